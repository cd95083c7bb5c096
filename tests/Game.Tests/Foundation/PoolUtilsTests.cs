/*
 * Exercises spawning and despawning through PoolUtils, with effects and sound emitters held in two
 * separate pools. The constructor builds both pools under the keys PoolUtils uses, so it has to
 * run before any spawn. Objects are identified by reference: getting the same transform back shows
 * reuse, a different one shows a new copy. Delayed returns are tested by stepping the host's
 * clock.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Foundation;

public class PoolUtilsTests : GameFixture
{
    public sealed class Effect : MonoBase { }

    public sealed class Emitter : MonoBase { }

    /// <summary>
    /// Kept in a field because some tests spawn by the template itself instead of by its name; it
    /// is also added to the main pool below.
    /// </summary>
    private readonly Template _crowd = new("Enemy", go => go.AddComponent<Effect>());

    public PoolUtilsTests()
    {
        // Fixed frames of 0.05 s make delays countable: 0.6 s is 12 frames and 0.65 s is 13.
        Host.Clock.FrameTime = 0.05f;
        Ctx.Pools.Create(PoolUtils.POOL_KEY)
            .Add(new Template("Rocket_Explosion", go => go.AddComponent<Effect>()))
            .Add(_crowd);
        Ctx.Pools.Create(PoolUtils.POOL_SOUND_KEY).Add(new Template("sound_pool", go => go.AddComponent<Emitter>()));
    }

    [Fact]
    public void SpawnsByNameAndByTemplateAtThePlaceAsked()
    {
        var rot = MathUtil.FromEulerDegrees(-90, 0, 0);
        var t = PoolUtils.Spawn("Rocket_Explosion", new Vector3(3, 30, 4), rot);
        Assert.True(t.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(3, 30, 4), t.Position);
        Assert.True(MathUtil.Angle(rot, t.Rotation) < 0.01f);

        var e = PoolUtils.Spawn<Effect>(_crowd, new Vector3(1, 0, 1), Quaternion.Identity);
        Assert.NotNull(e);
        Assert.Equal(new Vector3(1, 0, 1), e!.BeginPosition); // created where it was placed
        // The object exists under that name but carries no Emitter, so the typed spawn answers
        // null instead of throwing.
        Assert.Null(PoolUtils.Spawn<Emitter>("Rocket_Explosion", Vector3.Zero, Quaternion.Identity));
        Assert.NotNull(PoolUtils.Spawn(_crowd, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void DespawningTwiceDoesNothingTheSecondTime()
    {
        var t = PoolUtils.Spawn("Rocket_Explosion", Vector3.Zero, Quaternion.Identity);
        PoolUtils.Despawn(t);
        Assert.False(t.GameObject.ActiveSelf);
        PoolUtils.Despawn(t);
        // A delayed return of an object already back in the pool must be ignored too, as must the
        // null below.
        PoolUtils.Despawn(t, 1f);
        PoolUtils.Despawn(null);
        var again = PoolUtils.Spawn("Rocket_Explosion", Vector3.Zero, Quaternion.Identity);
        Assert.Same(t, again);
        // Had the repeated despawns stored the object twice, this second spawn would hand out the
        // transform that is already in use.
        var other = PoolUtils.Spawn("Rocket_Explosion", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(t, other); // it was only in the pool once
    }

    [Fact]
    public void ABulletsPendingReturnDoesNotTakeItBackAfterItWasReusedBeforeTheDelay()
    {
        var bullet = PoolUtils.Spawn<Effect>(_crowd, Vector3.Zero, Quaternion.Identity)!.trans;
        PoolUtils.Despawn(bullet, 2f); // its 2 s life
        Host.RunFor(0.5f);
        // Comes 0.5 s into the 2 s delay, so the timed return is still pending when the object
        // goes back.
        PoolUtils.Despawn(bullet);     // a hit returns it at once
        var reused = PoolUtils.Spawn(_crowd, Vector3.One, Quaternion.Identity);
        Assert.Same(bullet, reused);
        // Runs to 2.5 s after the first despawn, past the moment the old return was due; the
        // reused bullet must outlive it.
        Host.RunFor(2f);
        Assert.True(reused.GameObject.ActiveSelf);
    }

    [Fact]
    public void SoundEmittersComeFromTheirOwnPoolAndGoBackAfterTheirTime()
    {
        var e = PoolUtils.SpawnSound<Emitter>("sound_pool", Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(e);
        Assert.Equal(1, Ctx.Pools[PoolUtils.POOL_SOUND_KEY].CountSpawned("sound_pool"));
        PoolUtils.DespawnSound(e!.trans, 0.65f);
        Host.RunFor(0.6f);
        Assert.True(e.GameObject.ActiveSelf);
        // The thirteenth frame completes the 0.65 s, and the emitter is switched off in that same
        // frame.
        Host.RunFor(0.05f);
        Assert.False(e.GameObject.ActiveSelf);
        // Spawn looks in the main pool, where this name was not added; an unknown name throws
        // rather than returning null.
        Assert.Throws<KeyNotFoundException>(() => PoolUtils.Spawn("sound_pool", Vector3.Zero, Quaternion.Identity));
    }
}
