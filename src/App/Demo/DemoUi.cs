/*
 * Builds the demo's screen and the labels over the crowd. Build registers the heart pictures
 * first, then lays out the panel row by row, the icon strip and the name tags. Icons are tied to
 * their pictures only by sprite name, and tags to walkers only by object name, so both spellings
 * must agree across methods and with DemoScene. After building, the one thing this code still
 * changes is the button's caption.
 */
using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.App.Demo;

/// <summary>
/// The demo's screen: a rounded panel with a title, a line of text, a name field and a button that counts its
/// clicks, a row of generated icons in a scroll view, a filling bar, and name tags over a few walkers.
/// </summary>
public static class DemoUi
{
    private static readonly Color Panel = Color.FromHex("#1E2235E6");
    private static readonly Color Accent = Color.FromHex("#FF4F7B");
    private static readonly Color Soft = Color.FromHex("#FFFFFF1F");

    public static void Build(EngineContext context)
    {
        RegisterIcons(context);
        var canvas = context.Ui.CreateCanvas("Demo UI");
        var root = canvas.RectTransform;

        var panel = root.CreateChild("Panel").Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(620f, 560f));
        var bg = panel.GameObject.AddComponent<Image>();
        bg.Color = Panel;
        bg.CornerRadius = 28f;
        var list = panel.GameObject.AddComponent<VerticalList>();
        list.Padding = new UiPadding(36f, 36f, 30f, 30f);
        list.Spacing = 16f;
        // The five rows take 366, their four gaps 64 and the padding 60, taking the 30s as top and
        // bottom: 490 in all, less than the 560 passed to Place.
        list.FitContent = true;

        Label(panel, "Title", "HeartCrowd", 64f, true, Color.White, 80f);
        Label(panel, "Body", "Walk the crowd, win their hearts. Zoë, Łukasz and Renée are already here.",
            30f, false, Color.FromHex("#D9DCEB"), 80f);

        var field = InputRow(panel);
        _ = field;

        var button = panel.CreateChild("Button");
        button.SizeDelta = new Vector2(0f, 96f);
        var buttonImage = button.GameObject.AddComponent<Image>();
        buttonImage.Color = Accent;
        // Half the button's height, which makes its ends full half circles; the bar pairs 13 with
        // 26 in the same way.
        buttonImage.CornerRadius = 48f;
        var b = button.GameObject.AddComponent<Button>();
        var caption = button.CreateChild("Caption").Stretch().GameObject.AddComponent<Text>();
        caption.Value = "Play";
        caption.FontSize = 44f;
        caption.Bold = true;
        // Captured by the listener below, so the count lives as long as the listener does and
        // starts from zero with each Build.
        var clicks = 0;
        b.OnClick.AddListener(() =>
        {
            clicks++;
            caption.Value = "Clicked " + clicks.ToString(CultureInfo.InvariantCulture);
        });

        var barBack = panel.CreateChild("Bar");
        barBack.SizeDelta = new Vector2(0f, 26f);
        var back = barBack.GameObject.AddComponent<Image>();
        back.Color = Soft;
        back.CornerRadius = 13f;
        var fill = barBack.CreateChild("Fill").Stretch().GameObject.AddComponent<Image>();
        fill.Color = Color.FromHex("#F7B32B");
        fill.CornerRadius = 13f;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0.62f;

        IconRow(root);
        NameTags(context);
    }

    private static Text Label(RectTransform parent, string name, string value, float size, bool bold, Color color, float height)
    {
        var rt = parent.CreateChild(name);
        // Rows state only a height; the zero width leaves the horizontal size to the panel's list.
        rt.SizeDelta = new Vector2(0f, height);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Alignment = TextAlign.Left;
        return t;
    }

    private static InputField InputRow(RectTransform panel)
    {
        var rt = panel.CreateChild("Name");
        rt.SizeDelta = new Vector2(0f, 84f);
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = Soft;
        bg.CornerRadius = 18f;
        var field = rt.GameObject.AddComponent<InputField>();
        field.CharacterLimit = 16;
        var text = rt.CreateChild("Text").Stretch(left: 24f, right: 24f).GameObject.AddComponent<Text>();
        text.FontSize = 34f;
        text.Alignment = TextAlign.Left;
        text.Wrap = false;
        var hint = rt.CreateChild("Placeholder").Stretch(left: 24f, right: 24f).GameObject.AddComponent<Text>();
        hint.Value = "Your name";
        hint.FontSize = 34f;
        hint.Alignment = TextAlign.Left;
        hint.Color = Color.FromHex("#FFFFFF73");
        // Both texts share the same insets and size, so the hint sits where typing will appear.
        // They are attached before the text is set, so the field already has a place to show it.
        field.TextComponent = text;
        field.Placeholder = hint;
        field.SetTextWithoutNotify("Player");
        return field;
    }

    private static void IconRow(RectTransform root)
    {
        var view = root.CreateChild("Icons").Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 170f));
        var bg = view.GameObject.AddComponent<Image>();
        bg.Color = Panel;
        bg.CornerRadius = 30f;
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var content = view.CreateChild("Content");
        // Pins the content to the view's left edge at full height, with zero width to begin with;
        // the pivot at X = 0 makes it grow to the right. Twelve slots of 130, eleven gaps of 18
        // and 40 of padding need 1798, about twice the view's 900, so there is something to
        // scroll.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var row = content.GameObject.AddComponent<HorizontalList>();
        row.Padding = new UiPadding(20f, 20f, 20f, 20f);
        row.Spacing = 18f;
        row.FitContent = true;
        scroll.Content = content;
        for (var i = 0; i < 12; i++)
        {
            var slot = content.CreateChild("p_" + i);
            slot.SizeDelta = new Vector2(130f, 0f);
            var frame = slot.GameObject.AddComponent<Image>();
            frame.Color = Soft;
            frame.CornerRadius = 22f;
            slot.GameObject.AddComponent<Button>();
            var icon = slot.CreateChild("Icon").Stretch(12f, 12f, 12f, 12f).GameObject.AddComponent<Image>();
            // Four pictures serve twelve slots, slot 4 starting again at picture 0. The 4 must not
            // exceed the number of tints in RegisterIcons.
            icon.Sprite = "demo_heart_" + (i % 4);
            icon.PreserveAspect = true;
            // Lets pointer hits pass through the picture to the slot's button.
            icon.RaycastTarget = false;
        }
    }

    private static void NameTags(EngineContext context)
    {
        string[] names = { "Zoë", "Bjørn", "Amélie", "Kai", "Léa", "Noé" };
        var n = 0;
        foreach (var go in context.AllObjects())
        {
            // Skips scenery and the posed row. With fewer walkers than names the loop just runs
            // out, so three people get three tags.
            if (!go.Name.StartsWith("Crowd ", StringComparison.Ordinal)) continue;
            var tag = go.AddComponent<WorldLabel>();
            tag.Text = names[n % names.Length];
            tag.Color = Color.White;
            tag.Size = 0.7f;
            tag.BackgroundColor = Color.FromHex("#1E223599");
            if (++n == names.Length) break;
        }
    }

    /// <summary>Hearts in four colours, drawn in code like every picture of the game.</summary>
    private static void RegisterIcons(EngineContext context)
    {
        Color[] tints = { Accent, Color.FromHex("#F7B32B"), Color.FromHex("#2D9CDB"), Color.FromHex("#27AE60") };
        const int size = 96;
        for (var k = 0; k < tints.Length; k++)
        {
            var px = new byte[size * size * 4];
            var c = tints[k];
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    // Coverage of the implicit heart curve, four by four samples a pixel for a clean edge.
                    var inside = 0;
                    for (var sy = 0; sy < 4; sy++)
                        for (var sx = 0; sx < 4; sx++)
                        {
                            // Maps the picture to -1.35..1.35 across and 1.2 down to -1.5,
                            // flipping Y because pixel rows run downwards while the curve points
                            // up.
                            var su = (x + (sx + 0.5f) / 4f) / size * 2.7f - 1.35f;
                            var sv = 1.2f - (y + (sy + 0.5f) / 4f) / size * 2.7f;
                            var a = su * su + sv * sv - 1f;
                            // A sample is inside where (x² + y² - 1)³ - x²y³ is not positive. The
                            // origin gives -1 and counts, (1, 1) gives 0 and lies on the edge, and
                            // (0, 1.1) gives about 0.009 and is left out, which forms the notch.
                            if (a * a * a - su * su * sv * sv * sv <= 0f) inside++;
                        }
                    var alpha = inside / 16f;
                    var v = 1.2f - (y + 0.5f) / size * 2.7f;
                    // Darkens the colour from full at the top to 0.6 at the bottom; the clamp is
                    // needed because v reaches almost -1.5. Alpha is stored separately and not
                    // multiplied in.
                    var shade = 0.8f + 0.2f * Math.Clamp(v, -1f, 1f);
                    var i = (y * size + x) * 4;
                    px[i] = (byte)(Math.Clamp(c.R * shade, 0f, 1f) * 255f);
                    px[i + 1] = (byte)(Math.Clamp(c.G * shade, 0f, 1f) * 255f);
                    px[i + 2] = (byte)(Math.Clamp(c.B * shade, 0f, 1f) * 255f);
                    px[i + 3] = (byte)(alpha * 255f);
                }
            context.Ui.Sprites.Register("demo_heart_" + k, size, size, px);
        }
    }
}
