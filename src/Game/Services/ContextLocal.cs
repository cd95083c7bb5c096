using System.Runtime.CompilerServices;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Services;

/// <summary>One value per running engine, so the services' statics stay apart between engines side by side.</summary>
internal sealed class ContextLocal<T> where T : class
{
    private readonly ConditionalWeakTable<EngineContext, T> _values = new();
    private readonly Func<EngineContext, T> _create;

    public ContextLocal(Func<EngineContext, T> create) => _create = create;

    public T Get(EngineContext context)
    {
        if (_values.TryGetValue(context, out var v)) return v;
        v = _create(context);
        _values.AddOrUpdate(context, v);
        return v;
    }

    public void Set(EngineContext context, T value) => _values.AddOrUpdate(context, value);
}
