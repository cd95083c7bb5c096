using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Raylib;
using HeartCrowd.Game.Automation;
using HeartCrowd.Game.Content;

namespace HeartCrowd.App.Tests;

public sealed class WindowBenchmarkTests : IDisposable
{
    private readonly HeadlessHost _host = new(5, rethrow: false);

    public void Dispose()
    {
        _host.Dispose();
        EngineContext.ClearCurrent();
    }

    [Fact]
    public void AfterTheMatchHasPlayedAWhileTheCrowdAndTheCameraStandStillForTheTimedFrames()
    {
        var ctx = _host.Context;
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            GameScenes.Register(ctx, AutomatedScene.Options(autopilot: true, pressPlay: true, extraFollowers: 200));
            ctx.LoadSceneNow(GameScenes.Play);
            var bench = new WindowBenchmark(30, 200, new WindowSize(1280, 720));
            var stats = new FrameStats { People = 7, Triangles = 1000 };
            void Frame()
            {
                _host.Step();
                bench.FrameDrawn(ctx, stats);
            }

            for (var i = 0; i < 5 + WindowBenchmark.PlayFrames; i++) Frame();
            var rig = ctx.FindFirst<GameSceneRig>()!;
            Assert.True(rig.GameManager.IsStarted);
            Assert.True(rig.GameManager.IsStopGame);

            var members = rig.SpawnEnemyGame.EnemySpawnList.Where(e => e != null && !e.IsDeath).ToList();
            Assert.True(members.Count > 200);
            var at = members.Select(m => m.Transform.Position).ToList();
            var player = rig.GameManager.Player!.Transform.Position;
            for (var i = 0; i < WindowBenchmark.SettleFrames + 30 && !bench.Done; i++) Frame();

            Assert.True(bench.Done);
            Assert.True(ctx.QuitRequested);
            Assert.Equal(player, rig.GameManager.Player!.Transform.Position);
            for (var i = 0; i < members.Count; i++)
                Assert.True(Vector3.Distance(at[i], members[i].Transform.Position) < 0.01f, $"member {i} moved");
        }
        finally
        {
            Console.SetOut(previous);
        }
        Assert.Matches(@"^window benchmark: 1280x720, 200 followers \(\d+ crowd members\), 30 frames: median [\d.]+ ms .*7 people drawn .*1,000 triangles",
            output.ToString().Trim());
    }
}
