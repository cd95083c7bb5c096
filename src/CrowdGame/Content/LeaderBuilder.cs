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

/// <summary>The ten leaders of a level, each with its count badge; the computer ones named after their level digit.</summary>
public static class LeaderBuilder
{
    /// <summary>The computer leaders' level digits: a higher digit grows its crowd more slowly while far away.</summary>
    private static readonly int[] Ranks = { 1, 1, 2, 2, 3, 3, 4, 4, 5 };

    public static readonly Color HeroColor = Color.FromHex("#FFC233");

    private static readonly Material BoltMaterial = new("Bolt", Color.FromHex("#FFD54F")) { Unlit = true };
    private static readonly Material CrownGold = new("CrownGold", Color.FromHex("#FFC61A"));

    /// <summary>Builds the leaders, "Hero" first; returns them in board order.</summary>
    public static GameObject[] Build(EngineContext ctx, int leaders = 10)
    {
        var follower = ctx.Templates.Get(CrowdTemplates.Follower);
        var arrow = ctx.Templates.Get(LevelScreens.Arrow);
        var list = new GameObject[leaders];
        for (var i = 0; i < leaders; i++)
        {
            var hero = i == 0;
            var name = hero ? CrowdNames.Hero : Ranks[(i - 1) % Ranks.Length] + "Leader" + i;
            list[i] = Leader(ctx, name, hero, new Vector3((i - 5) * 3f, 0f, -8f), follower, arrow);
        }
        foreach (var go in list) go.SetActive(true);
        return list;
    }

    /// <summary>
    /// One leader, inactive until the caller activates it: its body, its badge, its follower template and, for a
    /// computer leader, its name and its arrow.
    /// </summary>
    public static GameObject Leader(EngineContext ctx, string name, bool hero, Vector3 at, Template? follower, Template? arrow)
    {
        var go = new GameObject(ctx, name);
        go.SetActive(false);
        go.Tag = CrowdNames.LeaderTag;
        go.Layer = CrowdLayers.Leaders;
        go.Transform.Position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var body = go.AddComponent<CapsuleCollider>();
        body.Radius = CrowdTuning.LeaderRadius;
        body.Height = CrowdTuning.LeaderHeight;
        body.Center = new Vector3(0f, CrowdTuning.LeaderHeight / 2f, 0f);
        var audio = go.AddComponent<AudioSource>();
        audio.Clip = ctx.Audio.GetClip(CrowdSounds.Chomp);

        if (!hero) go.AddComponent<Names>();
        var c = go.AddComponent<Controll>();
        c.bot = !hero;
        c.minionPrabaf = follower;
        c.colorPlayer = hero ? HeroColor : Color.White;
        Badge(ctx, go, c, hero);
        if (!hero) go.AddComponent<Bot>().Arrow = arrow;
        return go;
    }

    private static void Badge(EngineContext ctx, GameObject leader, Controll c, bool hero)
    {
        var badge = new GameObject(ctx, "countPetsBox");
        badge.Transform.SetParent(leader.Transform, false);
        badge.Transform.LocalPosition = new Vector3(0f, Controll.BadgeHeight, 0f);

        var plate = new GameObject(ctx, "score_box");
        plate.Transform.SetParent(badge.Transform, false);
        var count = plate.AddComponent<WorldLabel>();
        count.Offset = new Vector3(0f, 0.35f, 0f);
        count.Size = 0.55f;
        count.MinPixelSize = 18f;
        count.Color = Color.White;
        count.BackgroundColor = hero ? HeroColor.WithAlpha(0.85f) : new Color(0.2f, 0.2f, 0.25f, 0.7f);
        count.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
        c.score_box = count;
        c.text = count;

        var nameGo = new GameObject(ctx, "name");
        nameGo.Transform.SetParent(badge.Transform, false);
        var name = nameGo.AddComponent<WorldLabel>();
        name.Offset = new Vector3(0f, 1.05f, 0f);
        name.Size = 0.38f;
        name.MinPixelSize = 13f;
        name.Color = hero ? HeroColor : Color.White;
        name.OutlineColor = new Color(0f, 0f, 0f, 0.75f);
        c.textName = name;
        c.countPetsBox = badge;

        // The speed boost's icon: a glowing bolt spinning over the count.
        var bolt = new GameObject(ctx, CrowdNames.BoostIcon);
        bolt.Transform.SetParent(badge.Transform, false);
        bolt.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
        bolt.AddComponent<Rotate1>().RotVector3 = new Vector3(0f, 220f, 0f);
        FieldLook.Shape(ctx, "bolt", MeshKind.Cone, BoltMaterial, new Vector3(0f, 0.18f, 0f), new Vector3(0.35f, 0.45f, 0.35f), bolt.Transform);
        FieldLook.Shape(ctx, "bolt", MeshKind.Cone, BoltMaterial, new Vector3(0f, -0.18f, 0f), new Vector3(0.35f, 0.45f, 0.35f), bolt.Transform)
            .Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);

        // The shield: a bubble round the leader (the badge floats 2 units above the feet).
        var shield = FieldLook.Shape(ctx, CrowdNames.ShieldEffect, MeshKind.Sphere, CrowdTemplates.LeaderShield,
            new Vector3(0f, -Controll.BadgeHeight + 1.2f, 0f), new Vector3(2.8f), badge.Transform);
        shield.SetActive(false);
    }

    /// <summary>The crown over the leader in first place: a gold band with five points, floating above the head.</summary>
    public static GameObject Crown(EngineContext ctx)
    {
        var crown = new GameObject(ctx, "crown");
        var spin = new GameObject(ctx, "spin");
        spin.Transform.SetParent(crown.Transform, false);
        spin.Transform.LocalPosition = new Vector3(0f, 4.3f, 0f);
        spin.AddComponent<Rotate1>().RotVector3 = new Vector3(0f, 90f, 0f);
        FieldLook.Shape(ctx, "band", MeshKind.Cylinder, CrownGold, Vector3.Zero, new Vector3(0.9f, 0.14f, 0.9f), spin.Transform);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5f;
            FieldLook.Shape(ctx, "point", MeshKind.Cone, CrownGold, new Vector3(MathF.Cos(a) * 0.36f, 0.3f, MathF.Sin(a) * 0.36f),
                new Vector3(0.26f, 0.36f, 0.26f), spin.Transform);
        }
        return crown;
    }
}
