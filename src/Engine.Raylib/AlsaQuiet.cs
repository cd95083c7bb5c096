using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// On Linux without a sound card, ALSA writes a screenful of errors to stderr while the device is probed. The
/// game says "no sound device" once itself, so ALSA's own error printer is replaced by one that prints nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
            if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
            var setHandler = (delegate* unmanaged[Cdecl]<nint, int>)set;
            setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA here: nothing to quieten.
        }
    }

    // ALSA's handler is variadic; the fixed leading arguments are all we need to accept (and we use none).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int err, nint fmt) { }
}
