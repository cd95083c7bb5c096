using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Raylib;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.App;

/// <summary>
/// The window's benchmark (--perf-frames N): a match with the asked-for followers plays for a few seconds at a
/// fixed frame time so the crowd spreads out behind its leaders, then everyone stands still as behind a match
/// popup, the HUD up and the people still posing, and the next N frames are timed under a camera that no
/// longer moves. One summary line: median and 90th percentile frame time, people and triangles drawn.
/// <para>With <c>--perf-wide</c> the camera leaves the player at the freeze and backs off, looking down, until
/// (nearly) the whole crowd is in view: the load of thousands on screen rather than the few hundred around the
/// player.</para>
/// </summary>
public sealed class WindowBenchmark
{
    /// <summary>Frames of play after the match starts, before everything stands still.</summary>
    public const int PlayFrames = 180;

    /// <summary>Frames after the freeze that are not timed (the frozen frame's code gets compiled).</summary>
    public const int SettleFrames = 60;

    /// <summary>The wide view's look down, in degrees below the horizon.</summary>
    public const float WidePitch = 50f;

    /// <summary>The share of the crowd the wide view must hold; a few stragglers may fall outside.</summary>
    public const float WideShare = 0.98f;

    private readonly int _frames;
    private readonly int _followers;
    private readonly WindowSize _size;
    private readonly bool _wide;
    private readonly double[] _times;
    private int _played = -1;
    private int _settled;
    private int _measured;
    private long _last;
    private FrameStats _stats;
    private double _triangles;
    private double _posing;

    public WindowBenchmark(int frames, int followers, WindowSize size, bool wide = false)
    {
        _wide = wide;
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
            else if (_played >= 0 && ++_played == PlayFrames)
            {
                Freeze(context);
                if (_wide) FrameCrowd(context, _size);
            }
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
        _posing += stats.GatherMilliseconds;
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

    /// <summary>
    /// Stops the camera following the player and backs it off from the crowd's middle along a fixed downward look
    /// until <see cref="WideShare"/> of the members (and every contestant's feet) project inside the screen.
    /// </summary>
    public static void FrameCrowd(EngineContext context, WindowSize size)
    {
        var camera = context.Rendering.MainCamera;
        var spawner = SpawnEnemyGame.InstanceOrNull;
        if (camera == null || spawner == null) return;
        if (TopDownCamera.InstanceOrNull is { } rig) rig.Target = null;
        var points = new List<Vector3>();
        foreach (var e in spawner.EnemySpawnList)
            if (e != null && !e.IsDeath) points.Add(e.Transform.Position);
        if (points.Count == 0) return;
        var middle = Vector3.Zero;
        foreach (var p in points) middle += p;
        middle /= points.Count;
        var forward = camera.Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var look = Quaternion.CreateFromYawPitchRoll(yaw, WidePitch * MathF.PI / 180f, 0f);
        var back = Vector3.Transform(Vector3.UnitZ, look);
        var screen = new Vector2(size.Width, size.Height);
        var head = new Vector3(0f, 1.8f, 0f);
        bool Fits(float distance)
        {
            camera.Transform.SetPositionAndRotation(middle - back * distance, look);
            var inside = 0;
            foreach (var p in points)
                if (OnScreen(camera, p, screen) && OnScreen(camera, p + head, screen)) inside++;
            return inside >= points.Count * WideShare;
        }
        float near = 2f, far = camera.Far * 0.9f;
        for (var i = 0; i < 24; i++)
        {
            var mid = (near + far) * 0.5f;
            if (Fits(mid)) far = mid;
            else near = mid;
        }
        Fits(far);
    }

    private static bool OnScreen(Engine.Rendering.Camera camera, Vector3 world, Vector2 screen)
    {
        var s = camera.WorldToScreenPoint(world, screen);
        return s.Z > 0f && s.X >= 0f && s.X <= screen.X && s.Y >= 0f && s.Y <= screen.Y;
    }

    private string Describe()
    {
        var sorted = (double[])_times.Clone();
        Array.Sort(sorted);
        var median = sorted[sorted.Length / 2];
        var p90 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.9))];
        var members = SpawnEnemyGame.InstanceOrNull?.EnemySpawnList.Count(e => e != null && !e.IsDeath) ?? 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"window benchmark: {_size.Width}x{_size.Height}{(_wide ? " wide" : "")}, {_followers} followers " +
            $"({members} crowd members), {_frames} frames: median {median:F2} ms ({1000.0 / median:F1} fps), " +
            $"90th percentile {p90:F2} ms, {_stats.People} people drawn ({_stats.PeopleCulled} out of view; " +
            $"{_stats.PeopleNear} with faces, {_stats.PeopleMedium} medium, {_stats.PeopleCard} cards), " +
            $"{_triangles / _frames:N0} triangles ({_stats.PersonTriangles:N0} of people), {_stats.DrawCalls} draw calls, " +
            $"{_posing / _frames:F2} ms posing and sorting into batches");
    }
}
