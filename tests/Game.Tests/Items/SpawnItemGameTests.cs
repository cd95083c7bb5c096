/*
 * Checks when and where pickups and rockets appear. The helper builds a spawner with three points
 * and its waves but leaves Init to the caller, since only the tests of the schedule and of the
 * scatter need it; the rocket strike works without it. The remaining tests cover a turning model
 * and a fixed pickup point, which run by themselves once their component is added and frames are
 * stepped.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Items;

namespace HeartCrowd.Game.Tests.Items;

public sealed class SpawnItemGameTests : ItemsFixture
{
    private SpawnItemGame Spawner(float pointHeight = 0f, float radius = 5f)
    {
        var points = new GameObject(Ctx, "ItemPoints");
        foreach (var (x, z) in new[] { (-10f, 0f), (10f, 0f), (0f, 10f) })
        {
            var p = new GameObject(Ctx, "ItemPoint");
            p.Transform.SetParent(points.Transform, false);
            p.Transform.LocalPosition = new Vector3(x, pointHeight, z);
        }
        var s = new GameObject(Ctx, "SpawnItemGame").AddComponent<SpawnItemGame>();
        // The points' parent has to be set before Init, after which SpawnPointList holds its three
        // children.
        s.ContentSpawnPoint = points.Transform;
        s.RadiusSpawn = radius;
        ItemTemplates.FillWaves(Ctx, s);
        return s;
    }

    [Fact]
    public void NothingBeforeFiveSecondsThreeAtFiveThenTheWavesAndARocketPickupAtForty()
    {
        var s = Spawner();
        s.Init();
        Assert.Equal(3, s.SpawnPointList.Count);
        // The waits add up from Init: 4.95, 5.05, 24.85, 25.05 and 40.15 s. Each pair of checks
        // brackets a wave, so the counts 0, 3, 3, 5 and 6 place three pickups at 5 s and two more
        // at 25 s.
        Host.RunFor(4.95f);
        Assert.Equal(0, PickupsOnMap());
        Host.RunFor(0.1f);
        Assert.Equal(3, PickupsOnMap());
        Host.RunFor(19.8f);
        Assert.Equal(3, PickupsOnMap());
        Host.RunFor(0.2f);
        Assert.Equal(5, PickupsOnMap());
        Host.RunFor(15.1f); // 40.15 s: the first rocket pickup
        Assert.Equal(6, PickupsOnMap());
        Assert.Equal(1, Spawned(ItemTemplates.PickupName(ItemEnum.Rocket)));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0f, 20f)]
    [InlineData(3.5f, 20f)]
    [InlineData(-2f, 500f)]
    public void PickupsKeepTheirSpawnPointsHeightWhateverTheScatter(float height, float radius)
    {
        var s = Spawner(height, radius);
        s.Init();
        var spread = 0f;
        for (var i = 0; i < 200; i++)
        {
            var p = s.ScatterPosition();
            Assert.Equal(height, p.Y);
            // The distance is taken to the nearest point, which need not be the one the pickup was
            // scattered from. With a wide radius that can only make it smaller, so the upper bound
            // stays exact while the lower one is loose: a radius of 20 must give a largest
            // distance between 4 and 20.
            var nearest = s.SpawnPointList.Min(t => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(t.Position.X, t.Position.Z)));
            spread = MathF.Max(spread, nearest);
        }
        Assert.InRange(spread, 0.2f * radius, radius + 1e-3f);
    }

    [Fact]
    public void AStrikeDropsItsRocketsHalfASecondApartTwentyOverWhereEachTargetStandsThen()
    {
        var s = Spawner();
        var me = RealPlayerAt(new Vector3(0, 0, 0));
        var targets = new[] { new GameObject(Ctx, "T0"), new GameObject(Ctx, "T1"), new GameObject(Ctx, "T2") };
        for (var i = 0; i < 3; i++)
        {
            targets[i].Transform.Position = new Vector3(i * 10, 0, 30);
            // The three orders are given at the same moment; the index alone spaces the drops, at
            // half a second for each step.
            s.RocketSpawn(targets[i].Transform, me.Profile, i);
        }
        var seen = new List<(float When, Vector3 At)>();
        var known = new HashSet<Rocket>();
        var start = Ctx.Time.Time;
        // Eighty frames are about 1.33 s, enough for the last drop at 1 s.
        for (var f = 0; f < 80; f++)
        {
            targets[2].Transform.Position += new Vector3(0, 0, 0.05f); // the last one walks on meanwhile
            Host.Step();
            // A rocket is logged only in the frame it is first found, so its entry holds the
            // release time and a height that may already be a little under 20.
            foreach (var r in Ctx.FindAll<Rocket>())
                if (known.Add(r)) seen.Add(((float)(Ctx.Time.Time - start), r.Transform.Position));
        }
        Assert.Equal(3, seen.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(seen[i].When, i * 0.5f - 0.001f, i * 0.5f + 1f / 60f + 0.001f);
            Assert.InRange(seen[i].At.Y, 19f, 20.01f);
            Assert.Equal(i * 10f, seen[i].At.X, 2);
        }
        // The last target starts at 30 and walks 0.05 a frame, so after the 60 or so frames to its
        // drop it is near 33. A rocket aimed when the order was given would come down at 30.
        Assert.InRange(seen[2].At.Z, 32.5f, 33.5f);
        Assert.All(known, r => Assert.Same(me.Profile, r.Profile));
    }

    [Fact]
    public void ASpinningModelTurnsTwoDegreesBackPerSixtiethOfASecondWhateverTheFrameRate()
    {
        var go = new GameObject(Ctx, "Model");
        var spin = go.AddComponent<RotateItem>();
        spin.axis = RotateAxis.Y;
        spin.speed = 2f;
        Host.Step();
        var before = go.Transform.LocalEulerAngles.Y;
        Host.Step(30);
        // Thirty frames of 2 degrees make 60 degrees backwards. Both sides are wrapped, so passing
        // through zero does not matter.
        Assert.Equal(MathUtil.Wrap360(before - 60f), MathUtil.Wrap360(go.Transform.LocalEulerAngles.Y), 2);
        spin.Stop();
        Host.Step(10);
        Assert.Equal(MathUtil.Wrap360(before - 60f), MathUtil.Wrap360(go.Transform.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void AFixedPointShowsItsPickupFourSecondsAfterStartAndFourAfterEachTake()
    {
        var point = new GameObject(Ctx, "SpawnItem").AddComponent<SpawnItem>();
        point.Item = Ctx.Templates.Get(ItemTemplates.PickupName(ItemEnum.Heart));
        Host.RunFor(3.9f);
        Assert.Null(point.Current);
        Host.RunFor(0.2f);
        Assert.NotNull(point.Current);
        point.Current!.Destroy();
        // The frame after the destruction lets the point notice that its pickup is gone, so the
        // next four seconds are under way before the 3.9 s wait starts.
        Host.Step();
        Host.RunFor(3.9f);
        Assert.Null(point.Current);
        Host.RunFor(0.2f);
        Assert.NotNull(point.Current);
    }
}
