using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Foundation;

/// <summary>
/// Base of the scene-wide managers: <see cref="Instance"/> finds the manager of the running engine, or makes one.
/// Managers do not register themselves; the engine's registry fills on first use. Each engine keeps its own, so
/// engines run side by side never see each other's managers, and a manager destroyed with its scene is never
/// handed out.
/// </summary>
public abstract class SingletonGame<T> : MonoBase where T : SingletonGame<T>, new()
{
    /// <summary>
    /// The remembered manager while its object lives (active or not); otherwise the first active manager of type
    /// <typeparamref name="T"/> in the scene; otherwise a new object "(singleton) " + the type name carrying one.
    /// </summary>
    public static T Instance
    {
        get
        {
            var ctx = EngineContext.Current;
            var found = ctx.Registry.Find<T>();
            if (found is not null && !found.IsDestroyed) return found;

            // With several in the scene, the first one found is kept; the others are left alone.
            found = ctx.FindFirst<T>();
            if (found == null)
            {
                var go = new GameObject(ctx, "(singleton) " + typeof(T).Name);
                found = go.AddComponent<T>();
            }
            ctx.Registry.Set(found);
            return found;
        }
    }

    /// <summary>The manager when the scene has one (remembered, or the first active one); never creates one.</summary>
    public static T? InstanceOrNull
    {
        get
        {
            var ctx = EngineContext.CurrentOrNull;
            if (ctx == null) return null;
            var found = ctx.Registry.Find<T>();
            if (found is not null && !found.IsDestroyed) return found;
            found = ctx.FindFirst<T>();
            if (found != null) ctx.Registry.Set(found);
            return found;
        }
    }
}
