using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// Plugs the sound device into the engine's audio model. The host calls <see cref="Init"/> after the window
/// opens and <see cref="Shutdown"/> before it closes. Without a usable device the game runs silently: one log
/// line, no errors, and the model keeps timing every source as usual.
/// </summary>
public static class RaylibAudio
{
    private static EngineContext? _context;
    private static RaylibAudioBackend? _backend;

    /// <summary>True while a sound device is open and the context plays through it.</summary>
    public static bool IsActive => _backend != null;

    public static void Init(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_context != null) return;
        _context = context;
        // The device probe warns through raylib's own log when no device is there; we say it once, our way.
        AlsaQuiet.Install();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib_cs.Raylib.InitAudioDevice();
        var ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
        {
            context.Log.Info("Audio: no sound device; the game runs silently.");
            return;
        }
        _backend = new RaylibAudioBackend(context.Log);
        context.Audio.Backend = _backend;
        context.Log.Info("Audio: sound device ready.");
    }

    public static void Shutdown()
    {
        var context = _context;
        _context = null;
        if (context == null) return;
        if (_backend != null)
        {
            context.Audio.Backend = SilentAudioBackend.Instance; // stops every voice and unloads every clip
            _backend = null;
            Raylib_cs.Raylib.CloseAudioDevice();
        }
    }
}
