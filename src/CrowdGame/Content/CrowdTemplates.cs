/*
 * Registers a named builder for each kind of object a level can spawn, each builder filling in the
 * empty object it is given. Register ties the public names to the private Build methods, which add
 * components, colliders and shapes made through FieldLook. Materials are static and shared by the
 * objects that use them, so altering one changes them all. Some methods also compare material
 * references to choose a shape, which makes a material's identity part of the logic. The name
 * arrays are matched to builders by position.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Field;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>The level's object templates, built in code: the follower, the skins, food, boosts, scenery and effects.</summary>
public static class CrowdTemplates
{
    public const string Follower = "minion";
    public const string SkinPrefix = "skin";
    /// <summary>
    /// Register pairs these by index with Cabbage, Carrot and Pumpkin, so reordering the names
    /// would give a name the wrong crop.
    /// </summary>
    public static readonly string[] Foods = { "food_cabbage", "food_carrot", "food_pumpkin" };
    /// <summary>
    /// The order has to match the boost kinds in Register: speed, shield, crowd.
    /// </summary>
    public static readonly string[] Boosts = { "boost_speedUp", "boost_shield", "boost_crowd" };
    /// <summary>
    /// Index order must follow the scenery builders listed in Register, from BuildBush to
    /// BuildFlowers.
    /// </summary>
    public static readonly string[] Scenery = { "env_bush", "env_tree", "env_pine", "env_rock", "env_hay", "env_flowers" };
    public const string DeathEffect = "fx_death";
    public const string AppearEffect = "fx_appear";
    public const string PickupEffect = "fx_pickup";

    private static readonly Material Cabbage = new("Cabbage", Color.FromHex("#8BC34A"));
    private static readonly Material CabbageLeaf = new("CabbageLeaf", Color.FromHex("#C5E1A5"));
    private static readonly Material Carrot = new("Carrot", Color.FromHex("#FF8F1F"));
    private static readonly Material CarrotTop = new("CarrotTop", Color.FromHex("#43A047"));
    private static readonly Material Pumpkin = new("Pumpkin", Color.FromHex("#FF9800"));
    private static readonly Material Stem = new("Stem", Color.FromHex("#6D8B2F"));
    private static readonly Material Puff = new("Puff", Color.FromHex("#F4F1EA"));
    private static readonly Material Sparkle = new("Sparkle", Color.FromHex("#FFF59D")) { Unlit = true };
    private static readonly Material SpeedGlow = new("SpeedGlow", Color.FromHex("#FFD54F")) { Unlit = true };
    private static readonly Material ShieldGlow = new("ShieldGlow", Color.FromHex("#4FC3F7")) { Unlit = true };
    private static readonly Material CrowdGlow = new("CrowdGlow", Color.FromHex("#CE93D8")) { Unlit = true };
    /// <summary>
    /// Shared by followers and, through LeaderShield, by leaders, so a change of colour or alpha
    /// shows on both.
    /// </summary>
    private static readonly Material ShieldBubble = new("ShieldBubble", Color.FromHex("#4FC3F7").WithAlpha(0.28f), transparent: true);
    private static readonly Material Flower1 = new("Flower1", Color.FromHex("#FF5C8A"));
    private static readonly Material Flower2 = new("Flower2", Color.FromHex("#FFEB3B"));
    private static readonly Material Flower3 = new("Flower3", Color.FromHex("#FFFFFF"));
    private static readonly Material CrowdToken = new("CrowdToken", Color.FromHex("#AB47BC"));

    public static void Register(EngineContext ctx)
    {
        var t = ctx.Templates;
        t.Register(Follower, BuildFollower);
        for (var i = 0; i < SkinLooks.Count; i++)
        {
            // Declared inside the loop so that each builder captures its own look; the loop
            // variable i is shared by all passes and would have moved on by the time a builder ran
            // later.
            var look = SkinLooks.All[i];
            t.Register(SkinPrefix + i, go => BuildSkin(go, look));
        }
        t.Register(Foods[0], go => BuildFood(go, Cabbage));
        t.Register(Foods[1], go => BuildFood(go, Carrot));
        t.Register(Foods[2], go => BuildFood(go, Pumpkin));
        t.Register(DeathEffect, go => AddBurst(go, Puff, null, 7, 0.7f));
        t.Register(AppearEffect, go => AddBurst(go, Sparkle, Sparkle, 5, 0.5f));
        t.Register(PickupEffect, go => AddBurst(go, Sparkle, Sparkle, 10, 0.8f, ringSize: 3.2f));
        // Fetched after the pickup effect has been registered and before the boosts, whose
        // builders capture it. Moving this line above that registration would look up a name that
        // is not there yet.
        var pickup = t.Get(PickupEffect);
        t.Register(Boosts[0], go => BuildBoost(go, OnBoost.SpeedUp, SpeedGlow, pickup));
        t.Register(Boosts[1], go => BuildBoost(go, OnBoost.Shield, ShieldGlow, pickup));
        t.Register(Boosts[2], go => BuildBoost(go, OnBoost.CrowdBoost, CrowdGlow, pickup));
        t.Register(Scenery[0], BuildBush);
        t.Register(Scenery[1], BuildTree);
        t.Register(Scenery[2], BuildPine);
        t.Register(Scenery[3], BuildRock);
        t.Register(Scenery[4], BuildHay);
        t.Register(Scenery[5], BuildFlowers);
        t.Register(CrowdNames.TextCountPet, BuildLabel);
    }

    // ------------------------------------------------------------------ people

    private static void BuildFollower(GameObject go)
    {
        // Followers start in the first look, the same one registered as skin 0.
        var look = SkinLooks.All[0];
        var minion = go.AddComponent<Minion>();
        minion.body = FieldLook.Dress(go, look, CrowdTuning.FollowerScale, PersonPose.Run);
        // Looked up after Dress has added the body parts; the field stays null if no child of that
        // name exists, so code using it has to allow for that.
        minion.backpack = go.Transform.Find("backpack")?.GameObject.GetComponent<MeshRenderer>();
        var shield = FieldLook.Shape(go.Context, "shieldEffect", MeshKind.Sphere, ShieldBubble, new Vector3(0f, 0.6f, 0f), new Vector3(1.35f),
            go.Transform);
        // The bubble is built with the follower but hidden, and the reference kept in shieldEffect
        // lets it be switched on without creating an object.
        shield.SetActive(false);
        minion.shieldEffect = shield;
        var rb = go.AddComponent<Rigidbody>();
        // Without gravity and with rotation frozen, physics neither pulls the follower down nor
        // tips it over when it bumps into something.
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        var col = go.AddComponent<SphereCollider>();
        col.Radius = CrowdTuning.FollowerRadius;
        // Raises the sphere from the object's origin at the feet to body height.
        col.Center = new Vector3(0f, 0.45f, 0f);
    }

    private static void BuildSkin(GameObject go, SkinLook look)
    {
        // The look goes on a child rather than on the root, so the skin's parts and its
        // LeaderScale dressing hang under one object.
        var cube = new GameObject(go.Context, "Cube");
        cube.Transform.SetParent(go.Transform, false);
        FieldLook.Dress(cube, look, CrowdTuning.LeaderScale, PersonPose.Run);
        // Keeps the look's materials with the skin object, where other code can reach them through
        // the component.
        cube.AddComponent<MaterialSet>().Materials = look.Materials;
    }

    // ------------------------------------------------------------------ field things

    /// <summary>A crop of eight pieces in two rows on a bed; each piece is food on its own.</summary>
    private static void BuildFood(GameObject go, Material crop)
    {
        for (var row = 0; row < 2; row++)
        {
            for (var k = 0; k < 4; k++)
            {
                var piece = new GameObject(go.Context, "food");
                piece.Transform.SetParent(go.Transform, false);
                // Gives x positions -1.5, -0.5, 0.5 and 1.5 in rows at z -0.45 and 0.45, which
                // centres the crop on its root.
                piece.Transform.LocalPosition = new Vector3(-1.5f + k, 0.1f, row == 0 ? -0.45f : 0.45f);
                piece.Tag = CrowdNames.FoodTag;
                piece.Layer = CrowdLayers.IgnoreRaycast;
                var trigger = piece.AddComponent<SphereCollider>();
                // Neighbours are 1 apart along a row and 0.9 between rows, so spheres of radius
                // 0.45 at most touch and a point lies inside one piece at a time.
                trigger.Radius = 0.45f;
                trigger.Center = new Vector3(0f, 0.3f, 0f);
                trigger.IsTrigger = true;
                piece.AddComponent<OnFood>();
                var ctx = go.Context;
                // The crop is recognised by the material object itself, not its colour or name.
                // Anything other than Cabbage or Carrot is drawn as a pumpkin, so a fourth crop
                // needs its own branch.
                if (ReferenceEquals(crop, Cabbage))
                {
                    FieldLook.Shape(ctx, "head", MeshKind.Sphere, Cabbage, new Vector3(0f, 0.3f, 0f), new Vector3(0.62f, 0.52f, 0.62f), piece.Transform);
                    FieldLook.Shape(ctx, "leaves", MeshKind.Hemisphere, CabbageLeaf, new Vector3(0f, 0.12f, 0f), new Vector3(0.85f, 0.3f, 0.85f), piece.Transform);
                }
                else if (ReferenceEquals(crop, Carrot))
                {
                    var root = FieldLook.Shape(ctx, "root", MeshKind.Cone, Carrot, new Vector3(0f, 0.22f, 0f), new Vector3(0.32f, 0.5f, 0.32f), piece.Transform);
                    // Turns the cone over so the carrot root points down, while the green top
                    // keeps its upright cone.
                    root.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
                    FieldLook.Shape(ctx, "top", MeshKind.Cone, CarrotTop, new Vector3(0f, 0.62f, 0f), new Vector3(0.26f, 0.4f, 0.26f), piece.Transform);
                }
                else
                {
                    FieldLook.Shape(ctx, "body", MeshKind.Sphere, Pumpkin, new Vector3(0f, 0.28f, 0f), new Vector3(0.72f, 0.5f, 0.72f), piece.Transform);
                    FieldLook.Shape(ctx, "stem", MeshKind.Cylinder, Stem, new Vector3(0f, 0.58f, 0f), new Vector3(0.08f, 0.08f, 0.08f), piece.Transform);
                }
            }
        }
    }

    /// <summary>
    /// Builds the parts common to all boosts first, then adds a symbol to the token according to
    /// kind. The same kind string is stored in nameBoost, so the look and the stored name cannot
    /// drift apart.
    /// </summary>
    private static void BuildBoost(GameObject go, string kind, Material glow, Template? effect)
    {
        go.Layer = CrowdLayers.IgnoreRaycast;
        var boost = go.AddComponent<OnBoost>();
        boost.nameBoost = kind;
        boost.effect = effect;
        var trigger = go.AddComponent<SphereCollider>();
        // The trigger is wider than a food piece's, 1 against 0.45, which makes a boost easier to
        // run into.
        trigger.Radius = 1f;
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        trigger.IsTrigger = true;
        var audio = go.AddComponent<AudioSource>();
        // The clip is looked up while the boost is being built, so CrowdSounds.Register has to run
        // before that for the sound to be found.
        audio.Clip = go.Context.Audio.GetClip(CrowdSounds.Boost);
        var ctx = go.Context;
        FieldLook.Shape(ctx, "halo", MeshKind.Ring, glow, new Vector3(0f, 0.06f, 0f), new Vector3(2.2f, 1f, 2.2f), go.Transform);
        // The disc and symbol hang under this separate object so that they turn together while the
        // halo, a child of the root, stays still on the ground.
        var spin = new GameObject(ctx, "token");
        spin.Transform.SetParent(go.Transform, false);
        spin.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        spin.AddComponent<Rotate1>().RotVector3 = new Vector3(0f, 140f, 0f);
        FieldLook.Shape(ctx, "disc", MeshKind.Cylinder, glow, Vector3.Zero, new Vector3(1.1f, 0.07f, 1.1f), spin.Transform)
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        switch (kind)
        {
            case OnBoost.SpeedUp:
                for (var i = 0; i < 2; i++)
                {
                    var chevron = FieldLook.Shape(ctx, "chevron", MeshKind.Cone, FieldLook.Wood, new Vector3(0f, -0.12f + i * 0.3f, -0.1f),
                        new Vector3(0.55f, 0.3f, 0.12f), spin.Transform);
                    // Replaces the wood material passed to Shape just above. The renderer is
                    // assumed to exist; without one this line would throw.
                    chevron.GetComponent<MeshRenderer>()!.Material = SpeedChevron;
                }
                break;
            case OnBoost.Shield:
                FieldLook.Shape(ctx, "shield", MeshKind.Hemisphere, ShieldFace, new Vector3(0f, -0.25f, -0.06f), new Vector3(0.7f, 0.75f, 0.2f), spin.Transform)
                    .Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
                break;
            // Every kind other than speed and shield gets the crowd symbol: three heads at x -0.3,
            // 0 and 0.3, with the middle one raised from 0.05 to 0.17.
            default:
                for (var i = 0; i < 3; i++)
                    FieldLook.Shape(ctx, "head", MeshKind.Sphere, CrowdToken, new Vector3(-0.3f + i * 0.3f, 0.05f + (i == 1 ? 0.12f : 0f), -0.08f),
                        new Vector3(0.24f), spin.Transform);
                break;
        }
    }

    private static readonly Material SpeedChevron = new("SpeedChevron", Color.FromHex("#E65100"));
    private static readonly Material ShieldFace = new("ShieldFace", Color.FromHex("#1565C0"));

    /// <summary>
    /// Adds what all scenery shares and, for a non-zero size, makes it an obstacle. A zero size
    /// leaves the object without a box and on its existing layer.
    /// </summary>
    private static GameObject SceneryRoot(GameObject go, Vector3 solid)
    {
        go.AddComponent<DestroyFar>();
        go.AddComponent<FallIn>();
        if (solid != Vector3.Zero)
        {
            go.Layer = CrowdLayers.Field;
            var box = go.AddComponent<BoxCollider>();
            box.Size = solid;
            // Half the height puts the bottom of the box at the root's level: a tree 3 high gets
            // its centre at 1.5.
            box.Center = new Vector3(0f, solid.Y * 0.5f, 0f);
        }
        return go;
    }

    private static void BuildBush(GameObject go)
    {
        SceneryRoot(go, new Vector3(1.6f, 1.2f, 1.6f));
        var c = go.Context;
        FieldLook.Shape(c, "leaves", MeshKind.Sphere, FieldLook.Leaves, new Vector3(0f, 0.55f, 0f), new Vector3(1.7f, 1.2f, 1.7f), go.Transform);
        FieldLook.Shape(c, "leaves", MeshKind.Sphere, FieldLook.LeavesLight, new Vector3(0.5f, 0.75f, 0.2f), new Vector3(0.9f), go.Transform);
        FieldLook.Shape(c, "leaves", MeshKind.Sphere, FieldLook.LeavesLight, new Vector3(-0.45f, 0.7f, -0.3f), new Vector3(0.8f), go.Transform);
    }

    private static void BuildTree(GameObject go)
    {
        // The box is only 0.9 wide, sized for the trunk rather than the crown, whose scale is 3,
        // so the obstacle is much narrower than the tree looks.
        SceneryRoot(go, new Vector3(0.9f, 3f, 0.9f));
        var c = go.Context;
        FieldLook.Shape(c, "trunk", MeshKind.Cylinder, FieldLook.Wood, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 1.2f, 0.5f), go.Transform);
        FieldLook.Shape(c, "crown", MeshKind.Sphere, FieldLook.Leaves, new Vector3(0f, 3.2f, 0f), new Vector3(3f, 2.6f, 3f), go.Transform);
        FieldLook.Shape(c, "crown", MeshKind.Sphere, FieldLook.LeavesLight, new Vector3(0.6f, 3.9f, -0.4f), new Vector3(1.6f), go.Transform);
    }

    private static void BuildPine(GameObject go)
    {
        // As with the tree, the box follows the trunk and not the needles, whose lower cone is
        // scaled to 2.4.
        SceneryRoot(go, new Vector3(0.8f, 3f, 0.8f));
        var c = go.Context;
        FieldLook.Shape(c, "trunk", MeshKind.Cylinder, FieldLook.Wood, new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 0.6f, 0.4f), go.Transform);
        FieldLook.Shape(c, "needles", MeshKind.Cone, FieldLook.Leaves, new Vector3(0f, 2.2f, 0f), new Vector3(2.4f, 2.4f, 2.4f), go.Transform);
        FieldLook.Shape(c, "needles", MeshKind.Cone, FieldLook.LeavesLight, new Vector3(0f, 3.4f, 0f), new Vector3(1.6f, 1.8f, 1.6f), go.Transform);
    }

    private static void BuildRock(GameObject go)
    {
        SceneryRoot(go, new Vector3(1.5f, 1f, 1.3f));
        var c = go.Context;
        FieldLook.Shape(c, "rock", MeshKind.Sphere, FieldLook.Stone, new Vector3(0f, 0.35f, 0f), new Vector3(1.7f, 1f, 1.4f), go.Transform);
        // The smaller stone is centred at x 0.7, just inside the box's half width of 0.75, so part
        // of it can stick out beyond the solid area.
        FieldLook.Shape(c, "rock", MeshKind.Sphere, FieldLook.Stone, new Vector3(0.7f, 0.2f, 0.5f), new Vector3(0.7f, 0.5f, 0.6f), go.Transform);
    }

    private static void BuildHay(GameObject go)
    {
        SceneryRoot(go, new Vector3(1.6f, 1.2f, 1.6f));
        var bale = FieldLook.Shape(go.Context, "bale", MeshKind.Cylinder, FieldLook.Hay, new Vector3(0f, 0.65f, 0f), new Vector3(1.3f, 0.75f, 1.3f), go.Transform);
        // Lays the cylinder on its side with its axis along x, so the 0.75 given as height becomes
        // the bale's length.
        bale.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
    }

    private static void BuildFlowers(GameObject go)
    {
        // A zero size means no collider, so flowers are decoration that does not block anyone.
        SceneryRoot(go, Vector3.Zero);
        var c = go.Context;
        Material[] colors = { Flower1, Flower2, Flower3 };
        for (var i = 0; i < 7; i++)
        {
            // Each flower turns 2.4 radians, about 137.5 degrees, from the last while its radius
            // grows from 0.25 to 0.97, which scatters the seven in a loose spiral without lining
            // them up.
            var a = i * 2.4f;
            var r = 0.25f + 0.12f * i;
            FieldLook.Shape(c, "flower", MeshKind.Sphere, colors[i % 3], new Vector3(MathF.Cos(a) * r, 0.2f, MathF.Sin(a) * r),
                new Vector3(0.26f), go.Transform);
        }
    }

    /// <summary>
    /// Only copies settings onto the Burst, which reads them when it starts. Speed, Rise and
    /// PieceSize keep the defaults declared there, and a null ring material means no ring.
    /// </summary>
    private static void AddBurst(GameObject go, Material pieces, Material? ring, int count, float life, float ringSize = 1.6f)
    {
        var b = go.AddComponent<Burst>();
        b.PieceMaterial = pieces;
        b.Pieces = count;
        b.RingMaterial = ring;
        b.RingSize = ringSize;
        b.Life = life;
        // Death puffs use round pieces and every other material uses boxes; passing a copy of Puff
        // would give boxes too.
        b.PieceMesh = ReferenceEquals(pieces, Puff) ? MeshKind.Sphere : MeshKind.Box;
    }

    private static void BuildLabel(GameObject go)
    {
        var label = go.AddComponent<WorldLabel>();
        // Cleared so the label is drawn at its object's own position, leaving placement to
        // whatever moves that object.
        label.Offset = Vector3.Zero;
        label.Size = 0.7f;
        label.Color = Color.White;
        label.OutlineColor = new Color(0.2f, 0.12f, 0f, 0.85f);
        // Caps the label's size on screen at 48 pixels, so the count does not swell when the
        // camera comes close.
        label.MaxPixelSize = 48f;
        go.AddComponent<textCountPet>();
        go.AddComponent<OnTextLayer>();
    }

    /// <summary>The shield bubble shown around a leader while its shield lasts.</summary>
    public static Material LeaderShield => ShieldBubble;
}
