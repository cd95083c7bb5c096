/*
 * Steps a headless host through the real play scene and reports each step to a WindowBenchmark as
 * a drawn frame, so its phases can be checked without a window. Each test first runs the play
 * frames, notes where things stand, then runs the settling and timed frames and checks that
 * nothing has moved. The benchmark prints to the console, so each test swaps the writer and
 * restores it in a finally block.
 */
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
            // Made-up figures that must come back in the printed line as "7 people drawn" and
            // "1,000 triangles".
            var stats = new FrameStats { People = 7, Triangles = 1000 };
            // The host steps before the frame is reported, so the benchmark acts on the state that
            // step left behind.
            void Frame()
            {
                _host.Step();
                bench.FrameDrawn(ctx, stats);
            }

            for (var i = 0; i < 5 + WindowBenchmark.PlayFrames; i++) Frame();
            var rig = ctx.FindFirst<GameSceneRig>()!;
            Assert.True(rig.GameManager.IsStarted);
            // Started and stopped together: the match got under way and has since been halted, so
            // the crowd can be timed standing still.
            Assert.True(rig.GameManager.IsStopGame);

            var members = rig.SpawnEnemyGame.EnemySpawnList.Where(e => e != null && !e.IsDeath).ToList();
            Assert.True(members.Count > 200);
            // ToList is needed: a lazy Select would read the positions again at the comparison
            // below and could never show a move.
            var at = members.Select(m => m.Transform.Position).ToList();
            var player = rig.GameManager.Player!.Transform.Position;
            // The bound is exactly the settling frames plus the 30 timed ones, so a benchmark that
            // takes longer fails the Done check instead of looping on.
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

    [Fact]
    public void TheWideViewHoldsNearlyTheWholeCrowdOnScreenAndStaysPut()
    {
        var ctx = _host.Context;
        var previous = Console.Out;
        Console.SetOut(new StringWriter());
        try
        {
            GameScenes.Register(ctx, AutomatedScene.Options(autopilot: true, pressPlay: true, extraFollowers: 300));
            ctx.LoadSceneNow(GameScenes.Play);
            var size = new WindowSize(1280, 720);
            // The window size given here must match the one used for the projection below, or the
            // on-screen share would be measured against another picture.
            var bench = new WindowBenchmark(20, 300, size, wide: true);
            void Frame()
            {
                _host.Step();
                bench.FrameDrawn(ctx, default);
            }

            for (var i = 0; i < 5 + WindowBenchmark.PlayFrames; i++) Frame();
            var camera = ctx.Rendering.MainCamera!;
            var placed = camera.Transform.Position;
            var members = ctx.FindFirst<GameSceneRig>()!.SpawnEnemyGame.EnemySpawnList.Where(e => e != null && !e.IsDeath).ToList();
            var screen = new Vector2(size.Width, size.Height);
            var inside = members.Count(m =>
            {
                // Z must be positive because a point behind the camera can also project to
                // coordinates inside the screen rectangle.
                var s = camera.WorldToScreenPoint(m.Transform.Position, screen);
                return s.Z > 0f && s.X >= 0f && s.X <= screen.X && s.Y >= 0f && s.Y <= screen.Y;
            });
            Assert.True(inside >= members.Count * WindowBenchmark.WideShare, $"{inside} of {members.Count} on screen");
            // Backed off no further than needed: a fifth nearer and some of the crowd falls outside.
            var middle = members.Aggregate(Vector3.Zero, (a, m) => a + m.Transform.Position) / members.Count;
            // Scales the camera's offset from the crowd's middle to 0.8 and keeps its direction: a
            // camera 50 units away would come to 40.
            camera.Transform.Position = middle + (placed - middle) * 0.8f;
            var nearer = members.Count(m =>
            {
                var s = camera.WorldToScreenPoint(m.Transform.Position, screen);
                return s.Z > 0f && s.X >= 0f && s.X <= screen.X && s.Y >= 0f && s.Y <= screen.Y;
            });
            Assert.True(nearer < members.Count * WindowBenchmark.WideShare, $"{nearer} of {members.Count} still on screen when nearer");
            // Put back before the timed frames, since the last check expects the camera exactly
            // where the benchmark placed it.
            camera.Transform.Position = placed;

            for (var i = 0; i < WindowBenchmark.SettleFrames + 20 && !bench.Done; i++) Frame();
            Assert.True(bench.Done);
            Assert.Equal(placed, camera.Transform.Position);
        }
        finally
        {
            Console.SetOut(previous);
        }
    }
}
