using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// The menu's pieces, built in the scene: flat rounded boards, buttons with a lip and a caption, texts and coins.
/// Positions are in the parent's frame (x right, y up, z away from the camera); sizes in world units.
/// </summary>
public static class MenuLook
{
    public const string ButtonTag = "Button";
    public const string ButtonNoEffectTag = "ButtonNoEffect";

    public static readonly Color Ink = Color.FromHex("#2B2233");
    public static readonly Color Cream = Color.FromHex("#FFF8E8");
    public static readonly Color Paper = Color.FromHex("#FFFDF6");
    public static readonly Color Leaf = Color.FromHex("#4CAF50");
    public static readonly Color LeafDark = Color.FromHex("#2E7D32");
    public static readonly Color Sun = Color.FromHex("#FFC233");
    public static readonly Color SunDark = Color.FromHex("#D9901A");
    public static readonly Color Berry = Color.FromHex("#E8457A");
    public static readonly Color BerryDark = Color.FromHex("#A82A55");
    public static readonly Color Sky = Color.FromHex("#4DA3E8");
    public static readonly Color SkyDark = Color.FromHex("#2C6FB0");
    public static readonly Color Plum = Color.FromHex("#7E57C2");
    public static readonly Color PlumDark = Color.FromHex("#51358C");
    public static readonly Color Stone = Color.FromHex("#8D8A99");
    public static readonly Color StoneDark = Color.FromHex("#5E5B6B");
    public static readonly Color Night = Color.FromHex("#2B2640");
    public static readonly Color Gold = Color.FromHex("#FFCE3A");

    /// <summary>An unlit rounded board: a middle, two sides and four round corners, <paramref name="depth"/> thick.</summary>
    public static GameObject Board(Transform parent, string name, Vector3 position, Vector2 size, Color color, float radius = 0.25f,
        float depth = 0.08f, Material? material = null)
    {
        var go = new GameObject(parent.GameObject.Context, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var m = material ?? new Material(name, color) { Unlit = true };
        var r = Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) * 0.5f);
        Part(go.Transform, MeshKind.Box, m, Vector3.Zero, new Vector3(size.X - 2f * r, size.Y, depth));
        if (r > 0.001f)
        {
            var sx = size.X * 0.5f - r * 0.5f;
            Part(go.Transform, MeshKind.Box, m, new Vector3(-sx, 0f, 0f), new Vector3(r, size.Y - 2f * r, depth));
            Part(go.Transform, MeshKind.Box, m, new Vector3(sx, 0f, 0f), new Vector3(r, size.Y - 2f * r, depth));
            var cx = size.X * 0.5f - r;
            var cy = size.Y * 0.5f - r;
            for (var i = 0; i < 4; i++)
            {
                var at = new Vector3(i % 2 == 0 ? -cx : cx, i < 2 ? -cy : cy, 0f);
                var corner = Part(go.Transform, MeshKind.Cylinder, m, at, new Vector3(2f * r, depth * 0.5f, 2f * r));
                corner.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            }
        }
        return go;
    }

    /// <summary>
    /// A button: an object named <paramref name="name"/> and tagged <paramref name="tag"/> with a box collider
    /// (what the tap's ray finds), a face, a darker lip under it and its caption.
    /// </summary>
    public static GameObject Button(Transform parent, string name, string caption, Vector3 position, Vector2 size, Color face, Color lip,
        float fontSize = 0.42f, string tag = ButtonTag, Color? backdrop = null)
    {
        var ctx = parent.GameObject.Context;
        var go = new GameObject(ctx, name) { Tag = tag };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var look = go.AddComponent<ButtonLook>();
        look.Backdrop = backdrop ?? Cream;
        var radius = MathF.Min(size.X, size.Y) * 0.3f;
        var faceMaterial = new Material(name + "_face", face) { Unlit = true };
        var lipMaterial = new Material(name + "_lip", lip) { Unlit = true };
        look.AddPart(faceMaterial);
        look.AddPart(lipMaterial);
        Board(go.Transform, "face", Vector3.Zero, size, face, radius, 0.1f, faceMaterial);
        Board(go.Transform, "lip", new Vector3(0f, -0.08f * MathF.Min(1f, size.Y), 0.06f), size, lip, radius, 0.1f, lipMaterial);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, size.Y, 0.3f);
        if (caption.Length > 0)
        {
            var label = Text(go.Transform, "caption", caption, new Vector3(0f, 0.02f, -0.1f), fontSize, Color.White, lip);
            look.AddLabel(label);
        }
        return go;
    }

    /// <summary>
    /// Text centred on <paramref name="position"/>, <paramref name="size"/> world units per line at the scale the
    /// parent has now; drawn over the scene, outlined.
    /// </summary>
    public static WorldLabel Text(Transform parent, string name, string value, Vector3 position, float size, Color color,
        Color? outline = null)
    {
        var go = new GameObject(parent.GameObject.Context, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var scale = parent.LossyScale.Y;
        var label = go.AddComponent<WorldLabel>();
        label.Text = value;
        label.Color = color;
        label.Size = size * scale;
        label.Offset = new Vector3(0f, -size * scale * 1.2f * 0.5f, 0f);
        label.MinPixelSize = 6f;
        label.MaxPixelSize = 220f;
        label.OutlineColor = outline ?? Color.Clear;
        return label;
    }

    /// <summary>A gold coin facing the camera.</summary>
    public static GameObject Coin(Transform parent, string name, Vector3 position, float diameter)
    {
        var go = new GameObject(parent.GameObject.Context, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var rim = Part(go.Transform, MeshKind.Cylinder, CoinRim, Vector3.Zero, new Vector3(diameter, 0.05f, diameter));
        rim.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var face = Part(go.Transform, MeshKind.Cylinder, CoinFace, new Vector3(0f, 0f, -0.03f), new Vector3(diameter * 0.72f, 0.05f, diameter * 0.72f));
        face.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return go;
    }

    /// <summary>A small red dot: the hint that something on that tab waits for the player.</summary>
    public static GameObject Hint(Transform parent, string name, Vector3 position, float diameter = 0.34f)
    {
        var go = Board(parent, name, position, new Vector2(diameter, diameter), HintRed, diameter * 0.5f, 0.05f, HintMaterial);
        Text(go.Transform, "mark", "!", new Vector3(0f, 0f, -0.05f), diameter * 0.8f, Color.White);
        return go;
    }

    /// <summary>A person in a skin, for the previews: the same look the level dresses its leaders in.</summary>
    public static GameObject Person(Transform parent, string name, int skin, Vector3 position, float scale, PersonPose pose)
    {
        var ctx = parent.GameObject.Context;
        var look = SkinLooks.All[Math.Clamp(skin, 0, SkinLooks.Count - 1)];
        var go = FieldLook.Person(ctx, name, look, position, scale, pose, parent);
        go.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return go;
    }

    private static readonly Color HintRed = Color.FromHex("#F0323C");
    private static readonly Material HintMaterial = new("hint", HintRed) { Unlit = true };
    private static readonly Material CoinRim = new("coinRim", Color.FromHex("#E0A21A"));
    private static readonly Material CoinFace = new("coinFace", Color.FromHex("#FFD54A"));

    private static GameObject Part(Transform parent, MeshKind kind, Material m, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(parent.GameObject.Context, kind.ToString());
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = m;
        return go;
    }
}
