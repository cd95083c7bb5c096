/*
 * Builds the boot screen in one call to Build, from code alone: first the 3D stage, then the
 * canvas over it, then the two objects that act on them later. The order matters at one point,
 * since SplashManager is handed the bar's fill that BuildScreen returns. The background and bar
 * pictures are computed pixel by pixel and kept in the context's sprite registry under fixed
 * names. Nothing here runs per frame; movement and progress belong to the components attached
 * along the way. The class holds only constants and colour tables, so the built scene lives wholly
 * in the given context.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Content;

/// <summary>
/// The boot scene: a spinning heart over a small cheering crowd on a pink stage, the game's name, and the
/// loading bar that <see cref="SplashManager"/> fills.
/// </summary>
public static class SplashScene
{
    public const string Title = "HeartCrowd";
    public const string Tagline = "Win the crowd's love";
    /// <summary>
    /// Keys into the context's sprite registry: BuildScreen registers the generated pixels under
    /// them and its images refer to them by the same string.
    /// </summary>
    public const string VignetteSprite = "splash_vignette";
    public const string BarSprite = "splash_bar";

    private static readonly Color Backdrop = Color.FromHex("#FFC4D8");
    private static readonly Color Rose = Color.FromHex("#E8457A");
    private static readonly Color DeepRose = Color.FromHex("#9C2A55");

    /// <summary>
    /// Fans take shirts in turn by index, while skin and hair are drawn at random; each table's
    /// length is read where it is used, so entries can be added freely, but none may be left empty.
    /// </summary>
    private static readonly Color[] Shirts =
    {
        Color.FromHex("#FF6F91"), Color.FromHex("#FFC75F"), Color.FromHex("#4D8FE8"), Color.FromHex("#2EC4B6"),
        Color.FromHex("#B667F1"), Color.FromHex("#FF9671"), Color.FromHex("#F9F871"), Color.FromHex("#F3F3F3"),
    };

    private static readonly Color[] Skins =
    {
        Color.FromHex("#F6D2B8"), Color.FromHex("#E8B48F"), Color.FromHex("#C68A62"), Color.FromHex("#8D5A3B"),
    };

    private static readonly Color[] Hair =
    {
        Color.FromHex("#2B1B12"), Color.FromHex("#5A3A22"), Color.FromHex("#D9B26A"), Color.FromHex("#B5442C"),
        Color.FromHex("#1C1C1C"),
    };

    public static void Build(EngineContext ctx)
    {
        BuildStage(ctx);
        var bar = BuildScreen(ctx);

        var splash = new GameObject(ctx, "SplashManager");
        // The initializer sets Bar before AddComponent runs, so the manager already has its fill
        // when it joins the object.
        splash.AddComponent(new SplashManager { Bar = bar.Transform });
        new GameObject(ctx, "PlaySceneWarmup").AddComponent<PlaySceneWarmup>();
    }

    /// <summary>
    /// Places camera, light, ground, heart and fans in world space. The camera stands at negative Z
    /// looking towards the origin, so smaller Z means nearer to the viewer.
    /// </summary>
    private static void BuildStage(EngineContext ctx)
    {
        var camera = new GameObject(ctx, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 4.4f, -13.5f);
        camera.Transform.LookAt(new Vector3(0f, 2.5f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.Far = 200f;
        cam.FogDistance = 60f;
        cam.ClearColor = Backdrop;

        var sun = new GameObject(ctx, "Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -25f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF3EC");
        light.Intensity = 0.9f;
        light.AmbientColor = Color.FromHex("#B69AB0");

        Shape(ctx, "Floor", MeshKind.Plane, new Material("Floor", Color.FromHex("#FFB3CB")), Vector3.Zero, new Vector3(40f, 1f, 40f));
        // Floor, disc and rim lie at heights 0, 0.02 and 0.03; the small steps keep the flat
        // surfaces from flickering through one another.
        Shape(ctx, "Stage", MeshKind.Disc, new Material("Stage", Color.FromHex("#FF9EBE")), new Vector3(0f, 0.02f, 0f), new Vector3(9f, 1f, 9f));
        Shape(ctx, "Stage rim", MeshKind.Ring, new Material("Rim", Color.FromHex("#F0507F")), new Vector3(0f, 0.03f, 0f), new Vector3(9.4f, 1f, 9.4f));

        var heart = Shape(ctx, "Heart", MeshKind.Heart, new Material("Heart", Color.FromHex("#FF3D6E")), new Vector3(0f, 2.4f, 0f), new Vector3(2.6f));
        // Added only after Shape has set position and scale, because SplashHeart records both in
        // OnCreated as the base it bobs and beats around.
        heart.AddComponent<SplashHeart>();

        // A ring of fans cheering at the heart, the nearest ones left out so the heart stays in view.
        var random = new Random(11);
        const int fans = 14;
        for (var i = 0; i < fans; i++)
        {
            // Spreads the fans evenly round a circle of radius 3.6, turned by 0.2 radians.
            var a = MathF.Tau * i / fans + 0.2f;
            var at = new Vector3(MathF.Sin(a) * 3.6f, 0f, MathF.Cos(a) * 3.6f);
            // Drops the fans between camera and heart: indices 5 to 8 have Z of about -2.76 or
            // less, so ten of the fourteen remain. The skip comes before any random draw, so
            // changing the limit also changes the looks of the fans after it.
            if (at.Z < -2.6f) continue;
            var go = new GameObject(ctx, "Fan " + i);
            go.Transform.Position = at;
            // The target is at the fan's own height, which keeps the body upright instead of
            // tilting it towards the raised heart.
            go.Transform.LookAt(new Vector3(0f, 0f, 0f));
            var model = go.AddComponent<PersonModel>();
            model.Material = new Material("Shirt", Shirts[i % Shirts.Length]);
            model.SkinColor = Skins[random.Next(Skins.Length)];
            model.HairColor = Hair[random.Next(Hair.Length)];
            model.HairStyle = random.Next(PersonRig.HairStyleCount);
            model.Scale = 0.9f + (float)random.NextDouble() * 0.15f;
            model.Phase = (float)random.NextDouble();
            // Indices 0, 3, 9 and 12 jump (6 was skipped) and the other six cheer.
            model.Pose = i % 3 == 0 ? PersonPose.Jump : PersonPose.Cheer;
        }
    }

    /// <summary>Builds the name and the loading bar; returns the bar's fill, which grows from the left.</summary>
    private static RectTransform BuildScreen(EngineContext ctx)
    {
        // Pictures are generated only when the registry lacks them, so building the scene again
        // with the same context reuses them.
        if (!ctx.Ui.Sprites.Contains(VignetteSprite))
        {
            var (w, h, pixels) = MakeVignette(192, 108, DeepRose);
            ctx.Ui.Sprites.Register(VignetteSprite, w, h, pixels);
        }
        if (!ctx.Ui.Sprites.Contains(BarSprite))
        {
            var (w, h, pixels) = MakeBarGradient(64, 8, Color.FromHex("#FF8FB4"), Color.FromHex("#FFF4F8"));
            ctx.Ui.Sprites.Register(BarSprite, w, h, pixels);
        }

        var canvas = ctx.Ui.CreateCanvas("Splash Canvas");
        var root = canvas.RectTransform;

        var vignette = root.CreateChild("Vignette").Stretch();
        var vignetteImage = vignette.GameObject.AddComponent<Image>();
        vignetteImage.Sprite = VignetteSprite;
        // The vignette covers the whole canvas, so it must not catch pointer hits.
        vignetteImage.RaycastTarget = false;

        var title = root.CreateChild("Title").Place(new Vector2(0.5f, 0.87f), Vector2.Zero, new Vector2(1400f, 200f));
        var titleText = title.GameObject.AddComponent<Text>();
        titleText.Value = Title;
        titleText.FontSize = 168f;
        titleText.Bold = true;
        titleText.Color = Color.White;
        titleText.OutlineColor = Rose;
        titleText.OutlineWidth = 8f;
        titleText.Wrap = false;

        var tagline = root.CreateChild("Tagline").Place(new Vector2(0.5f, 0.715f), Vector2.Zero, new Vector2(1200f, 70f));
        var taglineText = tagline.GameObject.AddComponent<Text>();
        taglineText.Value = Tagline;
        taglineText.FontSize = 52f;
        taglineText.Color = Color.White;
        taglineText.OutlineColor = DeepRose.WithAlpha(0.8f);
        taglineText.OutlineWidth = 4f;
        taglineText.Wrap = false;

        const float barWidth = 960f, barHeight = 46f, inset = 7f;
        var frame = root.CreateChild("Loading Bar").Place(new Vector2(0.5f, 0.09f), Vector2.Zero, new Vector2(barWidth, barHeight));
        var frameImage = frame.GameObject.AddComponent<Image>();
        frameImage.Color = DeepRose.WithAlpha(0.55f);
        frameImage.CornerRadius = barHeight * 0.5f;

        var fill = frame.CreateChild("Bar");
        // Anchor and pivot both sit at the left middle, so the fill's left edge stays put as it
        // grows. The inset of 7 on each side leaves 946 by 32 inside the 960 by 46 frame.
        fill.AnchorMin = fill.AnchorMax = new Vector2(0f, 0.5f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = new Vector2(barWidth - inset * 2f, barHeight - inset * 2f);
        fill.AnchoredPosition = new Vector2(inset, 0f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = Color.White;
        fillImage.Sprite = BarSprite;
        fillImage.CornerRadius = (barHeight - inset * 2f) * 0.5f;

        // Shares the bar's anchor with an offset of 56, so label and bar stay together whatever
        // the canvas size.
        var label = root.CreateChild("Loading Label").Place(new Vector2(0.5f, 0.09f), new Vector2(0f, 56f), new Vector2(600f, 50f));
        var labelText = label.GameObject.AddComponent<Text>();
        labelText.FontSize = 36f;
        labelText.Color = Color.White;
        labelText.OutlineColor = DeepRose.WithAlpha(0.7f);
        labelText.OutlineWidth = 3f;
        // Gives the label its zero-progress text at once, before LoadingLabel has run.
        labelText.Value = LoadingLabel.Format(0f);
        label.GameObject.AddComponent<LoadingLabel>();

        return fill;
    }

    /// <summary>A soft frame of <paramref name="edge"/> fading to clear towards the middle.</summary>
    private static (int, int, byte[]) MakeVignette(int w, int h, Color edge)
    {
        var pixels = new byte[w * h * 4];
        // Colour is the same in each pixel and only alpha varies. The casts expect components from
        // 0 to 1.
        var (r, g, b) = ((byte)(edge.R * 255f), (byte)(edge.G * 255f), (byte)(edge.B * 255f));
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Pixel centres mapped to -1..1 on both axes, so the fade follows the picture's
                // proportions.
                var dx = (x + 0.5f) / w * 2f - 1f;
                var dy = (y + 0.5f) / h * 2f - 1f;
                var d = MathF.Sqrt(dx * dx * 0.8f + dy * dy);
                // Zero up to distance 0.55, then a smooth step up to 0.55 alpha. A corner lies at
                // about 1.34, which clamps to 1 and gives the full 0.55; the middle of the left or
                // right side, at about 0.89, gives roughly 0.24.
                var t = Math.Clamp((d - 0.55f) / 0.75f, 0f, 1f);
                var a = t * t * (3f - 2f * t) * 0.55f;
                // A light wash at the top, darker edges at the bottom.
                a += (1f - (y + 0.5f) / h) * 0.06f;
                // Four bytes per pixel, row after row: with a width of 192, row 1 begins at byte
                // 768.
                var i = (y * w + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
            }
        }
        return (w, h, pixels);
    }

    /// <summary>Left to right from <paramref name="from"/> to <paramref name="to"/>, a little lighter on top.</summary>
    private static (int, int, byte[]) MakeBarGradient(int w, int h, Color from, Color to)
    {
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            // With a height of 8, rows 0 to 3 are moved 12% towards white.
            var shine = y < h / 2 ? 0.12f : 0f;
            for (var x = 0; x < w; x++)
            {
                // Dividing by w - 1 makes the last column exactly the end colour; the width must
                // therefore be at least 2.
                var c = Color.Lerp(from, to, x / (w - 1f));
                c = Color.Lerp(c, Color.White, shine);
                var i = (y * w + x) * 4;
                pixels[i] = (byte)(c.R * 255f);
                pixels[i + 1] = (byte)(c.G * 255f);
                pixels[i + 2] = (byte)(c.B * 255f);
                pixels[i + 3] = 255;
            }
        }
        return (w, h, pixels);
    }

    /// <summary>
    /// Creates a mesh object with its transform already set, so components added to the result can
    /// read their starting place.
    /// </summary>
    private static GameObject Shape(EngineContext ctx, string name, MeshKind kind, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(ctx, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = material;
        return go;
    }
}
