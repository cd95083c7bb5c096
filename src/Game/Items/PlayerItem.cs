using System.Numerics;
using HeartCrowd.Engine.Animation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Items;

/// <summary>
/// The player's item holder. Its items play the item music while they last; the giant halts the character for
/// a moment and lifts it; a rocket pickup strikes the first three bots on the map.
/// </summary>
public sealed class PlayerItem : ItemHolder
{
    public const int RocketTargets = 3;
    public const float GiantHalt = 0.05f;

    private readonly List<BotAI> _bots = new();

    public PlayerController Controller = null!;

    public override Profile HolderProfile => Controller.Profile;

    protected override IItemBearer Bearer => Controller;

    protected override void OnCreated()
    {
        base.OnCreated();
        Controller ??= GetComponent<PlayerController>()!;
    }

    protected override void GiantStart()
    {
        Controller.StopByTime(GiantHalt);
        Transform.Position += new Vector3(0, 1, 0);
    }

    protected override void LaunchRockets(SpawnItemGame spawner)
    {
        var n = Math.Min(ActiveBots(_bots), RocketTargets);
        for (var i = 0; i < n; i++) spawner.RocketSpawn(_bots[i].Transform, HolderProfile, i);
        _bots.Clear();
    }

    protected override void CollectSound()
    {
        base.CollectSound();
        MatchHooks.Instance.Play(MatchCue.MusicItem);
    }

    protected override void EndMusic()
    {
        var hooks = MatchHooks.Instance;
        hooks.Play(MatchCue.StopMusic);
        hooks.Play(MatchCue.MusicGame);
    }
}
