namespace HeartCrowd.Game.Tests.Services.Online;

/// <summary>Services on a headless engine, with helpers to wait for requests to a test server on 127.0.0.1.</summary>
public abstract class OnlineFixture : ServicesFixture
{
    /// <summary>Steps frames until <paramref name="done"/> holds, for at most five seconds of real time; returns the frames stepped.</summary>
    protected int StepUntil(Func<bool> done, string what)
    {
        var frames = 0;
        var until = Environment.TickCount64 + 5000;
        while (!done() && Environment.TickCount64 < until)
        {
            Thread.Sleep(2);
            Host.Step();
            frames++;
        }
        Assert.True(done(), what + " did not happen in time");
        return frames;
    }

    /// <summary>Steps until no request is in flight (and one frame more, for callbacks that start tasks).</summary>
    protected void StepUntilQuiet()
    {
        Host.Step();
        StepUntil(() => Ctx.Web.PendingCount == 0, "the requests");
        Host.Step(2);
    }

    /// <summary>The log lines, in order, that <paramref name="keep"/> picks.</summary>
    protected List<string> LogLines(Func<string, bool>? keep = null) =>
        Ctx.Log.Lines.Select(l => l.Text).Where(keep ?? (_ => true)).ToList();
}
