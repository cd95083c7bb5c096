/*
 * Builds the interface pieces that scene code hangs under a canvas. Canvas asks the engine for a
 * root; Panel, Label and Button then add a named child to the given parent, place it by anchor,
 * position and size, and put image or text components on it. Button uses Label for its caption.
 * Nothing is remembered between calls, so a caller keeps the returned object if it wants to change
 * it later.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>Small builders for the crowd game's screens: panels, texts and tappable buttons tagged "Button".</summary>
public static class CrowdUi
{
    public const string ButtonTag = "Button";

    public static readonly Color Ink = Color.FromHex("#2B2233");
    public static readonly Color Cream = Color.FromHex("#FFF8E8");
    public static readonly Color Leaf = Color.FromHex("#4CAF50");
    public static readonly Color LeafDark = Color.FromHex("#2E7D32");
    public static readonly Color Sun = Color.FromHex("#FFC233");
    public static readonly Color SunDark = Color.FromHex("#D9901A");
    public static readonly Color Berry = Color.FromHex("#E8457A");
    public static readonly Color Sky = Color.FromHex("#4DA3E8");
    public static readonly Color Shade = new(0.08f, 0.06f, 0.12f, 0.55f);

    public static RectTransform Panel(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float corner = 28f)
    {
        // The pivot stays as Place leaves it here; Label and Button set theirs to the centre
        // afterwards.
        var rt = parent.CreateChild(name).Place(anchor, position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return rt;
    }

    public static Text Label(RectTransform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, bool bold = true, Color? outline = null, float outlineWidth = 4f)
    {
        var rt = parent.CreateChild(name).Place(anchor, position, size);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Wrap = false;
        // Without an outline colour the component keeps its own outline settings and outlineWidth
        // has no effect.
        if (outline is { } o)
        {
            text.OutlineColor = o;
            text.OutlineWidth = outlineWidth;
        }
        return text;
    }

    /// <summary>
    /// A tappable button: a rounded image named <paramref name="name"/> and tagged "Button" (what a tap looks for),
    /// a darker lip under it and its caption.
    /// </summary>
    public static RectTransform Button(RectTransform parent, string name, string caption, Vector2 anchor, Vector2 position,
        Vector2 size, Color face, Color lip, float fontSize = 54f)
    {
        // The lip is a sibling of the face, not its child, with the same size and a Y position 10
        // units lower. Moving or hiding the returned face therefore leaves the lip where it is.
        var lipRt = parent.CreateChild(name + " lip").Place(anchor, position + new Vector2(0f, -10f), size);
        lipRt.Pivot = new Vector2(0.5f, 0.5f);
        var lipImage = lipRt.GameObject.AddComponent<Image>();
        lipImage.Color = lip;
        // Half the height rounds the ends fully: a button 120 high gets a radius of 60.
        lipImage.CornerRadius = size.Y * 0.5f;
        // Lip and caption both opt out of raycasts, so a tap lands on the face, the object that
        // carries the tag and the name.
        lipImage.RaycastTarget = false;

        var rt = parent.CreateChild(name).Place(anchor, position, size);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.GameObject.Tag = ButtonTag;
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = face;
        image.CornerRadius = size.Y * 0.5f;
        var text = Label(rt, "caption", caption, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), size, fontSize, Color.White,
            outline: lip, outlineWidth: 3f);
        text.RaycastTarget = false;
        return rt;
    }

    /// <summary>A full-screen canvas (1920 x 1080 reference) named <paramref name="name"/>.</summary>
    public static Canvas Canvas(EngineContext ctx, string name, int sortOrder = 0) => ctx.Ui.CreateCanvas(name, sortOrder);
}
