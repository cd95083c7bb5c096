using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Bench.Hud;

/// <summary>
/// The match screen's hot paths: a love change re-ordering the ten standings rows (it runs on every follower
/// won or lost by anyone), and a frame laying out ten off-screen indicators and the trailing camera rig.
/// </summary>
[MemoryDiagnoser]
public class HudBench
{
    private HeadlessHost _host = null!;
    private readonly List<Profile> _room = new();
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        GameLayers.Define();
        _host = new HeadlessHost(rethrow: false);
        var ctx = _host.Context;
        var menu = new GameObject(ctx, "CameraMenu");
        menu.AddComponent<Camera>();
        var hud = MatchScreen.Build(ctx, menu);
        hud.GameUi!.SetActive(true);
        menu.SetActive(false);
        for (var i = 0; i < MatchTuning.RoomSeats; i++)
        {
            var go = new GameObject(ctx, "Contestant" + i);
            go.Transform.Position = new Vector3(MathF.Cos(i * 0.7f) * 30f, 0f, MathF.Sin(i * 0.7f) * 30f);
            var wp = go.AddComponent<WayPoint>();
            var p = go.AddComponent<Profile>();
            p.WayPoint = wp;
            p.Set(new UserInfo { UserId = i, UserName = "Rival" + i, Color = MatchTuning.RoomColors[i] }, 0);
            _room.Add(p);
        }
        // A spawner with nothing to spawn: the top-up after each change is found, and does nothing.
        var spawner = new GameObject(ctx, "SpawnEnemyGame").AddComponent<SpawnEnemyGame>();
        spawner.MaxSpawnEnemy = 0;
        RankUI.Instance.Init(_room);
        var target = new GameObject(ctx, "Target");
        var camera = CameraController.Instance;
        camera.TopDownCamera!.GameObject.SetActive(true);
        camera.TopDownCamera.SetTarget(target.Transform);
        _host.Step(2);
    }

    /// <summary>One contestant wins a follower, passing others now and then; the standings re-order.</summary>
    [Benchmark]
    public void LoveChange()
    {
        // Up and back down in turns, so the counts stay small like a match's.
        var t = _turn++;
        var p = _room[t % _room.Count];
        p.UpdateNumberLove((t / _room.Count) % 8 < 4 ? 1 : -1);
    }

    /// <summary>A whole frame of the screen: ten indicators laid out, the rig following, the widgets drawn into items.</summary>
    [Benchmark]
    public void ScreenFrame() => _host.Step();
}
