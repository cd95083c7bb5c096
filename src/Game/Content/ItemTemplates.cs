/*
 * Builds the item objects of a match in code, from primitive meshes and coloured materials.
 * Register names a builder for each pickup, projectile and effect and puts the templates in the
 * pool; FillWaves then looks the pickups up by the same names, so it has to run after Register.
 * BuildHeld takes another route: it works directly on a contestant that already has its hand slot
 * and returns the holder listing the six items. Both routes share the private model builders,
 * which differ by call only in size and pose. Everything ends in Child and Part, which place an
 * object in its parent's space, and the effects add Spark and FlatSpark, which also hand the part
 * to a BurstEffect.
 */
using System.Numerics;
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Pooling;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Content;

/// <summary>
/// Everything the items show: the nine pickups ("Item_" + kind), each a spinning model over a glowing ring in its
/// kind's colour; the six item objects every contestant carries; the falling rocket and the lipstick's bullet;
/// and the effects (the item burst "pool_item_explosion", "Rocket_Explosion", the hammer's and the bullet's hits,
/// the stamping shoe). Effects are pooled and own their materials, so playing one makes nothing.
/// </summary>
public static class ItemTemplates
{
    public const string PickupPrefix = "Item_";

    /// <summary>How much bigger than the carried item a pickup's model is, to read at the camera's distance.</summary>
    private const float PickupSize = 1.6f;

    /// <summary>
    /// Height for flat marks on the ground, 0.03 above the map kit's MarkTop2. It is derived from
    /// that constant, so raising the map's flat layers raises the pickup rings with them.
    /// </summary>
    private const float GroundMark = MapKit.MarkTop2 + 0.03f;

    /// <summary>
    /// One palette handed to pickups, held items and projectiles alike, so a colour set here
    /// reaches every model that names it. KindColor also reads Yellow, Red, Lilac, Pink, Green and
    /// Blue, which means changing one of those changes the ring of its kind too.
    /// </summary>
    private static readonly Material Black = new("Item black", Color.FromHex("#26262B"));
    private static readonly Material Steel = new("Item steel", Color.FromHex("#9AA3AD"));
    private static readonly Material White = new("Item white", Color.FromHex("#F4F4F6"));
    private static readonly Material Glass = new("Item glass", Color.FromHex("#8FD3FF"));
    private static readonly Material Gold = new("Item gold", Color.FromHex("#FFC93C"));
    private static readonly Material Wood = new("Item wood", Color.FromHex("#9A6332"));
    private static readonly Material Yellow = new("Item yellow", Color.FromHex("#FFB800"));
    private static readonly Material Red = new("Item red", Color.FromHex("#E8323C"));
    private static readonly Material Pink = new("Item pink", Color.FromHex("#FF4F9A"));
    private static readonly Material Lilac = new("Item lilac", Color.FromHex("#B58CFF"));
    private static readonly Material Cream = new("Item cream", Color.FromHex("#FFF1D6"));
    private static readonly Material Green = new("Item green", Color.FromHex("#41C463"));
    private static readonly Material Blue = new("Item blue", Color.FromHex("#2F8CFF"));

    /// <summary>The colour that marks each kind (ring, HUD icon).</summary>
    public static Color KindColor(ItemEnum kind) => kind switch
    {
        ItemEnum.Excavator => Yellow.Color,
        ItemEnum.Car => Red.Color,
        ItemEnum.Bed => Lilac.Color,
        ItemEnum.LipStick => Pink.Color,
        ItemEnum.Hammer => Color.FromHex("#C98A4B"),
        ItemEnum.Rocket => Color.FromHex("#FF7A2F"),
        ItemEnum.Heart => Color.FromHex("#FF3D6E"),
        ItemEnum.Giant => Green.Color,
        _ => Blue.Color,
    };

    /// <summary>
    /// The single place where a pickup's template name is formed, for example "Item_Car". Register
    /// stores under it and FillWaves looks up by it, so both must keep going through here.
    /// </summary>
    public static string PickupName(ItemEnum kind) => PickupPrefix + kind;

    /// <summary>The pickups, projectiles and effects, registered by name and made ready in "Pools".</summary>
    public static void Register(EngineContext ctx, ObjectPool pools)
    {
        // Walks the enum itself, so a new kind gets a template without a change here. Until it has
        // its own cases it falls to the defaults of KindColor and BuildPickup, the blue ring and
        // the shield model.
        foreach (var kind in Enum.GetValues<ItemEnum>())
        {
            // The builder lambda captures this variable, which is new in each pass, so a template
            // builds its own kind whenever the builder is run.
            var k = kind;
            var t = ctx.Templates.Register(PickupName(k), go => BuildPickup(go, k));
            pools.Add(t, 2);
        }
        // The second argument is how many copies the pool prepares. Bullets get the largest share,
        // 16, against 6 rockets and 2 of each pickup.
        pools.Add(ctx.Templates.Register(ItemNames.Rocket, BuildRocket), 6);
        pools.Add(ctx.Templates.Register(ItemNames.Bullet, BuildBullet), 16);
        pools.Add(ctx.Templates.Register(ItemNames.ItemExplosion, BuildItemBurst), 8);
        pools.Add(ctx.Templates.Register(ItemNames.RocketExplosion, BuildRocketBlast), 6);
        // Both hits come from BuildHit and differ only in colour, white for the hammer and pink
        // for the bullet, so a change to that builder shows in both.
        pools.Add(ctx.Templates.Register(ItemNames.HammerHit, go => BuildHit(go, Color.White, 0.35f)), 8);
        pools.Add(ctx.Templates.Register(ItemNames.BulletHit, go => BuildHit(go, Pink.Color, 0.35f)), 8);
        pools.Add(ctx.Templates.Register(ItemNames.ShoeDeath, BuildShoe), 4);
    }

    /// <summary>The templates of the regular waves: one entry per kind but the rocket, which has its own timer.</summary>
    public static void FillWaves(EngineContext ctx, SpawnItemGame spawner)
    {
        // Appends to the spawner's list without clearing it, so a second call on the same spawner
        // would enter each kind twice and change the mix. The lookups assume that Register has
        // already run on this context.
        foreach (var kind in Enum.GetValues<ItemEnum>())
            if (kind != ItemEnum.Rocket) spawner.ItemList.Add(ctx.Templates.Get(PickupName(kind))!);
        spawner.Rocket = ctx.Templates.Get(PickupName(ItemEnum.Rocket));
    }

    // ------------------------------------------------------------------ pickups

    public static void BuildPickup(GameObject go, ItemEnum kind)
    {
        // Kinematic and without gravity, so the pickup stays where it is spawned. The body sits on
        // the root, while the collider, tag, layer and ItemGame sit together on the "Trigger"
        // child.
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = Child(go, "Trigger", Vector3.Zero);
        trigger.Tag = Tags.Item;
        trigger.Layer = Layers.NameToLayer(MatchTuning.LayerItem);
        var col = trigger.AddComponent<SphereCollider>();
        // With its centre at 0.9 and a radius of 1.1 the trigger reaches from 0.2 below the
        // pickup's point to 2.0 above it, so a contestant walking on the ground passes through it.
        col.Radius = 1.1f;
        col.Center = new Vector3(0, 0.9f, 0);
        col.IsTrigger = true;
        trigger.AddComponent<ItemGame>().Type = kind;

        var ringColour = KindColor(kind);
        // Over every flat layer of the maps, so the ring shows on paths and plazas too.
        Part(go, "Glow", MeshKind.Disc, new Material("Pickup glow " + kind, ringColour.WithAlpha(0.4f), true) { Unlit = true }, new Vector3(0, GroundMark, 0), new Vector3(2.4f, 1, 2.4f));
        // Lies 0.01 above the glow, because two flat marks at the same height would flicker
        // through each other.
        Part(go, "Ring", MeshKind.Ring, new Material("Pickup ring " + kind, ringColour) { Unlit = true }, new Vector3(0, GroundMark + 0.01f, 0), new Vector3(2.6f, 1, 2.6f));

        // Only this child is scaled and spun; the ring, the glow and the trigger are its siblings
        // and keep still. The shown size is PickupSize times the size passed below, so the
        // excavator comes to 1.6 × 0.55 = 0.88.
        var model = Child(go, "Model", new Vector3(0, 1.25f, 0));
        model.Transform.LocalScale = new Vector3(PickupSize);
        var spin = model.AddComponent<RotateItem>();
        spin.axis = RotateAxis.Y;
        spin.speed = MatchTuning.ItemSpinSpeed;
        // The cases have to agree with KindColor, since the ring is coloured there and the model
        // chosen here. Heart and Giant have no counterpart in BuildHeld, so their models exist
        // only as pickups.
        switch (kind)
        {
            case ItemEnum.Excavator: ExcavatorModel(model, 0.55f); break;
            case ItemEnum.Car: CarModel(model, 0.6f); break;
            case ItemEnum.Bed: BedModel(model, 0.5f); break;
            case ItemEnum.LipStick: LipStickModel(model, 1.3f, upright: true); break;
            case ItemEnum.Hammer: HammerModel(model, 0.9f, new Vector3(0, -0.45f, 0)); break;
            case ItemEnum.Rocket: RocketModel(model, 0.8f, pointDown: false); break;
            case ItemEnum.Heart: Part(model, "Heart", MeshKind.Heart, new Material("Pickup heart", KindColor(kind)), Vector3.Zero, new Vector3(1.1f)); break;
            case ItemEnum.Giant: MushroomModel(model); break;
            default: ShieldModel(model); break;
        }
    }

    /// <summary>
    /// Offsets and sizes are both multiplied by s, which keeps the proportions at any size: 0.55
    /// for the pickup, 1.1 for the driven one. The front is +z, where boom, stick and bucket reach
    /// out, and BuildHeld places the digging trigger to match.
    /// </summary>
    private static void ExcavatorModel(GameObject m, float s)
    {
        Part(m, "Track", MeshKind.Box, Black, new Vector3(-0.6f, -0.35f, 0) * s, new Vector3(0.4f, 0.4f, 1.8f) * s);
        Part(m, "Track", MeshKind.Box, Black, new Vector3(0.6f, -0.35f, 0) * s, new Vector3(0.4f, 0.4f, 1.8f) * s);
        Part(m, "Body", MeshKind.Box, Yellow, new Vector3(0, 0.05f, -0.1f) * s, new Vector3(1.4f, 0.5f, 1.4f) * s);
        Part(m, "Cab", MeshKind.Box, Yellow, new Vector3(-0.25f, 0.6f, -0.3f) * s, new Vector3(0.8f, 0.7f, 0.8f) * s);
        // The cab's front face is at −0.3 + 0.8 / 2 = 0.1, so glass 0.02 thick centred on 0.11
        // stands just proud of it. Moving or resizing the cab means moving the window as well.
        Part(m, "Window", MeshKind.Box, Glass, new Vector3(-0.25f, 0.7f, 0.11f) * s, new Vector3(0.65f, 0.4f, 0.02f) * s);
        Part(m, "Boom", MeshKind.Box, Yellow, new Vector3(0.4f, 0.6f, 0.6f) * s, new Vector3(0.22f, 0.22f, 1.3f) * s, new Vector3(-35, 0, 0));
        Part(m, "Stick", MeshKind.Box, Yellow, new Vector3(0.4f, 0.55f, 1.3f) * s, new Vector3(0.2f, 0.9f, 0.2f) * s, new Vector3(20, 0, 0));
        Part(m, "Bucket", MeshKind.Wedge, Steel, new Vector3(0.4f, 0.05f, 1.45f) * s, new Vector3(0.55f, 0.4f, 0.45f) * s);
    }

    private static void CarModel(GameObject m, float s)
    {
        Part(m, "Body", MeshKind.Box, Red, new Vector3(0, 0, 0), new Vector3(1.3f, 0.5f, 2.2f) * s);
        Part(m, "Cabin", MeshKind.Box, Red, new Vector3(0, 0.45f, -0.15f) * s, new Vector3(1.1f, 0.45f, 1.1f) * s);
        Part(m, "Windscreen", MeshKind.Box, Glass, new Vector3(0, 0.45f, 0.42f) * s, new Vector3(1f, 0.36f, 0.03f) * s);
        Part(m, "Lamp", MeshKind.Sphere, Cream, new Vector3(-0.42f, 0.02f, 1.1f) * s, new Vector3(0.22f) * s);
        Part(m, "Lamp", MeshKind.Sphere, Cream, new Vector3(0.42f, 0.02f, 1.1f) * s, new Vector3(0.22f) * s);
        // A cylinder stands along y, so each wheel is turned 90° about z to lay its axis across
        // the car. The pairs are the left and right offsets of the front and rear axles.
        foreach (var (x, z) in new[] { (-0.65f, 0.7f), (0.65f, 0.7f), (-0.65f, -0.7f), (0.65f, -0.7f) })
            Part(m, "Wheel", MeshKind.Cylinder, Black, new Vector3(x, -0.25f, z) * s, new Vector3(0.55f, 0.1f, 0.55f) * s, new Vector3(0, 0, 90));
    }

    private static void BedModel(GameObject m, float s)
    {
        Part(m, "Frame", MeshKind.Box, Wood, new Vector3(0, -0.2f, 0), new Vector3(1.3f, 0.3f, 2.1f) * s);
        Part(m, "Mattress", MeshKind.Box, White, new Vector3(0, 0.0f, 0), new Vector3(1.2f, 0.25f, 2f) * s);
        // Wider than the mattress, 1.26 against 1.2, and higher, since 0.06 + 0.1 = 0.16 is above
        // the mattress top at 0.125. Without that margin the two surfaces would cut into each
        // other.
        Part(m, "Blanket", MeshKind.Box, Lilac, new Vector3(0, 0.06f, -0.25f) * s, new Vector3(1.26f, 0.2f, 1.45f) * s);
        Part(m, "Pillow", MeshKind.Box, Cream, new Vector3(0, 0.12f, 0.72f) * s, new Vector3(0.8f, 0.18f, 0.4f) * s);
        Part(m, "Headboard", MeshKind.Box, Wood, new Vector3(0, 0.3f, 1.02f) * s, new Vector3(1.3f, 1f, 0.12f) * s);
    }

    private static void LipStickModel(GameObject m, float s, bool upright)
    {
        // The parts are stacked along y inside this holder and only the holder is turned. That
        // leaves the rotation of the object passed in free, which the pickup needs because
        // RotateItem spins it.
        var holder = Child(m, "Lipstick", Vector3.Zero);
        // Upright on the map; lying along +z in a hand, the tip forward.
        holder.Transform.LocalRotation = upright ? Quaternion.Identity : MathUtil.FromEulerDegrees(90, 0, 0);
        Part(holder, "Case", MeshKind.Cylinder, Gold, new Vector3(0, -0.15f, 0) * s, new Vector3(0.3f, 0.2f, 0.3f) * s);
        Part(holder, "Band", MeshKind.Cylinder, Black, new Vector3(0, 0.07f, 0) * s, new Vector3(0.31f, 0.03f, 0.31f) * s);
        Part(holder, "Stick", MeshKind.Cylinder, Pink, new Vector3(0, 0.2f, 0) * s, new Vector3(0.22f, 0.12f, 0.22f) * s);
        Part(holder, "Tip", MeshKind.Cone, Pink, new Vector3(0, 0.38f, 0) * s, new Vector3(0.22f, 0.16f, 0.22f) * s);
    }

    /// <summary>
    /// The grip is added as it is, not multiplied by s, and shifts the whole hammer. The pickup
    /// passes −0.45 with s = 0.9, which puts the handle's middle at −0.45 + 0.5 × 0.9 = 0, so it
    /// spins about its centre; in the hand the grip is zero and the hammer extends upward from the
    /// slot.
    /// </summary>
    private static void HammerModel(GameObject m, float s, Vector3 grip)
    {
        Part(m, "Handle", MeshKind.Cylinder, Wood, grip + new Vector3(0, 0.5f, 0) * s, new Vector3(0.12f, 0.5f, 0.12f) * s);
        Part(m, "Head", MeshKind.Box, Steel, grip + new Vector3(0, 1.05f, 0) * s, new Vector3(0.75f, 0.4f, 0.4f) * s);
        Part(m, "Face", MeshKind.Cylinder, Black, grip + new Vector3(0.4f, 1.05f, 0) * s, new Vector3(0.36f, 0.04f, 0.36f) * s, new Vector3(0, 0, 90));
        Part(m, "Face", MeshKind.Cylinder, Black, grip + new Vector3(-0.4f, 1.05f, 0) * s, new Vector3(0.36f, 0.04f, 0.36f) * s, new Vector3(0, 0, 90));
    }

    private static void RocketModel(GameObject m, float s, bool pointDown)
    {
        var holder = Child(m, "Rocket", Vector3.Zero);
        // The model is built nose up, as the pickup shows it. The falling rocket turns the holder
        // 180° about x, which takes the flame to the top along with the rest.
        holder.Transform.LocalRotation = pointDown ? MathUtil.FromEulerDegrees(180, 0, 0) : Quaternion.Identity;
        var orange = new Material("Rocket orange", KindColor(ItemEnum.Rocket));
        Part(holder, "Body", MeshKind.Cylinder, White, Vector3.Zero, new Vector3(0.36f, 0.42f, 0.36f) * s);
        Part(holder, "Nose", MeshKind.Cone, Red, new Vector3(0, 0.6f, 0) * s, new Vector3(0.36f, 0.38f, 0.36f) * s);
        Part(holder, "Stripe", MeshKind.Cylinder, Red, new Vector3(0, 0.15f, 0) * s, new Vector3(0.37f, 0.05f, 0.37f) * s);
        // Four fins a quarter turn apart, 0.22 from the axis. Each is also yawed by i × 90 so its
        // long side points outward: for i = 1 the offset is (0.22, −0.4, 0) and the fin's z side
        // lies along x.
        for (var i = 0; i < 4; i++)
            Part(holder, "Fin", MeshKind.Box, orange, new Vector3(MathF.Sin(i * MathF.PI / 2) * 0.22f, -0.4f, MathF.Cos(i * MathF.PI / 2) * 0.22f) * s,
                new Vector3(0.04f, 0.3f, 0.24f) * s, new Vector3(0, i * 90, 0));
        Part(holder, "Flame", MeshKind.Cone, new Material("Rocket flame", Color.FromHex("#FFD23F")) { Unlit = true }, new Vector3(0, -0.62f, 0) * s, new Vector3(0.24f, 0.3f, 0.24f) * s, new Vector3(180, 0, 0));
    }

    /// <summary>
    /// Takes no size, unlike the other models, because it is built only for the pickup; PickupSize
    /// on the parent does the scaling. The arrow at 0.75 therefore sits 0.75 × 1.6 = 1.2 above the
    /// model's point.
    /// </summary>
    private static void MushroomModel(GameObject m)
    {
        Part(m, "Stem", MeshKind.Cylinder, Cream, new Vector3(0, -0.25f, 0), new Vector3(0.38f, 0.3f, 0.38f));
        Part(m, "Cap", MeshKind.Hemisphere, Green, new Vector3(0, 0.02f, 0), new Vector3(1.05f, 0.8f, 1.05f));
        foreach (var (x, y, z) in new[] { (0.3f, 0.22f, 0.25f), (-0.3f, 0.25f, 0.15f), (0f, 0.38f, -0.1f), (0.1f, 0.18f, -0.4f), (-0.25f, 0.15f, -0.3f) })
            Part(m, "Spot", MeshKind.Sphere, White, new Vector3(x, y, z), new Vector3(0.2f, 0.1f, 0.2f));
        Part(m, "Arrow", MeshKind.Cone, new Material("Giant arrow", Color.White) { Unlit = true }, new Vector3(0, 0.75f, 0), new Vector3(0.3f, 0.3f, 0.3f));
    }

    private static void ShieldModel(GameObject m)
    {
        var face = Child(m, "Shield", Vector3.Zero);
        // The shield is laid out flat, with y as its thickness, then stood up by this turn so that
        // +y faces +z. The steps in y, 0 for the face, 0.09 for the rim and 0.1 for the cross,
        // become the layers seen from the front.
        face.Transform.LocalRotation = MathUtil.FromEulerDegrees(90, 0, 0);
        Part(face, "Face", MeshKind.Cylinder, Blue, Vector3.Zero, new Vector3(1f, 0.08f, 1.1f));
        Part(face, "Rim", MeshKind.Ring, Gold, new Vector3(0, 0.09f, 0), new Vector3(1.05f, 1f, 1.15f));
        Part(face, "Cross", MeshKind.Box, White, new Vector3(0, 0.1f, 0), new Vector3(0.16f, 0.04f, 0.75f));
        Part(face, "Cross", MeshKind.Box, White, new Vector3(0, 0.1f, 0), new Vector3(0.6f, 0.04f, 0.16f));
    }

    // ------------------------------------------------------------------ held items

    /// <summary>
    /// The six item objects of a contestant, inactive until used, and its holder: the vehicles carry a driver in
    /// the contestant's look, the weapons sit in its hand slot.
    /// </summary>
    public static ItemHolder BuildHeld(GameObject go, Profile profile, CharacterLook look, GameObject girl, bool player)
    {
        // The caller must have built the hand slot under this object already, as the lookup just
        // below takes it for granted. Player and bot differ only in the holder component; the six
        // items are the same for both.
        ItemHolder holder = player ? go.AddComponent<PlayerItem>() : go.AddComponent<BotItem>();
        holder.Girl = girl;
        var hand = go.Transform.Find(CharacterTemplates.ItemsSlot)!.GameObject;

        var excavator = Child(go, "Excavator", Vector3.Zero);
        var dig = excavator.AddComponent<Excavator>();
        dig.Profile = profile;
        dig.SpeedPlayer = MatchTuning.ExcavatorSpeedPlayer;
        dig.SpeedEnemy = MatchTuning.ExcavatorSpeedEnemy;
        dig.Time = MatchTuning.ExcavatorTime;
        // Reaches 0.6 + 1.3 = 1.9 ahead, past the bucket, whose centre is at 1.45 × 1.1 = 1.595.
        // If the model's size changes, this sphere has to be set again, as nothing links the two.
        var shovel = excavator.AddComponent<SphereCollider>();
        shovel.IsTrigger = true;
        shovel.Radius = 1.3f;
        shovel.Center = new Vector3(0, 0.6f, 0.6f);
        var exModel = Child(excavator, "Model", new Vector3(0, 0.45f, 0));
        ExcavatorModel(exModel, 1.1f);
        // The seat is placed in the vehicle's space, not the model's, so it already includes the
        // model's lift. Its x and z follow the cab: −0.25 × 1.1 = −0.275 and −0.3 × 1.1 = −0.33.
        Driver(excavator, look, new Vector3(-0.27f, 0.75f, -0.35f));

        var car = Child(go, "Car", Vector3.Zero);
        var drive = car.AddComponent<Car>();
        drive.SpeedPlayer = MatchTuning.CarSpeedPlayer;
        drive.SpeedEnemy = MatchTuning.CarSpeedEnemy;
        drive.Time = MatchTuning.CarTime;
        var carModel = Child(car, "Model", new Vector3(0, 0.45f, 0));
        CarModel(carModel, 1.15f);
        Driver(car, look, new Vector3(0, 0.55f, -0.2f));

        var bedGo = Child(go, "Bed", Vector3.Zero);
        var bed = bedGo.AddComponent<Bed>();
        bed.SpeedPlayer = MatchTuning.BedSpeedPlayer;
        bed.SpeedEnemy = MatchTuning.BedSpeedEnemy;
        bed.Area = MatchTuning.BedArea;
        bed.Time = MatchTuning.BedTime;
        var bedModel = Child(bedGo, "Model", new Vector3(0, 0.3f, 0));
        BedModel(bedModel, 1.1f);

        var gun = Child(hand, "LipStick", Vector3.Zero);
        var lip = gun.AddComponent<LipStick>();
        lip.Profile = profile;
        lip.Time = MatchTuning.LipStickTime;
        lip.SpeedBullet = MatchTuning.BulletSpeed;
        LipStickModel(gun, 1.2f, upright: false);
        // Set beyond the lipstick's tip, whose centre is at 0.38 × 1.2 = 0.456 along +z once the
        // model is laid forward. A larger model would need the point moved out with it.
        lip.GunTip = Child(gun, "GunTip", new Vector3(0, 0, 0.7f)).Transform;

        var club = Child(hand, "Hammer", Vector3.Zero);
        var hammer = club.AddComponent<Hammer>();
        hammer.Profile = profile;
        hammer.SpeedPlayer = MatchTuning.HammerSpeedPlayer;
        hammer.SpeedEnemy = MatchTuning.HammerSpeedEnemy;
        hammer.Time = MatchTuning.HammerTime;
        HammerModel(club, 1.2f, Vector3.Zero);
        // Matches the middle of the hammer's head, 1.05 × 1.2 = 1.26 up the handle. The trigger
        // sphere below is centred close by at 1.2, so both must follow if the model's size or grip
        // changes.
        hammer.Head = Child(club, "HeadPoint", new Vector3(0, 1.26f, 0)).Transform;
        var head = club.AddComponent<SphereCollider>();
        head.IsTrigger = true;
        head.Radius = 0.6f;
        head.Center = new Vector3(0, 1.2f, 0);

        var guard = Child(go, "Shield", Vector3.Zero);
        var shield = guard.AddComponent<Shield>();
        shield.Time = MatchTuning.ShieldTime;
        Part(guard, "Bubble", MeshKind.Sphere, new Material("Shield bubble", Color.FromHex("#5FB4FF").WithAlpha(0.3f), true), new Vector3(0, 1f, 0), new Vector3(2.3f));
        Part(guard, "Ring", MeshKind.Ring, new Material("Shield ring", Color.FromHex("#8FD3FF")) { Unlit = true }, new Vector3(0, 0.06f, 0), new Vector3(2.4f, 1, 2.4f));

        // Fixes the order in the holder's list: excavator, car, bed, lipstick, hammer, shield, at
        // 0 to 5. Each is switched off before it is listed, so a contestant starts with none of
        // them showing.
        foreach (var item in new[] { excavator, car, bedGo, gun, club, guard })
        {
            item.SetActive(false);
            holder.ItemList.Add(item);
        }
        return holder;
    }

    /// <summary>
    /// Seats a copy of the contestant's look in a vehicle. The animator gets "Sit" as its one state
    /// and its default, so the figure has no other pose to fall into, and it is a child of the
    /// vehicle, so it appears and vanishes with it.
    /// </summary>
    private static void Driver(GameObject vehicle, CharacterLook look, Vector3 at)
    {
        var seat = Child(vehicle, "Driver", at);
        var model = seat.AddComponent<PersonModel>();
        look.ApplyTo(model, new Material("Driver " + look.Name, look.Shirt));
        model.Shadow = false;
        var anim = seat.AddComponent<Animator>();
        anim.AddState("Sit");
        anim.DefaultState = "Sit";
        model.Animator = anim;
    }

    // ------------------------------------------------------------------ projectiles

    private static void BuildRocket(GameObject go)
    {
        // Left to physics, unlike the pickups and the bullet: gravity pulls it down and its
        // collider is solid, not a trigger.
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = true;
        body.AngularDrag = 0.05f;
        var col = go.AddComponent<SphereCollider>();
        col.Radius = 0.35f;
        var rocket = go.AddComponent<Rocket>();
        rocket.Radius = MatchTuning.RocketRadius;
        var model = Child(go, "Model", Vector3.Zero);
        RocketModel(model, 1.3f, pointDown: true);
        // Ring and zone hang under one object at about unit scale, so scaling the marker sizes
        // both together. The zone is 0.95 of the ring's scale and stays inside its edge.
        var marker = Child(go, "Marker", Vector3.Zero);
        Part(marker, "Ring", MeshKind.Ring, new Material("Rocket marker", Color.FromHex("#FF3B30").WithAlpha(0.8f), true) { Unlit = true }, Vector3.Zero, Vector3.One);
        Part(marker, "Zone", MeshKind.Disc, new Material("Rocket zone", Color.FromHex("#FF3B30").WithAlpha(0.18f), true) { Unlit = true }, Vector3.Zero, new Vector3(0.95f, 1f, 0.95f));
        rocket.Marker = marker.Transform;
    }

    private static void BuildBullet(GameObject go)
    {
        // Kinematic with a trigger collider, so neither gravity nor a collision pushes the bullet
        // off its course; it has to be moved by code.
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var col = go.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = 0.28f;
        go.AddComponent<Bullet>();
        Part(go, "Shot", MeshKind.Heart, new Material("Bullet", Pink.Color) { Unlit = true }, Vector3.Zero, new Vector3(0.32f));
        Part(go, "Glow", MeshKind.Sphere, new Material("Bullet glow", Pink.Color.WithAlpha(0.35f), true) { Unlit = true }, Vector3.Zero, new Vector3(0.5f));
    }

    // ------------------------------------------------------------------ effects

    private static BurstEffect Burst(GameObject go, float seconds)
    {
        // Explosion and BurstEffect get the same number of seconds, so the object's time and its
        // animation cannot drift apart. The shoe's dust skips this helper and adds only a
        // BurstEffect, being part of the shoe.
        go.AddComponent<Explosion>().TimeDestroy = seconds;
        var burst = go.AddComponent<BurstEffect>();
        burst.Duration = seconds;
        return burst;
    }

    /// <summary>
    /// Creates the part in its starting pose and registers the same start with the burst, so its
    /// first frame agrees with how it was built. Each call makes a new material instead of taking
    /// one from the palette, which keeps a spark's colour and alpha apart from the models'.
    /// </summary>
    private static void Spark(BurstEffect burst, GameObject parent, MeshKind mesh, Color colour, Vector3 from, Vector3 to, float sizeFrom, float sizeTo, bool unlit = true, float fadeFrom = 0.35f)
    {
        var r = Part(parent, "Spark", mesh, new Material("Effect " + mesh, colour, true) { Unlit = unlit }, from, new Vector3(sizeFrom));
        burst.Add(r, from, to, new Vector3(sizeFrom), new Vector3(sizeTo), fadeFrom);
    }

    /// <summary>
    /// A spark that lies on the ground: its position and its y scale stay put while x and z grow,
    /// so it spreads without rising or thickening.
    /// </summary>
    private static void FlatSpark(BurstEffect burst, GameObject parent, MeshKind mesh, Color colour, float y, float sizeFrom, float sizeTo)
    {
        var r = Part(parent, "Wave", mesh, new Material("Effect wave", colour, true) { Unlit = true }, new Vector3(0, y, 0), new Vector3(sizeFrom, 1, sizeFrom));
        burst.Add(r, new Vector3(0, y, 0), new Vector3(0, y, 0), new Vector3(sizeFrom, 1, sizeFrom), new Vector3(sizeTo, 1, sizeTo), 0.2f);
    }

    /// <summary>The item burst: a ring of light on the ground and sparkles flying out.</summary>
    private static void BuildItemBurst(GameObject go)
    {
        var burst = Burst(go, 0.6f);
        FlatSpark(burst, go, MeshKind.Ring, Color.FromHex("#FFE27A"), 0.08f, 0.6f, 4f);
        var colours = new[] { Color.FromHex("#FFE27A"), Color.White, Color.FromHex("#FF7EB6") };
        for (var i = 0; i < 10; i++)
        {
            // Ten sparkles 36° apart. The remainder i % 3 picks both colour and end height, so the
            // first colour ends at 1.4, white at 1.8 and the third at 2.2; for i = 0 the path runs
            // from (0, 1, 0.3) to (0, 1.4, 1.8).
            var a = i * MathF.Tau / 10;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            Spark(burst, go, MeshKind.Sphere, colours[i % 3], new Vector3(0, 1f, 0) + dir * 0.3f, new Vector3(0, 1.4f + (i % 3) * 0.4f, 0) + dir * 1.8f, 0.32f, 0.06f);
        }
        Spark(burst, go, MeshKind.Sphere, Color.White.WithAlpha(0.6f), new Vector3(0, 1f, 0), new Vector3(0, 1f, 0), 0.4f, 2.4f, fadeFrom: 0f);
    }

    /// <summary>The rocket's blast: a fireball, its hot core, a shock ring and smoke rising.</summary>
    private static void BuildRocketBlast(GameObject go)
    {
        var burst = Burst(go, 1.1f);
        // The ring, the scorch disc, the fireball and its core take their end sizes from
        // RocketRadius, so tuning the rocket's reach resizes the blast too. The smoke and the
        // debris use fixed distances and do not follow.
        FlatSpark(burst, go, MeshKind.Ring, Color.FromHex("#FFB347"), 0.08f, 1f, MatchTuning.RocketRadius * 2.4f);
        FlatSpark(burst, go, MeshKind.Disc, Color.FromHex("#3A2A20").WithAlpha(0.55f), 0.06f, 1f, MatchTuning.RocketRadius * 1.8f);
        Spark(burst, go, MeshKind.Sphere, Color.FromHex("#FF6A1F").WithAlpha(0.85f), new Vector3(0, 0.6f, 0), new Vector3(0, 1.4f, 0), 0.8f, MatchTuning.RocketRadius * 1.7f, fadeFrom: 0.15f);
        Spark(burst, go, MeshKind.Sphere, Color.FromHex("#FFE066").WithAlpha(0.95f), new Vector3(0, 0.6f, 0), new Vector3(0, 1.2f, 0), 0.5f, MatchTuning.RocketRadius, fadeFrom: 0.05f);
        for (var i = 0; i < 9; i++)
        {
            // The added 0.4 radians turns the smoke away from the debris below, which starts at
            // angle 0. Shade, heights and end size follow i % 3, reach and starting size i % 2:
            // puff 5 rises from 1.2 to 4.0, ends 2.8 out and grows from 0.6 to 2.0.
            var a = i * MathF.Tau / 9 + 0.4f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var grey = i % 3 == 0 ? "#4E4E55" : i % 3 == 1 ? "#75757D" : "#9A9AA2";
            Spark(burst, go, MeshKind.Sphere, Color.FromHex(grey).WithAlpha(0.5f), new Vector3(0, 0.6f + (i % 3) * 0.3f, 0) + dir * 0.5f,
                new Vector3(0, 2.2f + (i % 3) * 0.9f, 0) + dir * (1.6f + (i % 2) * 1.2f), 0.4f + (i % 2) * 0.2f, 1.2f + (i % 3) * 0.4f, unlit: false, fadeFrom: 0.25f);
        }
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            // Not normalised, so the 4.5 applies to each axis by itself: a piece ends 4.5 out and
            // 0.5 + 0.6 × 4.5 = 3.2 high.
            var dir = new Vector3(MathF.Sin(a), 0.6f, MathF.Cos(a));
            Spark(burst, go, MeshKind.Box, Color.FromHex("#FFD23F"), new Vector3(0, 0.5f, 0), new Vector3(0, 0.5f, 0) + dir * 4.5f, 0.25f, 0.08f);
        }
    }

    /// <summary>A small hit: a flash ring and a few specks.</summary>
    private static void BuildHit(GameObject go, Color colour, float seconds)
    {
        var burst = Burst(go, seconds);
        // Centred on the object's own point, without the lift the item burst has, so the effect
        // belongs at the point of impact and not on the ground beneath it.
        Spark(burst, go, MeshKind.Sphere, colour.WithAlpha(0.75f), Vector3.Zero, Vector3.Zero, 0.2f, 1.4f, fadeFrom: 0f);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            Spark(burst, go, MeshKind.Sphere, colour, Vector3.Zero, new Vector3(MathF.Sin(a), 0.5f, MathF.Cos(a)) * 0.9f, 0.18f, 0.04f);
        }
    }

    /// <summary>
    /// The stamping shoe. Handed out rotated −90° about x at 30 over a knocked-out bot; its model is turned back
    /// upright and hangs 5 below the shoe's own point, so the sole meets the ground when the shoe reaches 5.
    /// </summary>
    private static void BuildShoe(GameObject go)
    {
        var shoe = go.AddComponent<ShoeDeath>();
        // Slow, then sudden: the first 0.7 of the time covers 0.45 of the way and the last 0.3
        // covers the other 0.55.
        shoe.Curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.7f, 0.45f), new Keyframe(1, 1));
        // Uses ShoeDeath's own landing height, so changing that constant moves the model with it.
        // With the root turned −90° about x, local −z points down in the world, and the 90° on the
        // next line cancels the tilt.
        var model = Child(go, "Model", new Vector3(0, 0, -ShoeDeath.LandHeight));
        model.Transform.LocalRotation = MathUtil.FromEulerDegrees(90, 0, 0);
        var upper = new Material("Shoe upper", Color.FromHex("#E8323C"));
        // Centred at 0.2 and 0.4 thick, so its underside lies exactly at the model's point. The
        // landing depends on that: a lower part would sink into the ground.
        Part(model, "Sole", MeshKind.Box, White, new Vector3(0, 0.2f, 0), new Vector3(1.8f, 0.4f, 3.4f));
        Part(model, "Upper", MeshKind.Box, upper, new Vector3(0, 0.85f, -0.35f), new Vector3(1.7f, 0.9f, 2.4f));
        Part(model, "Toe", MeshKind.Hemisphere, upper, new Vector3(0, 0.4f, 0.9f), new Vector3(1.7f, 1.5f, 1.6f));
        Part(model, "Ankle", MeshKind.Cylinder, upper, new Vector3(0, 1.6f, -0.8f), new Vector3(1.4f, 0.6f, 1.4f));
        Part(model, "Laces", MeshKind.Box, White, new Vector3(0, 1.32f, 0.2f), new Vector3(0.9f, 0.06f, 0.9f));
        Part(model, "Stripe", MeshKind.Box, White, new Vector3(0.86f, 0.8f, -0.3f), new Vector3(0.02f, 0.25f, 1.8f));
        Part(model, "Stripe", MeshKind.Box, White, new Vector3(-0.86f, 0.8f, -0.3f), new Vector3(0.02f, 0.25f, 1.8f));

        // A child of the model, not of the shoe, so it shares the upright turn and starts at the
        // level of the sole; the heights below are therefore heights above the ground on landing.
        var dust = Child(model, "Effect", Vector3.Zero);
        var burst = dust.AddComponent<BurstEffect>();
        burst.Duration = 0.7f;
        FlatSpark(burst, dust, MeshKind.Ring, Color.FromHex("#F2E6C9"), 0.06f, 1.5f, 6f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            Spark(burst, dust, MeshKind.Sphere, Color.FromHex("#D9CBB0").WithAlpha(0.8f), dir * 1.4f + new Vector3(0, 0.3f, 0), dir * 3f + new Vector3(0, 0.9f, 0), 0.7f, 1.3f, unlit: false);
        }
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            // Gold specks that begin at the ankle and spread 1.2 outward while rising from 2.2 to
            // 2.6. They keep their size at 0.3 and use a later fadeFrom than the dust.
            Spark(burst, dust, MeshKind.Sphere, Gold.Color, new Vector3(0, 2.2f, 0), new Vector3(MathF.Sin(a) * 1.2f, 2.6f, MathF.Cos(a) * 1.2f), 0.3f, 0.3f, fadeFrom: 0.6f);
        }
        shoe.Effect = dust;
    }

    // ------------------------------------------------------------------ helpers

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(parent.Context, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>
    /// Without an euler argument the part keeps the rotation it was created with. The renderer is
    /// returned for Spark and FlatSpark, which pass it to the burst; the model builders ignore it.
    /// </summary>
    private static MeshRenderer Part(GameObject parent, string name, MeshKind kind, Material m, Vector3 at, Vector3 scale, Vector3? euler = null)
    {
        var go = Child(parent, name, at);
        go.Transform.LocalScale = scale;
        if (euler is { } e) go.Transform.LocalRotation = MathUtil.FromEulerDegrees(e);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = m;
        return r;
    }
}
