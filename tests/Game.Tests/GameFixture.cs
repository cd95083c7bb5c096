using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests;

/// <summary>
/// Base of game tests: a fresh headless host per test, current on the test's thread, and the game's layers named
/// (as the boot does), since most tests build their objects without the game's scenes.
/// </summary>
public abstract class GameFixture : IDisposable
{
    protected GameFixture()
    {
        GameLayers.Define();
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }
    protected EngineContext Ctx => Host.Context;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
