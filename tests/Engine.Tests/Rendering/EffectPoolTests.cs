/*
 * Checks EffectPool, a fixed ring of particles whose state is worked out from the time passed in,
 * so no step or update call is needed between a burst and a look at it. Burst adds particles and
 * Trail adds dust for a runner, while CountAlive and Place answer for whatever time they are asked
 * about. The tests pick times by hand and need no engine fixture.
 */
using System.Numerics;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.Tests.Rendering;

public class EffectPoolTests
{
    private static readonly Color Pink = new(1f, 0.2f, 0.5f);

    [Theory]
    [InlineData(EffectKind.HeartBurst)]
    [InlineData(EffectKind.Pop)]
    [InlineData(EffectKind.Puff)]
    [InlineData(EffectKind.Dust)]
    public void ABurstLivesAMomentAndIsGoneWithinASecond(EffectKind kind)
    {
        var pool = new EffectPool();
        pool.Burst(kind, new Vector3(3, 0, 4), Pink, 10.0);
        Assert.True(pool.CountAlive(10.0) > 0);
        Assert.True(pool.CountAlive(10.2) > 0);
        Assert.Equal(0, pool.CountAlive(11.0));
        // A time before the burst counts nothing either: a particle is alive only from its birth
        // to the end of its life.
        Assert.Equal(0, pool.CountAlive(9.9));
    }

    [Fact]
    public void HeartsRiseAndShrinkAndThePopRingSpreads()
    {
        var pool = new EffectPool();
        pool.Burst(EffectKind.HeartBurst, Vector3.Zero, Pink, 0.0);
        var heart = pool.Particles.ToArray().First(p => p.Mesh == MeshKind.Heart);
        Assert.True(EffectPool.Place(heart, 0.1, out var early, out var bigger, out _, out _));
        // The burst was at time 0, so a share of Life can be passed as the time itself. With
        // another start, that start would have to be added.
        Assert.True(EffectPool.Place(heart, heart.Life * 0.95, out _, out var smaller, out _, out _));
        Assert.True(early.Y > heart.Origin.Y);
        Assert.True(smaller < bigger);

        var ring = pool.Particles.ToArray().First(p => p.Mesh == MeshKind.Ring);
        Assert.Equal(Pink, ring.Color);
        EffectPool.Place(ring, 0.1, out _, out var start, out _, out _);
        EffectPool.Place(ring, ring.Life * 0.9, out _, out var end, out _, out _);
        Assert.True(end > start);
    }

    [Fact]
    public void TheRingTakesTheOldestSlotWhenFull()
    {
        var pool = new EffectPool();
        // Each burst has its own time, 0.0001 s after the last, so the per-frame limit does not
        // hold them back and the ring really overfills by ten.
        for (var i = 0; i < EffectPool.Capacity + 10; i++) pool.Burst(EffectKind.Pop, Vector3.Zero, Pink, 1.0 + i * 1e-4);
        Assert.Equal(EffectPool.Capacity, pool.CountAlive(1.2));
    }

    [Fact]
    public void AWaveOfCapturesInOneFrameShowsADozenBurstsNotAll()
    {
        var pool = new EffectPool();
        for (var i = 0; i < 500; i++) pool.Burst(EffectKind.Pop, Vector3.Zero, Pink, 2.0);
        // Bursts at the same time count as one frame. A Pop adds one particle, so the alive count
        // equals the bursts let through; the later time 2.02 opens a new allowance.
        Assert.Equal(EffectPool.BurstsPerFrame, pool.CountAlive(2.1));
        pool.Burst(EffectKind.Pop, Vector3.Zero, Pink, 2.02);
        Assert.Equal(EffectPool.BurstsPerFrame + 1, pool.CountAlive(2.1));
    }

    [Theory]
    [InlineData(0.1f, 1.0 / 60, 0)]
    [InlineData(0.3f, 1.0 / 60, 0)]
    [InlineData(0.3f, 1.0, 3)]
    [InlineData(0.9f, 2.0, 7)]
    public void ARunnerLeavesDustAtItsOwnBeat(float phase, double seconds, int atLeast)
    {
        var pool = new EffectPool();
        var clouds = 0;
        var steps = (int)(seconds * 60);
        double t = 5.0, before = 5.0;
        for (var i = 0; i < steps; i++)
        {
            t += 1.0 / 60;
            // Trail is given this frame's time and the last one's, and adds a cloud when the
            // runner's beat falls between them. With both times equal, as in the last check, no
            // beat can fall.
            if (pool.Trail(Vector3.Zero, phase, t, before)) clouds++;
            before = t;
        }
        Assert.InRange(clouds, atLeast, atLeast + 1);
        Assert.False(pool.Trail(Vector3.Zero, phase, t, t));
    }

    [Fact]
    public void BurstingAndPlacingAllocateNothing()
    {
        var pool = new EffectPool();
        var bytes = Allocations.Fewest(() =>
        {
            // Times 0.01 s apart keep the per-frame limit from skipping the work being measured.
            for (var i = 0; i < 200; i++) pool.Burst((EffectKind)(i % 4), new Vector3(i, 0, 0), Pink, i * 0.01);
            foreach (ref readonly var p in pool.Particles) EffectPool.Place(p, 1.0, out _, out _, out _, out _);
        });
        Assert.Equal(0, bytes);
    }
}
