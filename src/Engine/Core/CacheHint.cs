using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace HeartCrowd.Engine.Core;

/// <summary>
/// Asks the processor to start loading an object a loop will reach a few steps later. The frame's bulk loops
/// (thousands of members) spend most of their time waiting on objects scattered over the heap; a hint only
/// starts a load, so a stale or moved address costs nothing but the hint.
/// </summary>
internal static class CacheHint
{
    /// <summary>Starts loading the first <paramref name="lines"/> cache lines (64 bytes each) of <paramref name="o"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o, int lines = 2)
    {
        if (!Sse.IsSupported || o == null) return;
        var p = (byte*)Unsafe.As<object, nint>(ref o);
        for (var i = 0; i < lines; i++) Sse.Prefetch0(p + 64 * i);
    }

    /// <summary>Starts loading <paramref name="lines"/> cache lines from an array element (or any other place).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch<T>(ref T at, int lines = 1)
    {
        if (!Sse.IsSupported) return;
        var p = (byte*)Unsafe.AsPointer(ref at);
        for (var i = 0; i < lines; i++) Sse.Prefetch0(p + 64 * i);
    }
}
