using System.Diagnostics;
using System.Globalization;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.App;

/// <summary>
/// Times the way from the process's start to the first lobby frame on screen (--startup-time), in the phases
/// that cost something: the runtime before Main, the app's set-up, the window up to the first boot frame, the
/// loading bar's frames, and the play scene's load with its first frame; and the processor time all threads
/// spent on the way. Measured the same way every run, so two runs can be compared.
/// </summary>
public sealed class StartupTimer
{
    private readonly long _main;
    private long _hostStart;
    private long _firstFrame;
    private long _lastBootFrame;
    private long _lobbyFrame;
    private double _playBuildMs;
    private int _bootFrames;
    private double _slowestBootFrameMs;
    private double _cpuMs;

    private StartupTimer() => _main = Stopwatch.GetTimestamp();

    /// <summary>True once the first lobby frame has been drawn.</summary>
    public bool LobbyUp => _lobbyFrame != 0;

    /// <summary>Starts timing; call first thing in Main. Costs a clock read: the rest waits for the report.</summary>
    public static StartupTimer Start() => new();

    /// <summary>The window host is about to open the window.</summary>
    public void HostStarting() => _hostStart = Stopwatch.GetTimestamp();

    /// <summary>Wraps the play scene's builder so that its own time is known.</summary>
    public Action<EngineContext> TimeBuild(Action<EngineContext> build) => ctx =>
    {
        var t0 = Stopwatch.GetTimestamp();
        build(ctx);
        _playBuildMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    };

    /// <summary>After each drawn frame: notes the first frame, the bar's frames and the first lobby frame.</summary>
    public void FrameDrawn(string activeScene, string lobbyScene)
    {
        if (LobbyUp) return;
        var now = Stopwatch.GetTimestamp();
        if (_firstFrame == 0) _firstFrame = now;
        if (activeScene == lobbyScene)
        {
            _lobbyFrame = now;
            _cpuMs = ProcessorMs();
            return;
        }
        if (_lastBootFrame != 0) _slowestBootFrameMs = Math.Max(_slowestBootFrameMs, Stopwatch.GetElapsedTime(_lastBootFrame, now).TotalMilliseconds);
        _lastBootFrame = now;
        _bootFrames++;
    }

    /// <summary>Time from the process's start to Main: its age now less the time since Main began.</summary>
    private double BeforeMainMs()
    {
        // Only the process's start time ties the runtime's own start-up to the clock; it is read once, here.
        try
        {
            using var self = Process.GetCurrentProcess();
            var age = (DateTimeOffset.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
            return Math.Max(0, age - Stopwatch.GetElapsedTime(_main).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    /// <summary>Processor time of every thread of the process so far: what a busy machine has to find for the start.</summary>
    private static double ProcessorMs()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.TotalProcessorTime.TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    /// <summary>The one line of the report; empty until the lobby is up.</summary>
    public string Describe()
    {
        if (!LobbyUp) return "";
        double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
        var beforeMain = BeforeMainMs();
        var total = beforeMain + Ms(_main, _lobbyFrame);
        return string.Create(CultureInfo.InvariantCulture,
            $"lobby up after {total:F0} ms: runtime {beforeMain:F0} ms, set-up {Ms(_main, _hostStart):F0} ms, " +
            $"window to first frame {Ms(_hostStart, _firstFrame):F0} ms, {_bootFrames} boot frames {Ms(_firstFrame, _lastBootFrame):F0} ms (slowest {_slowestBootFrameMs:F0} ms), " +
            $"play scene {Ms(_lastBootFrame, _lobbyFrame):F0} ms (its build {_playBuildMs:F0} ms), processor time {_cpuMs:F0} ms");
    }
}
