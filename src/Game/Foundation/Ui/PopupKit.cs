using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Hud;
using Color = HeartCrowd.Engine.Rendering.Color;
using static HeartCrowd.Game.Foundation.Ui.LobbyUi;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>The shapes the match and notice popups are made of, on top of the lobby's kit and colours.</summary>
public static class PopupKit
{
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
        return button;
    }
}
