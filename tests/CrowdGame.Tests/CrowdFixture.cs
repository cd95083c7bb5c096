using HeartCrowd.CrowdGame.Content;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.CrowdGame.Tests;

/// <summary>Base of crowd game tests: a fresh headless host per test with the game's scenes registered.</summary>
public abstract class CrowdFixture : IDisposable
{
    protected CrowdFixture()
    {
        Host = new HeadlessHost();
        CrowdScenes.Register(Ctx);
    }

    protected HeadlessHost Host { get; }
    protected EngineContext Ctx => Host.Context;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
