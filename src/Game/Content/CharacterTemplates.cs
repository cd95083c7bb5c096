using System.Numerics;
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Content;

/// <summary>
/// The contestants' bodies: one player character per skin ("Player_" + skin id) and one bot body per skin
/// ("Bot_" + skin id, its <see cref="BotAI.Id"/> the skin id). Each carries its look, its animator, a name tag,
/// a crown, its off-screen indicator, its item holder with the six item objects, and the slots the items use:
/// "Girl" (the look), "Items" (the hand that holds the weapons) and "TargetPoint" (where weapons aim).
/// </summary>
public static class CharacterTemplates
{
    public const string PlayerPrefix = "Player_";
    public const string BotPrefix = "Bot_";
    public const string ItemsSlot = "Items";
    public const string GirlSlot = "Girl";

    public static int SkinCount => CharacterLooks.Skins.Count;

    private const float CrownScale = 1.3f;

    // Over every flat layer of the maps (paths, plazas, pitch marks), so the rug shows wherever the spawn is.
    private const float RugHeight = MapKit.MarkTop2 + 0.03f;

    public static void Register(EngineContext ctx)
    {
        for (var i = 0; i < SkinCount; i++)
        {
            var skin = i;
            ctx.Templates.Register(PlayerPrefix + skin, go => BuildPlayer(go, skin));
            ctx.Templates.Register(BotPrefix + skin, go => BuildBot(go, skin));
        }
    }

    public static void BuildPlayer(GameObject go, int skin)
    {
        var cc = MatchBodies.Player(go);
        var profile = Body(go, skin);
        var pc = go.AddComponent<PlayerController>();
        pc.Profile = profile;
        pc.Controller = cc;
        pc.TargetPoint = go.Transform.Find("TargetPoint");
        pc.PlayerItem = (PlayerItem)ItemTemplates.BuildHeld(go, profile, CharacterLooks.Skins[skin], go.Transform.Find(GirlSlot)!.GameObject, player: true);
        // A round rug to sit on in the lobby, in a light tint of the skin's colour, put away when the match starts.
        var look = CharacterLooks.Skins[skin];
        var rug = new GameObject(go.Context, "Rug");
        rug.Transform.SetParent(go.Transform, false);
        Part(rug, "Rug", MeshKind.Disc, new Material("Rug " + look.Name, Color.Lerp(look.Shirt, Color.White, 0.55f)), new Vector3(0, RugHeight, 0), new Vector3(1.6f, 1f, 1.6f));
        Part(rug, "Rug rim", MeshKind.Ring, new Material("Rug rim " + look.Name, look.Shirt), new Vector3(0, RugHeight + 0.01f, 0), new Vector3(1.65f, 1f, 1.65f));
        pc.BodyHideList.Add(rug);
    }

    public static void BuildBot(GameObject go, int skin)
    {
        MatchBodies.Bot(go);
        var profile = Body(go, skin);
        var bot = go.AddComponent<BotAI>();
        bot.Profile = profile;
        bot.Id = skin;
        bot.TargetPoint = go.Transform.Find("TargetPoint");
        ItemTemplates.BuildHeld(go, profile, CharacterLooks.Skins[skin], go.Transform.Find(GirlSlot)!.GameObject, player: false);
    }

    /// <summary>The parts every contestant shares: look, animator, profile, name tag, crown and slots.</summary>
    private static Profile Body(GameObject go, int skin)
    {
        var look = CharacterLooks.Skins[skin];
        // The look sits on its own child, which items hide (in a vehicle) or lift (onto the bed).
        var model = Child(go, GirlSlot, Vector3.Zero).AddComponent<PersonModel>();
        look.ApplyTo(model, new Material("Shirt " + look.Name, look.Shirt));
        var anim = go.AddComponent<Animator>();
        anim.AddState("Idle");
        anim.AddParameter("IsMove", AnimatorParameterType.Bool);
        anim.AddParameter("Sit", AnimatorParameterType.Trigger);
        anim.AddParameter("Death", AnimatorParameterType.Trigger);
        anim.AddParameter("BedJump", AnimatorParameterType.Trigger);
        model.Animator = anim;

        var profile = go.AddComponent<Profile>();
        var height = PersonRig.Height * look.Scale;

        var tag = Child(go, "InfoBar", Vector3.Zero);
        profile.InfoBar = tag.AddComponent<InfoBar>();
        var name = tag.AddComponent<WorldLabel>();
        name.Offset = new Vector3(0, height + 0.55f, 0);
        name.Size = 0.32f;
        name.MinPixelSize = 13f;
        name.MaxPixelSize = 26f;
        var loveGo = Child(tag, "Love", Vector3.Zero);
        var love = loveGo.AddComponent<WorldLabel>();
        love.Offset = new Vector3(0, height + 0.95f, 0);
        love.Size = 0.4f;
        love.MinPixelSize = 15f;
        love.MaxPixelSize = 32f;
        var nameTag = tag.AddComponent<NameTag>();
        nameTag.NameLabel = name;
        nameTag.LoveLabel = love;

        // Over the hair, or over the top hat's crown.
        var crownLift = look.HairStyle == 5 ? 0.45f : 0.16f;
        var crown = Child(go, "Crown", new Vector3(0, height + crownLift * look.Scale, 0));
        // A size up on the hat it sits over, so it reads at a glance from the match camera.
        crown.Transform.LocalScale = new Vector3(CrownScale);
        var gold = new Material("Crown", Color.FromHex("#FFC93C"));
        Part(crown, "Band", MeshKind.Cylinder, gold, Vector3.Zero, new Vector3(0.46f, 0.08f, 0.46f));
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            Part(crown, "Point", MeshKind.Cone, gold, new Vector3(MathF.Sin(a) * 0.19f, 0.16f, MathF.Cos(a) * 0.19f), new Vector3(0.14f, 0.22f, 0.14f));
        }
        Part(crown, "Jewel", MeshKind.Sphere, new Material("Jewel", Color.FromHex("#FF3D6E")), new Vector3(0, 0.02f, -0.23f), new Vector3(0.09f));
        crown.SetActive(false);
        profile.Crow = crown;

        Child(go, ItemsSlot, new Vector3(0, 1.0f * look.Scale, 0.35f));
        profile.WayPoint = go.AddComponent<WayPoint>();
        Child(go, "TargetPoint", new Vector3(0, 1.1f * look.Scale, 0));
        return profile;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(parent.Context, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static void Part(GameObject parent, string name, MeshKind kind, Material m, Vector3 at, Vector3 scale)
    {
        var go = Child(parent, name, at);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = m;
    }
}
