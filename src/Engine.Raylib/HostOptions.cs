namespace HeartCrowd.Engine.Raylib;

/// <summary>How the window host opens and how long it runs.</summary>
public sealed record HostOptions
{
    public string Title { get; init; } = "HeartCrowd";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Where the window's top-left corner goes; null lets the system choose.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }

    /// <summary>
    /// Keep the window's size, position and fullscreen in the preferences as the player leaves them (off for
    /// runs of a fixed number of frames, which must not change a player's window).
    /// </summary>
    public bool RememberWindow { get; init; }

    /// <summary>Run this many frames and close (0: until the player quits). Frames then last a fixed 1/60 s.</summary>
    public int Frames { get; init; }

    /// <summary>PNG written after the last of <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Ignore the target frame rate and draw as fast as possible (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Log frame-time figures every few seconds and at the end.</summary>
    public bool ReportPerformance { get; init; }

    /// <summary>
    /// Set-up of the engine (building the first scene) run on a worker thread while the window opens, with the
    /// engine current there and the sound device open; the first frame waits for it, and an exception in it is
    /// thrown from the host as if it had run on the window's thread. Until it ends the host touches the engine
    /// not at all. Null for none.
    /// </summary>
    public Action? Prepare { get; init; }

    /// <summary>Called after each frame is on screen with what it drew (start-up timing, benchmarks); null for none.</summary>
    public Action<FrameStats>? FrameDrawn { get; init; }
}
