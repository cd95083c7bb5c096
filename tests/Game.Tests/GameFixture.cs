using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.Game.Tests;

/// <summary>Base of game tests: a fresh headless host per test, current on the test's thread.</summary>
public abstract class GameFixture : IDisposable
{
    protected GameFixture() => Host = new HeadlessHost();

    protected HeadlessHost Host { get; }
    protected EngineContext Ctx => Host.Context;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
