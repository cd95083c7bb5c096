/*
 * Checks that a pooled effect is visible soon after it is spawned, switches itself off once its
 * own lifetime has passed, and is then handed out again as the same instance.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Items;

namespace HeartCrowd.Game.Tests.Items;

public sealed class EffectTests : ItemsFixture
{
    [Theory]
    [InlineData(ItemNames.ItemExplosion)]
    [InlineData(ItemNames.RocketExplosion)]
    [InlineData(ItemNames.HammerHit)]
    [InlineData(ItemNames.BulletHit)]
    public void AnEffectShowsFadesAndGoesBackToThePoolByItself(string name)
    {
        var fx = ItemPool.Effect(name, new Vector3(3, 0, 3))!;
        Host.Step(3);
        var parts = new List<MeshRenderer>();
        fx.GameObject.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.True(r.IsVisible));
        Assert.Contains(parts, r => r.Material.Color.A > 0.3f);
        // The lifetime is read from the effect itself, so each name is held to its own duration;
        // 0.05 s takes the run just past it.
        var time = fx.GameObject.GetComponent<Explosion>()!.TimeDestroy;
        Host.RunFor(time + 0.05f);
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.Same(fx, ItemPool.Effect(name, Vector3.Zero)); // and the next one is the same copy, shown afresh
    }
}
