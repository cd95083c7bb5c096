using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Content;

/// <summary>
/// The boss map's bosses: heart-headed giants, nearly three times a player's height, on stubby legs. The body
/// (torso, arms and the big angry heart) bows about the hips into the slam; its deadly volume starts over a
/// player's head, so an upright boss walks through the crowd without hurting anyone and only the blow kills.
/// </summary>
public static class BossTemplates
{
    // Pads taken in this order: the first two are opposite corners.
    private static readonly int[] PadOrder = { 0, 3, 1, 2 };

    /// <summary>
    /// The boss singleton on <paramref name="k"/>'s map with <paramref name="count"/> bosses, each on its own boss
    /// pad (wrapping when there are more bosses than pads).
    /// </summary>
    public static SpawnBossGame AddTo(MapKit k, int count)
    {
        var points = k.Points.BossPoints;
        var holder = k.Empty("SpawnBossGame", Vector3.Zero);
        var spawner = holder.AddComponent<SpawnBossGame>();
        spawner.ContentBoss = points;
        var pads = points?.ChildCount ?? 0;
        for (var i = 0; i < count; i++)
        {
            var at = Vector3.Zero;
            if (pads > 0)
            {
                var pad = i < PadOrder.Length && PadOrder[i] < pads ? PadOrder[i] : i % pads;
                at = points!.GetChild(pad).LocalPosition;
            }
            var boss = k.Empty("Boss" + i, at);
            // Facing the middle of the map, where the match starts.
            boss.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, MathF.Atan2(-at.X, -at.Z) * MathUtil.Rad2Deg, 0f);
            spawner.BossList.Add(Build(boss));
        }
        return spawner;
    }

    /// <summary>Makes <paramref name="go"/> a boss: its agent, its brain, its legs and its slamming body.</summary>
    public static BossHeartAI Build(GameObject go)
    {
        var layer = Layers.NameToLayer("Boss");
        go.Layer = layer;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = BossHeartAI.Speed;
        agent.Radius = MatchTuning.BossAgentRadius;

        var skin = new Material("Boss skin", Color.FromHex("#5B2A6E"));
        var dark = new Material("Boss dark", Color.FromHex("#2E1538"));
        var heart = new Material("Boss heart", Color.FromHex("#E8244F"));
        var white = new Material("Boss eye", Color.White);
        var glow = new Material("Boss glow", Color.FromHex("#FFE14D")) { Unlit = true };
        var shadow = new Material("Boss shadow", new Color(0f, 0f, 0f, 0.3f), transparent: true);

        Part(go.Transform, "Shadow", MeshKind.Disc, shadow, new Vector3(0, 0.03f, 0), new Vector3(3.4f, 1f, 3.4f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(go.Transform, "Leg", MeshKind.Cylinder, dark, new Vector3(side * 0.6f, 0.55f, 0), new Vector3(0.75f, 0.55f, 0.75f));
            Part(go.Transform, "Foot", MeshKind.Box, dark, new Vector3(side * 0.6f, 0.15f, 0.2f), new Vector3(0.9f, 0.3f, 1.2f));
        }
        Part(go.Transform, "Hips", MeshKind.Box, skin, new Vector3(0, MatchTuning.BossHipHeight, 0), new Vector3(1.9f, 0.5f, 1.3f));

        var body = new GameObject(go.Context, "Body") { Layer = layer };
        body.Transform.SetParent(go.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, MatchTuning.BossHipHeight, 0);
        var b = body.Transform;
        Part(b, "Torso", MeshKind.Box, skin, new Vector3(0, 0.95f, 0), new Vector3(1.9f, 1.7f, 1.4f));
        Part(b, "Belly", MeshKind.Heart, heart, new Vector3(0, 0.9f, 0.71f), new Vector3(0.8f, 0.8f, 0.2f));
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Part(b, "Arm", MeshKind.Capsule, skin, new Vector3(side * 1.2f, 1.05f, 0.1f), new Vector3(0.5f, 0.75f, 0.5f));
            arm.Transform.LocalEulerAngles = new Vector3(-15f, 0, side * 12f);
            Part(b, "Fist", MeshKind.Sphere, dark, new Vector3(side * 1.35f, 0.2f, 0.35f), new Vector3(0.75f));
        }
        // The heart's far lobes end about where the deadly volume does, so what the blow covers is what it kills.
        Part(b, "Head", MeshKind.Heart, heart, new Vector3(0, 2.75f, 0), new Vector3(2.5f, 2.5f, 2.2f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(b, "Eye", MeshKind.Sphere, white, new Vector3(side * 0.42f, 2.9f, 0.42f), new Vector3(0.5f, 0.55f, 0.2f));
            Part(b, "Pupil", MeshKind.Sphere, glow, new Vector3(side * 0.38f, 2.86f, 0.52f), new Vector3(0.22f, 0.26f, 0.1f));
            var brow = Part(b, "Brow", MeshKind.Box, dark, new Vector3(side * 0.44f, 3.25f, 0.5f), new Vector3(0.62f, 0.13f, 0.1f));
            brow.Transform.LocalEulerAngles = new Vector3(0, 0, side * -22f);
        }
        Part(b, "Mouth", MeshKind.Box, dark, new Vector3(0, 2.4f, 0.5f), new Vector3(0.7f, 0.11f, 0.08f));
        var volume = body.AddComponent<BoxCollider>();
        volume.Center = MatchTuning.BossBodyCenter;
        volume.Size = MatchTuning.BossBodySize;
        volume.IsTrigger = true;
        body.AddComponent<BossHeartCollier>();

        // Where the blow will land, flashed on the floor for the third of a second it takes to come down.
        var mark = new GameObject(go.Context, "Slam mark") { Layer = layer };
        mark.Transform.SetParent(go.Transform, false);
        var size = MatchTuning.BossBodySize;
        Part(mark.Transform, "Slam zone", MeshKind.Box, new Material("Boss slam zone", new Color(1f, 0.15f, 0.25f, 0.35f), transparent: true) { Unlit = true },
            new Vector3(0, 0.06f, MatchTuning.BossBodyCenter.Y), new Vector3(size.X, 0.02f, size.Y));
        mark.SetActive(false);

        var ai = go.AddComponent<BossHeartAI>();
        ai.Body = body.Transform;
        ai.SlamMark = mark.Transform;
        return ai;
    }

    private static GameObject Part(Transform parent, string name, MeshKind kind, Material m, Vector3 at, Vector3 scale)
    {
        var go = new GameObject(parent.GameObject.Context, name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = m;
        return go;
    }
}
