/*
 * Instantiates the boss map from its registered template and checks the finished object tree:
 * where the bosses sit, and how their bodies are layered and sized. Nothing is stepped, so the
 * positions are those the build itself leaves.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Tests.Content;

/// <summary>The boss map as its template builds it.</summary>
public sealed class BossTemplatesTests : GameFixture
{
    /// <summary>
    /// Runs before each test, since the template lookup needs the maps to be registered in this
    /// context.
    /// </summary>
    public BossTemplatesTests() => MapTemplates.Register(Ctx);

    [Fact]
    public void TheBossMapSeatsItsBossesOnDifferentPadsWithBodiesThatTouchNobodyUpright()
    {
        var root = Ctx.Templates.Get(MapTemplates.NameOf(7))!.Instantiate(Ctx);
        var points = root.GetComponent<MapPoints>()!;
        var spawner = root.GetComponentInChildren<SpawnBossGame>()!;
        Assert.Same(points.BossPoints, spawner.ContentBoss);
        Assert.Equal(MatchTuning.BossCount, spawner.BossList.Count);
        var pads = spawner.BossPositionList.Select(p => p.Position).ToList();
        // Turns each boss into the index of the pad within 0.01 of it, or -1 when there is none.
        // Seats 2 and 0 pass; 2 and 2 would leave one distinct value and fail.
        var seats = spawner.BossList.Select(b => pads.FindIndex(p => Vector3.Distance(p, b.Transform.Position) < 0.01f)).ToList();
        Assert.DoesNotContain(-1, seats);
        Assert.Equal(seats.Count, seats.Distinct().Count());
        foreach (var boss in spawner.BossList)
        {
            var body = boss.Body!;
            Assert.Equal(Layers.NameToLayer("Boss"), body.GameObject.Layer);
            Assert.NotNull(body.GameObject.GetComponent<BossHeartCollier>());
            var volume = body.GameObject.GetComponent<BoxCollider>()!;
            // The body must be a trigger, so it detects overlaps without physically blocking
            // characters.
            Assert.True(volume.IsTrigger);
            // Upright, its lowest point is over the tallest body in the match.
            Assert.True(volume.BoundsMin.Y > MatchTuning.PlayerControllerHeight, $"bottom at {volume.BoundsMin.Y}");
        }
        Assert.NotNull(root.GetComponent<HeartCrowd.Game.Opponents.Special.SpecialPrototypeMap>());
    }
}
