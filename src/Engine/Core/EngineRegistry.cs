using System.Runtime.CompilerServices;

namespace HeartCrowd.Engine.Core;

/// <summary>
/// The per-engine instances a game would otherwise keep in statics (its managers' caches, its save record, its
/// services), one per type. Every engine has its own, so engines side by side never share them, and they end
/// with their engine. A type gets a slot number the first time any engine asks for it; a look-up is then an
/// array read, with no lock and no allocation. One thread at a time: the engine's.
/// </summary>
public sealed class EngineRegistry
{
    private static int _slotCount;

    private readonly EngineContext _context;
    private object?[] _values = new object?[16];

    internal EngineRegistry(EngineContext context) => _context = context;

    /// <summary>The instance of <typeparamref name="T"/>; made by <paramref name="create"/> on the first ask, then kept.</summary>
    public T GetOrAdd<T>(Func<EngineContext, T> create) where T : class
    {
        var slot = Slot<T>.Index;
        var values = _values;
        if ((uint)slot < (uint)values.Length && values[slot] is { } found) return Unsafe.As<T>(found);
        ArgumentNullException.ThrowIfNull(create);
        var made = create(_context) ?? throw new InvalidOperationException($"The factory of {typeof(T).Name} returned null.");
        Store(slot, made);
        return made;
    }

    /// <summary>The instance of <typeparamref name="T"/>, or null when none was made or set; never makes one.</summary>
    public T? Find<T>() where T : class
    {
        var slot = Slot<T>.Index;
        var values = _values;
        return (uint)slot < (uint)values.Length ? Unsafe.As<T?>(values[slot]) : null;
    }

    /// <summary>Installs <paramref name="value"/> as the instance of <typeparamref name="T"/>; null clears it.</summary>
    public void Set<T>(T? value) where T : class
    {
        var slot = Slot<T>.Index;
        if (value == null && slot >= _values.Length) return;
        Store(slot, value);
    }

    private void Store(int slot, object? value)
    {
        if (slot >= _values.Length) Array.Resize(ref _values, Math.Max(slot + 1, _values.Length * 2));
        _values[slot] = value;
    }

    // One number per type for the whole process; the runtime runs each type's initialiser once.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
