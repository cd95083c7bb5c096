using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>
/// The game's one widget kit: its palette, the few shapes every screen and popup is made of, and the show/hide
/// component and backdrop that every popup shares. The lobby and the match screen both build on it.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#3A1F3D");
    public static readonly Color Rose = Color.FromHex("#FF3D6E");
    public static readonly Color Pink = Color.FromHex("#FF8FB4");
    public static readonly Color Blush = Color.FromHex("#FFE3EC");
    public static readonly Color Cream = Color.FromHex("#FFF6F9");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Mint = Color.FromHex("#2EC4B6");
    public static readonly Color Sky = Color.FromHex("#4E9BFF");
    public static readonly Color Violet = Color.FromHex("#9B5DE5");
    public static readonly Color Leaf = Color.FromHex("#34C16B");
    public static readonly Color Grey = Color.FromHex("#9A8C9E");
    public static readonly Color Shade = new(0.12f, 0.04f, 0.12f, 0.62f);

    /// <summary>Text colours for light panels: rose and grey deep enough to read on cream and white.</summary>
    public static readonly Color RoseInk = Color.FromHex("#C4164A");
    public static readonly Color Muted = Color.FromHex("#6E6072");

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Image Box(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius = 0f, bool raycast = false)
    {
        var rt = parent.CreateChild(name).Place(anchor, position, size);
        return Paint(rt, color, radius, raycast);
    }

    public static Image Paint(RectTransform rt, Color color, float radius = 0f, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Picture(RectTransform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size) =>
        Icon(parent, name, sprite, Color.White, anchor, position, size);

    /// <summary>A sprite tinted <paramref name="color"/>, kept to its own proportions.</summary>
    public static Image Icon(RectTransform parent, string name, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Box(parent, name, anchor, position, size, color);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// A one-line label that never spills out of its box: it shrinks to fit (down to <paramref name="minScale"/> of its
    /// size), then ends in an ellipsis.
    /// </summary>
    public static Text Label(RectTransform rt, string value, float size, Color color, bool bold = true, Color? outline = null,
        float minScale = 0.6f)
    {
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Wrap = false;
        t.BestFit = true;
        t.MinFontSize = size * minScale;
        t.Overflow = TextOverflow.Ellipsis;
        if (outline is { } o)
        {
            t.OutlineColor = o;
            t.OutlineWidth = MathF.Max(2f, size / 14f);
        }
        return t;
    }

    public static Text Label(RectTransform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, bool bold = true, Color? outline = null, float minScale = 0.6f) =>
        Label(parent.CreateChild(name).Place(anchor, position, size), value, fontSize, color, bold, outline, minScale);

    /// <summary>
    /// A raised button: a darker lip under a coloured face; the whole of it darkens and shrinks while pressed.
    /// Returns the button; <paramref name="face"/> is where its content goes.
    /// </summary>
    public static Button Push(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius, out RectTransform face, Action? onClick = null)
    {
        var rt = parent.CreateChild(name).Place(anchor, position, size);
        var lip = rt.CreateChild("Lip").Stretch(0f, -8f, 0f, 8f);
        Paint(lip, color.Scaled(0.72f), radius, raycast: true);
        face = rt.CreateChild("Face").Stretch();
        Paint(face, color, radius, raycast: true);
        var gloss = face.CreateChild("Gloss").Stretch(radius * 0.35f, size.Y * 0.52f, radius * 0.35f, 5f);
        Paint(gloss, Color.White.WithAlpha(0.18f), MathF.Max(0f, radius - 6f));
        var button = rt.GameObject.AddComponent<Button>();
        ButtonUI.Add(button);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A pill button with a centred label, kept <paramref name="pad"/> in from the sides and 12 less from top and bottom.
    /// </summary>
    public static Button TextButton(RectTransform parent, string name, string text, Vector2 anchor, Vector2 position,
        Vector2 size, Color color, float fontSize, out Text label, Action? onClick = null, float minScale = 0.6f, float pad = 16f)
    {
        var b = Push(parent, name, anchor, position, size, color, size.Y * 0.5f, out var face, onClick);
        label = Label(face.CreateChild("Label").Stretch(pad, pad - 12f, pad, pad - 12f), text, fontSize, Color.White, true,
            color.Scaled(0.55f), minScale);
        return b;
    }

    /// <summary>A square lobby button: an icon on a coloured tile and its name under it.</summary>
    public static Button MenuButton(RectTransform parent, string name, string text, string icon, Color color, Vector2 anchor,
        Vector2 position, Action? onClick)
    {
        var b = Push(parent, name, anchor, position, new Vector2(150f, 150f), color, 36f, out var face, onClick);
        Picture(face, "Icon", icon, Centre, new Vector2(0f, 6f), new Vector2(100f, 100f)).RaycastTarget = false;
        var label = Label(b.RectTransform.CreateChild("Label").Place(new Vector2(0.5f, 0f), new Vector2(0f, -52f), new Vector2(220f, 44f)),
            text, 34f, Color.White, true, Ink.WithAlpha(0.85f));
        label.RaycastTarget = false;
        return b;
    }

    /// <summary>
    /// The content of <paramref name="scroll"/>: a list that hangs from the start of the scroll axis (the left edge,
    /// or the top when <paramref name="vertical"/>) and grows to hold its rows. Returns the content, where the rows go.
    /// </summary>
    public static RectTransform ScrollList(ScrollView scroll, bool vertical, UiPadding padding, float spacing, out ListLayout list)
    {
        var content = RectTransform.Of(scroll.GameObject).CreateChild("Content");
        content.AnchorMin = vertical ? new Vector2(0f, 1f) : Vector2.Zero;
        content.AnchorMax = vertical ? Vector2.One : new Vector2(0f, 1f);
        content.Pivot = vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        content.SizeDelta = Vector2.Zero;
        list = vertical
            ? content.GameObject.AddComponent<VerticalList>()
            : content.GameObject.AddComponent<HorizontalList>();
        list.Padding = padding;
        list.Spacing = spacing;
        list.FitContent = true;
        scroll.Content = content;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        return content;
    }

    // ---- popups ----

    /// <summary>How far popup text may shrink to fit: popups carry longer lines than the lobby's buttons.</summary>
    public const float PopupShrink = 0.5f;

    /// <summary>How far popup button captions sit in from the sides.</summary>
    public const float PopupPad = 18f;

    /// <summary>
    /// The popup's root over the whole screen, its backdrop and its panel (both hidden) and the popup base that
    /// shows them. <paramref name="fade"/> false leaves the popup without a backdrop.
    /// </summary>
    public static PopupBase Root(RectTransform parent, string name, Vector2 panelSize, out RectTransform panel,
        PopupTweenType type = PopupTweenType.Scale, bool fade = true)
    {
        var root = parent.CreateChild(name).Stretch();
        RectTransform? shade = null;
        if (fade)
        {
            shade = root.CreateChild("Fade").Stretch();
            Paint(shade, Shade, 0f, raycast: true);
        }
        panel = root.CreateChild("PanelMain").Place(Centre, Vector2.Zero, panelSize);
        // The keyboard reaches the popup's buttons while it is on top.
        root.GameObject.AddComponent<FocusScope>();
        var b = root.GameObject.AddComponent<PopupBase>();
        b.PanelMain = panel.Transform;
        b.Fade = shade?.Transform;
        b.TweenType = type;
        b.Time = 0.3f;
        b.Stats = type == PopupTweenType.Position
            ? new TweenStats(new Vector3(0f, -1100f, 0f), Vector3.Zero)
            : new TweenStats(new Vector3(0.55f), Vector3.One);
        shade?.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        return b;
    }

    public static Image Card(RectTransform rt, Color color, float radius)
    {
        var under = rt.CreateChild("Shadow").Stretch(-6f, -14f, -6f, 2f);
        Paint(under, new Color(0.2f, 0.02f, 0.12f, 0.28f), radius + 6f);
        return Paint(rt.CreateChild("Card").Stretch(), color, radius, raycast: true);
    }

    /// <summary>
    /// A band of <paramref name="color"/> across the top of a card as wide as <paramref name="panel"/>: rounded like
    /// the card above, squared by a seam of <paramref name="seam"/> where it meets the card below.
    /// </summary>
    public static Image TopBand(RectTransform panel, Color color, float height, string name = "Band", string seamName = "Square",
        float seam = 60f)
    {
        var width = panel.SizeDelta.X;
        var band = Box(panel, name, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, height), color, 56f);
        Box(band.RectTransform, seamName, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, seam), color);
        return band;
    }

    /// <summary>A wrapped block of text for messages.</summary>
    public static Text Paragraph(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var t = Label(parent, name, "", anchor, position, size, fontSize, color, minScale: PopupShrink);
        t.Wrap = true;
        return t;
    }

    /// <summary>A round close button with a cross.</summary>
    public static Button CloseButton(RectTransform parent, Vector2 anchor, Vector2 position, Action onClick)
    {
        var b = TextButton(parent, "Close", "", anchor, position, new Vector2(96f, 96f), Rose, 52f, out var label, onClick,
            PopupShrink, PopupPad);
        var face = label.RectTransform.Parent!;
        Icon(face, "Icon", IconArt.Close, Color.White, Centre, Vector2.Zero, new Vector2(96f, 96f)).RaycastTarget = false;
        // Esc and a gamepad's B close the popup as this button does.
        if (parent.GetComponentInParent<FocusScope>() is { Cancel: null } scope) scope.Cancel = b;
        return b;
    }

    /// <summary>The heart picture of the game's HUD.</summary>
    public static Image Heart(RectTransform parent, string name, Vector2 anchor, Vector2 position, float size, Color color) =>
        Icon(parent, name, HudSprites.Heart, color, anchor, position, new Vector2(size, size));

    /// <summary>
    /// One picture per catalogue id (<paramref name="prefix"/> + id), stacked in one place, all hidden: the popup
    /// switches on the one it shows.
    /// </summary>
    public static List<GameObject> Models(RectTransform parent, string name, string prefix, int count, Vector2 anchor,
        Vector2 position, Vector2 size)
    {
        var holder = parent.CreateChild(name).Place(anchor, position, size);
        var list = new List<GameObject>(count);
        for (var i = 0; i < count; i++)
        {
            var image = Icon(holder, prefix + i.ToString(CultureInfo.InvariantCulture), prefix + i.ToString(CultureInfo.InvariantCulture),
                Color.White, Centre, Vector2.Zero, size);
            image.RaycastTarget = false;
            image.GameObject.SetActive(false);
            list.Add(image.GameObject);
        }
        return list;
    }

    /// <summary>Switches on entry <paramref name="id"/> of <paramref name="list"/> and off every other.</summary>
    public static void ShowOnly(List<GameObject> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] != null) list[i].SetActive(i == id);
    }

    /// <summary>A quiet text-only button ("No, thanks").</summary>
    public static Button LinkButton(RectTransform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, Action onClick)
    {
        var label = Label(parent, name, text, anchor, position, size, fontSize, color, minScale: PopupShrink);
        label.RaycastTarget = true;
        var button = label.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        ButtonUI.Add(button);
        // "No, thanks" is also what Esc says, where the popup has no close button.
        if (parent.GetComponentInParent<FocusScope>() is { Cancel: null } scope) scope.Cancel = button;
        return button;
    }

    public const float ShowTime = 0.25f;

    /// <summary>Puts a popup base on <paramref name="root"/> that animates <paramref name="panel"/> as <paramref name="kind"/> says.</summary>
    public static PopupBase Base(GameObject root, RectTransform panel, RectTransform? fade, PopupTweenType kind)
    {
        if (root.GetComponent<FocusScope>() == null) root.AddComponent<FocusScope>();
        var b = root.AddComponent<PopupBase>();
        b.PanelMain = panel.Transform;
        b.Fade = fade?.Transform;
        b.Time = ShowTime;
        if (kind == PopupTweenType.Position)
        {
            b.TweenType = PopupTweenType.Position;
            b.Stats = new TweenStats(new Vector3(0f, -1100f, 0f), Vector3.Zero);
        }
        else
        {
            b.TweenType = PopupTweenType.Scale;
            b.Stats = new TweenStats(new Vector3(0.55f), Vector3.One);
        }
        if (fade != null) fade.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        return b;
    }

    /// <summary>A dimming backdrop over the whole screen that takes every press.</summary>
    public static RectTransform Fade(RectTransform root)
    {
        var fade = root.CreateChild("Fade").Stretch();
        Paint(fade, Shade, 0f, raycast: true);
        return fade;
    }

    /// <summary>The wallet pill at the top right; returns its amount text.</summary>
    public static Text Wallet(RectTransform panel)
    {
        var pill = Box(panel, "Wallet", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(340f, 100f), Cream.WithAlpha(0.95f), 50f);
        Picture(pill.RectTransform, "Heart", IconArt.Heart, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(96f, 96f));
        var amount = Label(pill.RectTransform, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(210f, 70f), 56f, RoseInk);
        amount.Alignment = TextAlign.Left;
        return amount;
    }
}
