using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.Engine.Tests;

/// <summary>Base of engine tests: a fresh headless host per test, current on the test's thread.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture() => Host = new HeadlessHost();

    protected HeadlessHost Host { get; }
    protected HeartCrowd.Engine.Core.EngineContext Ctx => Host.Context;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
