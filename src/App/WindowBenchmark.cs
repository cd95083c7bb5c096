using System.Diagnostics;
using System.Globalization;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Raylib;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.App;

/// <summary>
/// The window's benchmark (--perf-frames N): a match with the asked-for followers plays for a few seconds at a
/// fixed frame time so the crowd spreads out behind its leaders, then everyone stands still as behind a match
/// popup, the HUD up and the people still posing, and the next N frames are timed under a camera that no
/// longer moves. One summary line: median and 90th percentile frame time, people and triangles drawn.
/// </summary>
public sealed class WindowBenchmark
{
    /// <summary>Frames of play after the match starts, before everything stands still.</summary>
    public const int PlayFrames = 180;

    /// <summary>Frames after the freeze that are not timed (the frozen frame's code gets compiled).</summary>
    public const int SettleFrames = 60;

    private readonly int _frames;
    private readonly int _followers;
    private readonly WindowSize _size;
    private readonly double[] _times;
    private int _played = -1;
    private int _settled;
    private int _measured;
    private long _last;
    private FrameStats _stats;
    private double _triangles;

    public WindowBenchmark(int frames, int followers, WindowSize size)
    {
        _frames = frames;
        _size = size;
        _followers = followers;
        _times = new double[frames];
    }

    /// <summary>True once every timed frame is in.</summary>
    public bool Done => _measured >= _frames;

    /// <summary>After each frame on screen: plays, freezes, then times the frames.</summary>
    public void FrameDrawn(EngineContext context, FrameStats stats)
    {
        if (Done) return;
        if (_played < PlayFrames)
        {
            var gm = context.FindFirst<GameSceneRig>()?.GameManager;
            if (_played < 0 && gm is { IsStarted: true }) _played = 0;
            else if (_played >= 0 && ++_played == PlayFrames) Freeze(context);
            return;
        }
        if (_settled < SettleFrames)
        {
            _settled++;
            _last = Stopwatch.GetTimestamp();
            return;
        }
        var now = Stopwatch.GetTimestamp();
        _times[_measured++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        _stats = stats;
        _triangles += stats.Triangles;
        if (Done)
        {
            Console.WriteLine(Describe());
            context.Quit();
        }
    }

    private static void Freeze(EngineContext context)
    {
        var rig = context.FindFirst<GameSceneRig>();
        if (rig == null) return;
        var gm = rig.GameManager;
        // The freeze of a match popup without the popup: the contestants and the crowd stand, the clock stops.
        gm.Stop(true);
        SpawnEnemyGame.InstanceOrNull?.StopAllEnemy(true);
        gm.IsStopGame = true;
    }

    private string Describe()
    {
        var sorted = (double[])_times.Clone();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        var p90 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.9))];
        var members = SpawnEnemyGame.InstanceOrNull?.EnemySpawnList.Count(e => e != null && !e.IsDeath) ?? 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"window benchmark: {_size.Width}x{_size.Height}, {_followers} followers " +
            $"({members} crowd members), {_frames} frames: median {median:F2} ms ({1000.0 / median:F1} fps), " +
            $"90th percentile {p90:F2} ms, {_stats.People} people drawn ({_stats.PeopleCulled} out of view), " +
            $"{_triangles / _frames:N0} triangles, {_stats.DrawCalls} draw calls");
    }
}
