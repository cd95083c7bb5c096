using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Hud;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby;

/// <summary>The shapes and colours the match and notice popups are made of.</summary>
public static class PopupKit
{
    public static readonly Color Ink = Color.FromHex("#3A1F3D");
    public static readonly Color Rose = Color.FromHex("#FF3D6E");
    public static readonly Color Pink = Color.FromHex("#FF8FB4");
    public static readonly Color Cream = Color.FromHex("#FFF6F9");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Mint = Color.FromHex("#2EC4B6");
    public static readonly Color Sky = Color.FromHex("#4E9BFF");
    public static readonly Color Violet = Color.FromHex("#9B5DE5");
    public static readonly Color Leaf = Color.FromHex("#34C16B");
    public static readonly Color Grey = Color.FromHex("#9A8C9E");
    public static readonly Color Shade = new(0.12f, 0.04f, 0.12f, 0.62f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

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

    public static Image Paint(RectTransform rt, Color color, float radius = 0f, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Box(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius = 0f) => Paint(parent.CreateChild(name).Place(anchor, position, size), color, radius);

    public static Image Icon(RectTransform parent, string name, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Box(parent, name, anchor, position, size, color);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A one-line label that shrinks to fit its box and ends in an ellipsis rather than spill out.</summary>
    public static Text Label(RectTransform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, Color? outline = null)
    {
        var t = parent.CreateChild(name).Place(anchor, position, size).GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Bold = true;
        t.Color = color;
        t.Wrap = false;
        t.BestFit = true;
        t.MinFontSize = fontSize * 0.5f;
        t.Overflow = TextOverflow.Ellipsis;
        if (outline is { } o)
        {
            t.OutlineColor = o;
            t.OutlineWidth = MathF.Max(2f, fontSize / 14f);
        }
        return t;
    }

    /// <summary>A wrapped block of text for messages.</summary>
    public static Text Paragraph(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var t = Label(parent, name, "", anchor, position, size, fontSize, color);
        t.Wrap = true;
        return t;
    }

    /// <summary>
    /// A raised pill button with a label: a darker lip under a coloured face, with the game's press feedback.
    /// Returns the button; <paramref name="label"/> is its caption.
    /// </summary>
    public static Button TextButton(RectTransform parent, string name, string text, Vector2 anchor, Vector2 position,
        Vector2 size, Color color, float fontSize, out Text label, Action? onClick = null)
    {
        var rt = parent.CreateChild(name).Place(anchor, position, size);
        var radius = size.Y * 0.5f;
        Paint(rt.CreateChild("Lip").Stretch(0f, -8f, 0f, 8f), color.Scaled(0.72f), radius, raycast: true);
        var face = rt.CreateChild("Face").Stretch();
        Paint(face, color, radius, raycast: true);
        Paint(face.CreateChild("Gloss").Stretch(radius * 0.35f, size.Y * 0.52f, radius * 0.35f, 5f), Color.White.WithAlpha(0.18f),
            MathF.Max(0f, radius - 6f));
        label = Label(face, "Label", text, Centre, Vector2.Zero, size - new Vector2(36f, 12f), fontSize, Color.White, color.Scaled(0.55f));
        var button = rt.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        ButtonUI.Add(button);
        return button;
    }

    /// <summary>A round close button with a cross.</summary>
    public static Button CloseButton(RectTransform parent, Vector2 anchor, Vector2 position, Action onClick)
    {
        var b = TextButton(parent, "Close", "", anchor, position, new Vector2(96f, 96f), Rose, 52f, out var label, onClick);
        var face = label.RectTransform.Parent!;
        Icon(face, "Icon", IconArt.Close, Color.White, Centre, Vector2.Zero, new Vector2(96f, 96f)).RaycastTarget = false;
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
        var label = Label(parent, name, text, anchor, position, size, fontSize, color);
        label.RaycastTarget = true;
        var button = label.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        ButtonUI.Add(button);
        return button;
    }
}
