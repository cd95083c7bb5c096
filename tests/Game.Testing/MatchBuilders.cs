/*
 * Assembles crowd members, players, bots and a map on a GameObject that the caller supplies, which
 * lets each public build method serve as a Template callback. BuildPlayer and BuildBot both add a
 * Profile and pass it to BuildTag, which hangs the info bar and crown on the body and records them
 * in that profile. BuildMap creates its spawn points as child objects, then hands their transforms
 * to MapManager and SpawnEnemyGame.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Testing;

/// <summary>Bodies and maps built the way the match's templates build them, for fixtures and benchmarks.</summary>
public static class MatchBuilders
{
    /// <summary>The test map's bot ring: ten points 20 m from the player.</summary>
    public const float TestRing = 20f;

    /// <summary>The test map's four crowd points, one in each quarter.</summary>
    public static readonly IReadOnlyList<Vector3> TestCrowdPoints = new[]
    {
        new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, 10),
    };

    /// <summary>
    /// The heart icon hangs under the bar and starts inactive, so it can be reached only through
    /// the reference kept in bar.Heart.
    /// </summary>
    public static void BuildMember(GameObject go)
    {
        go.Tag = Tags.Enemy;
        go.Layer = Layers.NameToLayer(MatchTuning.LayerEnemy);
        MatchBodies.Member(go);
        var heart = new GameObject(go.Context, "HeartBar");
        heart.Transform.SetParent(go.Transform, false);
        var bar = heart.AddComponent<HeartBar>();
        var icon = new GameObject(go.Context, "Heart");
        icon.Transform.SetParent(heart.Transform, false);
        icon.SetActive(false);
        bar.Heart = icon;
        // Comes last, when the tag, layer, body and heart bar are already in place.
        go.AddComponent<Enemy>();
    }

    /// <summary>
    /// Fills profile.InfoBar and profile.Crow, so the profile must exist first. The bar sits 2.4
    /// above the body's origin, while the crown gets no offset here.
    /// </summary>
    public static void BuildTag(GameObject body, Profile profile)
    {
        var tag = new GameObject(body.Context, "InfoBar");
        tag.Transform.SetParent(body.Transform, false);
        tag.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        profile.InfoBar = tag.AddComponent<InfoBar>();
        var crown = new GameObject(body.Context, "Crown");
        crown.Transform.SetParent(body.Transform, false);
        profile.Crow = crown;
    }

    public static void BuildPlayer(GameObject go)
    {
        var cc = MatchBodies.Player(go);
        var profile = go.AddComponent<Profile>();
        BuildTag(go, profile);
        var pc = go.AddComponent<PlayerController>();
        pc.Profile = profile;
        pc.Controller = cc;
    }

    public static void BuildBot(GameObject go, int skinId)
    {
        MatchBodies.Bot(go);
        var profile = go.AddComponent<Profile>();
        BuildTag(go, profile);
        var bot = go.AddComponent<BotAI>();
        bot.Profile = profile;
        // This number picks the look, not the seat: MatchFixture.BotAt builds its bots with 1 and
        // sets the user id separately through Profile.Set.
        bot.Id = skinId;
    }

    /// <summary>A map with the player's point at the origin, ten bot points on a ring of <paramref name="botRing"/> and the given crowd points.</summary>
    public static void BuildMap(GameObject go, Template member, int crowd, float botRing, IReadOnlyList<Vector3> crowdPoints)
    {
        var map = go.AddComponent<MapManager>();
        var start = new GameObject(go.Context, "PlayerPosition");
        start.Transform.SetParent(go.Transform, false);
        map.PlayerPosition = start.Transform;
        for (var i = 0; i < 10; i++)
        {
            var p = new GameObject(go.Context, "BotSpawn" + i);
            p.Transform.SetParent(go.Transform, false);
            // Ten steps of 36 degrees close the circle. With a ring of 20, i = 0 lands at (20, 0,
            // 0), i = 5 at (-20, 0, 0), and neighbours stand about 12.4 apart.
            var a = i * MathF.PI / 5;
            p.Transform.LocalPosition = new Vector3(MathF.Cos(a) * botRing, 0, MathF.Sin(a) * botRing);
            map.BotSpawnList.Add(p.Transform);
        }
        // The crowd points share a parent of their own because the spawner is given that one
        // transform, not a list. An empty crowdPoints leaves it without children.
        var points = new GameObject(go.Context, "CrowdPoints");
        points.Transform.SetParent(go.Transform, false);
        for (var i = 0; i < crowdPoints.Count; i++)
        {
            var p = new GameObject(go.Context, "CrowdPoint" + i);
            p.Transform.SetParent(points.Transform, false);
            p.Transform.LocalPosition = crowdPoints[i];
        }
        var spawner = go.AddComponent<SpawnEnemyGame>();
        spawner.ContentSpawnPoint = points.Transform;
        spawner.EnemyList.Add(member);
        spawner.MaxSpawnEnemy = crowd;
    }
}
