using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Items;

/// <summary>
/// Hands out the items' effects from "Pools". A scene set up without an effect (a bare test rig) simply shows
/// none: effects are looks, and a missing look must not stop a rule from running.
/// </summary>
public static class ItemPool
{
    public static Transform? Effect(string name, Vector3 position) => Effect(name, position, Quaternion.Identity);

    public static Transform? Effect(string name, Vector3 position, Quaternion rotation)
    {
        var pool = EngineContext.Current.Pools.Get(PoolUtils.POOL_KEY);
        if (pool == null || !pool.Contains(name)) return null;
        return PoolUtils.Spawn(name, position, rotation);
    }

    public static bool Has(string name) =>
        EngineContext.Current.Pools.Get(PoolUtils.POOL_KEY) is { } pool && pool.Contains(name);
}
