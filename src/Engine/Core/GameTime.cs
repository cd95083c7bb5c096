namespace HeartCrowd.Engine.Core;

/// <summary>
/// Frame and game time. The host hands in real elapsed time each frame; nothing here reads a wall clock.
/// Scaled time drives fixed steps, updates, tasks and tweens; unscaled time is for what runs in real time.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the context started.</summary>
    public double Time { get; internal set; }

    /// <summary>Scaled seconds of this frame (the fixed step's length inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long for the game.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public bool InFixedStep { get; internal set; }
    public long FrameCount { get; internal set; }

    /// <summary>Frames per second the host should aim for; 0 or less lets it run as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value));
            _timeScale = value;
        }
    }

    internal double FixedAccumulator;
}
