using System.Diagnostics;
using System.Runtime.ExceptionServices;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, runs the engine's frame loop (input, frame, 3D scene, UI) and closes it.
/// F11 toggles fullscreen; Esc belongs to the game, so it does not close the window.
/// </summary>
public static class RaylibHost
{
    private const float FixedFrame = 1f / 60f;

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; returns the exit code.</summary>
    public static int Run(EngineContext context, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(options);
        context.MakeCurrent();
        var log = context.Log;
        // In the window, links open in the system's browser (unless the caller chose a platform of its own).
        if (context.Platform is RecordingPlatform) context.Platform = new DesktopPlatform(log);

        var (width, height) = OpenSize(options);
        // While the window opens.
        FontCache.Prefetch(context.Files.InData(UiFontSizes.FileName), width, height);
        UiAtlas.Prefetch();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var prepared = StartPrepare(context, options.Prepare);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(width, height, options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Join(prepared, rethrow: false);
            log.Error("Could not open a window (is there a display and OpenGL 3.3?).");
            RaylibAudio.Shutdown();
            return 1;
        }
        var exitCode = 0;
        try
        {
            Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
            Raylib_cs.Raylib.SetWindowMinSize(480, 270);
            var icon = HeartIcon.Create();
            Raylib_cs.Raylib.SetWindowIcon(icon);
            Raylib_cs.Raylib.UnloadImage(icon);
            if (options.X is { } x && options.Y is { } y) Raylib_cs.Raylib.SetWindowPosition(x, y);
            if (options.Fullscreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();

            SceneRenderer scene;
            try
            {
                scene = new SceneRenderer();
            }
            catch (InvalidOperationException e)
            {
                Join(prepared, rethrow: false);
                log.Error(e.Message);
                RaylibAudio.Shutdown();
                return 1;
            }
            using (scene)
            {
                Join(prepared, rethrow: true);
                exitCode = Loop(context, options, scene);
            }
            RaylibAudio.Shutdown();
        }
        finally
        {
            // The UI's atlas lives in this window's GL context: free it with the window, not after it.
            RaylibUi.Shutdown();
            Raylib_cs.Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>
    /// Opens the sound device and runs the set-up on a worker, with the engine current there: the device first,
    /// so the set-up finds the game's audio as it always has.
    /// </summary>
    private static Task StartPrepare(EngineContext context, Action? prepare) => Task.Run(() =>
    {
        context.MakeCurrent();
        try
        {
            RaylibAudio.Init(context);
            prepare?.Invoke();
        }
        finally
        {
            EngineContext.ClearCurrent();
        }
    });

    /// <summary>
    /// Waits for the set-up before the first frame (the frame needs its scene); polled, so the window's thread
    /// never blocks on the task itself. Rethrows what the set-up threw.
    /// </summary>
    private static void Join(Task prepared, bool rethrow)
    {
        while (!prepared.IsCompleted) Raylib_cs.Raylib.WaitTime(0.0005);
        if (rethrow && prepared.Exception is { } e) ExceptionDispatchInfo.Capture(e.InnerException ?? e).Throw();
    }

    // The font sizes of the first seconds (the boot and the lobby) are the ones worth making ahead next time.
    private const double FontMemorySeconds = 5.0;

    private static (int Width, int Height) OpenSize(HostOptions options) => (Math.Max(options.Width, 320), Math.Max(options.Height, 200));

    /// <summary>Keeps the first <paramref name="count"/> font sizes asked for, when they differ from the kept ones.</summary>
    private static void RememberFontSizes(EngineContext context, HostOptions options, int count)
    {
        var path = context.Files.InData(UiFontSizes.FileName);
        if (path == null) return;
        var (width, height) = OpenSize(options);
        var sizes = new UiFontSizes(width, height, RaylibUi.FontSizesAsked.Take(count));
        try
        {
            if (sizes.SameAs(UiFontSizes.Parse(File.Exists(path) ? File.ReadAllText(path) : null))) return;
            var temp = path + ".tmp";
            File.WriteAllText(temp, sizes.Format());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Log.Info($"Could not keep the UI's font sizes in '{path}': {e.Message}");
        }
    }

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    private static int Loop(EngineContext context, HostOptions options, SceneRenderer scene)
    {
        var frame = 0;
        var meter = new FrameMeter();
        var clock = Stopwatch.StartNew();
        var lastTicks = clock.ElapsedTicks;
        // The host paces the frames itself, on a fixed beat, rather than raylib's wait of a whole frame after each
        // one: under load a late wake-up is made up by the next frame instead of adding up over the loading bar.
        var pace = new FrameSchedule();
        var frameStart = lastTicks;
        var fontsKept = -1;
        var lastReport = 0.0;
        var fixedFrames = options.Frames > 0;
        var prefs = context.Preferences;
        // The fullscreen preference as last applied: a change to it (the settings' switch) is followed.
        var wantedFullscreen = options.Fullscreen;
        if (options.RememberWindow) WindowPreferences.SetFullscreen(prefs, wantedFullscreen);
        var seenPref = WindowPreferences.IsFullscreen(prefs);
        var windowed = (W: Raylib_cs.Raylib.GetScreenWidth(), H: Raylib_cs.Raylib.GetScreenHeight(),
            Pos: Raylib_cs.Raylib.GetWindowPosition());

        while (!Raylib_cs.Raylib.WindowShouldClose() && !context.QuitRequested)
        {
            var start = clock.ElapsedTicks;
            var realDt = (float)((start - frameStart) / (double)Stopwatch.Frequency);
            frameStart = start;
            pace.SetRate(options.Uncapped ? 0 : context.Time.TargetFrameRate);
            var fullscreen = Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            if (!fullscreen) windowed = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), Raylib_cs.Raylib.GetWindowPosition());
            if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                wantedFullscreen = !fullscreen;
                WindowPreferences.SetFullscreen(prefs, wantedFullscreen);
                seenPref = wantedFullscreen;
            }
            else if (WindowPreferences.IsFullscreen(prefs) != seenPref)
            {
                seenPref = !seenPref;
                wantedFullscreen = seenPref;
            }
            if (wantedFullscreen != fullscreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();

            var dt = fixedFrames ? FixedFrame : realDt;
            var updateStart = clock.ElapsedTicks;
            RaylibInput.Sample(context);
            context.Frame(dt);
            var updateTicks = clock.ElapsedTicks - updateStart;

            Raylib_cs.Raylib.BeginDrawing();
            var work = clock.ElapsedTicks;
            var width = Raylib_cs.Raylib.GetScreenWidth();
            var height = Raylib_cs.Raylib.GetScreenHeight();
            // The 3D view ends above a strip along the bottom (the advert banner), which the UI then draws.
            var view = context.Rendering.ViewSize(new System.Numerics.Vector2(width, height));
            var inset = height - (int)view.Y;
            if (inset > 0) Rlgl.Viewport(0, inset, width, height - inset);
            scene.Draw(context, width, height - inset);
            if (inset > 0) Rlgl.Viewport(0, 0, width, height);
            RaylibUi.Draw(context);
            frame++;
            var last = fixedFrames && frame >= options.Frames;
            if (last && options.ScreenshotPath != null && !Screenshot.Save(options.ScreenshotPath, context.Log))
            {
                Raylib_cs.Raylib.EndDrawing();
                return 2;
            }
            Rlgl.DrawRenderBatchActive();
            var drawn = clock.ElapsedTicks;
            Raylib_cs.Raylib.EndDrawing();
            options.FrameDrawn?.Invoke(scene.LastFrame);

            var now = clock.ElapsedTicks;
            meter.Add((now - lastTicks) * 1000.0 / Stopwatch.Frequency, (drawn - work) * 1000.0 / Stopwatch.Frequency,
                updateTicks * 1000.0 / Stopwatch.Frequency);
            lastTicks = now;
            if (options.ReportPerformance && clock.Elapsed.TotalSeconds - lastReport >= 5.0)
            {
                lastReport = clock.Elapsed.TotalSeconds;
                context.Log.Info(meter.Describe(scene.LastFrame));
            }
            if (fontsKept < 0 && clock.Elapsed.TotalSeconds >= FontMemorySeconds) fontsKept = RaylibUi.FontSizesAsked.Count;
            if (last) break;
            var wait = pace.WaitAfter(Seconds(frameStart), Seconds(clock.ElapsedTicks));
            if (wait > 0) Raylib_cs.Raylib.WaitTime(wait);
        }
        if (options.ReportPerformance) context.Log.Info(meter.Describe(scene.LastFrame));
        RememberFontSizes(context, options, fontsKept < 0 ? int.MaxValue : fontsKept);
        if (options.RememberWindow)
            WindowPreferences.Remember(prefs, windowed.W, windowed.H, (int)windowed.Pos.X, (int)windowed.Pos.Y);
        return 0;
    }
}
