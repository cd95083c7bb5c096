using System.Runtime.CompilerServices;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Foundation;

/// <summary>
/// Base of the scene-wide managers: <see cref="Instance"/> finds the manager of the running engine, or makes one.
/// Managers do not register themselves; the cache fills on first use. Each engine keeps its own cache, so engines
/// run side by side never see each other's managers, and a manager destroyed with its scene is never handed out.
/// </summary>
public abstract class SingletonGame<T> : MonoBase where T : SingletonGame<T>, new()
{
    private sealed class Cache
    {
        public T? Instance;
    }

    private static readonly ConditionalWeakTable<EngineContext, Cache> Caches = new();

    // The last engine asked on this thread, to skip the table look-up on the hot path.
    [ThreadStatic] private static EngineContext? _lastContext;
    [ThreadStatic] private static Cache? _lastCache;

    private static Cache CacheOf(EngineContext ctx)
    {
        if (_lastCache != null && ReferenceEquals(_lastContext, ctx)) return _lastCache;
        var cache = Caches.GetValue(ctx, static _ => new Cache());
        _lastContext = ctx;
        _lastCache = cache;
        return cache;
    }

    /// <summary>
    /// The cached manager while its object lives (active or not); otherwise the first active manager of type
    /// <typeparamref name="T"/> in the scene; otherwise a new object "(singleton) " + the type name carrying one.
    /// </summary>
    public static T Instance
    {
        get
        {
            var ctx = EngineContext.Current;
            var cache = CacheOf(ctx);
            var found = cache.Instance;
            if (found is not null && !found.IsDestroyed) return found;

            // With several in the scene, the first one found is kept; the others are left alone.
            found = ctx.FindFirst<T>();
            if (found == null)
            {
                var go = new GameObject(ctx, "(singleton) " + typeof(T).Name);
                cache.Instance = go.AddComponent<T>(); // cached before anything else can ask again
                return cache.Instance;
            }
            cache.Instance = found;
            return found;
        }
    }

    /// <summary>The manager when the scene has one (cached, or the first active one); never creates one.</summary>
    public static T? InstanceOrNull
    {
        get
        {
            var ctx = EngineContext.CurrentOrNull;
            if (ctx == null) return null;
            var cache = CacheOf(ctx);
            var found = cache.Instance;
            if (found is not null && !found.IsDestroyed) return found;
            found = ctx.FindFirst<T>();
            if (found != null) cache.Instance = found;
            return found;
        }
    }
}
