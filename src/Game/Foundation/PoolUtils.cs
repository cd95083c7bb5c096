using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Pooling;

namespace HeartCrowd.Game.Foundation;

/// <summary>
/// The game's two object pools, set up by each scene with the templates they may hand out: "Pools" for effects,
/// pickups, bullets, rockets and crowd members, "Pool_Sound" for sound emitters. Handing out places the object,
/// then activates it. Every return first checks that the object is active, so returning twice does nothing the
/// second time; a delayed return never takes back an object that was returned and handed out again meanwhile.
/// A scene that lacks a pool it is asked for is a setup fault and throws.
/// </summary>
public static class PoolUtils
{
    public const string POOL_KEY = "Pools";
    public const string POOL_SOUND_KEY = "Pool_Sound";

    private static ObjectPool Pool(string key) => EngineContext.Current.Pools[key];

    public static Transform Spawn(string name, Vector3 position, Quaternion rotation) =>
        Pool(POOL_KEY).Spawn(name, position, rotation).Transform;

    public static T? Spawn<T>(string name, Vector3 position, Quaternion rotation) where T : class =>
        Pool(POOL_KEY).Spawn(name, position, rotation).GetComponent<T>();

    public static Transform Spawn(Template template, Vector3 position, Quaternion rotation) =>
        Pool(POOL_KEY).Spawn(template, position, rotation).Transform;

    public static T? Spawn<T>(Template template, Vector3 position, Quaternion rotation) where T : class =>
        Pool(POOL_KEY).Spawn(template, position, rotation).GetComponent<T>();

    public static T? SpawnSound<T>(string name, Vector3 position, Quaternion rotation) where T : class =>
        Pool(POOL_SOUND_KEY).Spawn(name, position, rotation).GetComponent<T>();

    /// <summary>
    /// Destroys the object at the end of the frame, for the game as for <see cref="GameObject.Destroy()"/>, but lets
    /// "Pools" hand its body out again as a new copy of its template, so a steady stream of new members costs no
    /// allocation. An object that did not come from "Pools" is simply destroyed.
    /// </summary>
    public static void Recycle(Transform? transform)
    {
        if (transform == null || !EngineObject.IsAlive(transform.GameObject)) return;
        var pool = EngineContext.Current.Pools.Get(POOL_KEY);
        if (pool != null) pool.Recycle(transform.GameObject);
        else transform.GameObject.Destroy();
    }

    /// <summary>
    /// Has "Pools" make <paramref name="count"/> more bodies of <paramref name="template"/> ahead, to be handed out
    /// (and numbered) as new copies later; see <see cref="ObjectPool.Reserve"/>.
    /// </summary>
    public static void ReserveMore(Template template, int count)
    {
        if (count > 0) EngineContext.Current.Pools.Get(POOL_KEY)?.Reserve(template, count);
    }

    /// <summary>Returns the object to "Pools" at once.</summary>
    public static void Despawn(Transform? transform)
    {
        if (Active(transform)) Pool(POOL_KEY).Despawn(transform!.GameObject);
    }

    /// <summary>Returns the object to "Pools" after <paramref name="time"/> seconds of game time.</summary>
    public static void Despawn(Transform? transform, float time)
    {
        if (Active(transform)) Pool(POOL_KEY).Despawn(transform!.GameObject, time);
    }

    /// <summary>Returns the sound emitter to "Pool_Sound" after <paramref name="time"/> seconds of game time.</summary>
    public static void DespawnSound(Transform? transform, float time)
    {
        if (Active(transform)) Pool(POOL_SOUND_KEY).Despawn(transform!.GameObject, time);
    }

    private static bool Active(Transform? t) => t != null && EngineObject.IsAlive(t.GameObject) && t.GameObject.ActiveSelf;
}
