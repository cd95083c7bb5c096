using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Engine.Hosting;

/// <summary>
/// Runs the real frame pipeline with a manual clock and no window: tests and soak runs step frames, inject
/// input and read state. Makes its context current on the creating thread.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, PreferencesStore? preferences = null, bool rethrow = true)
    {
        Context = new EngineContext(seed, preferences);
        Context.RethrowHookExceptions = rethrow;
        Context.Log.Recording = true;
        Context.Log.Sink = null;
        Clock = new ManualClock(frameTime);
        Context.MakeCurrent();
    }

    public EngineContext Context { get; }
    public ManualClock Clock { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Context.Frame(Clock.Tick());
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Clock.FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    public void Dispose()
    {
        if (EngineContext.CurrentOrNull == Context) EngineContext.ClearCurrent();
    }
}
