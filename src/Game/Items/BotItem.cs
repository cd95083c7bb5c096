using HeartCrowd.Engine.Animation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Items;

/// <summary>
/// A bot's item holder: the player's machine without the music and without the giant's halt. A rocket pickup
/// strikes the first two bots on the map, which may be the bot itself, and always the player, 1 s later.
/// </summary>
public sealed class BotItem : ItemHolder
{
    public const int RocketBotTargets = 2;

    private readonly List<BotAI> _bots = new();

    public BotAI Controller = null!;

    public override Profile HolderProfile => Controller.Profile;

    protected override IItemBearer Bearer => Controller;

    protected override void OnCreated()
    {
        base.OnCreated();
        Controller ??= GetComponent<BotAI>()!;
    }

    protected override void LaunchRockets(SpawnItemGame spawner)
    {
        var n = Math.Min(ActiveBots(_bots), RocketBotTargets);
        for (var i = 0; i < n; i++) spawner.RocketSpawn(_bots[i].Transform, HolderProfile, i);
        _bots.Clear();
        var player = GameManager.InstanceOrNull?.Player;
        if (player != null) spawner.RocketSpawn(player.Transform, HolderProfile, RocketBotTargets);
    }
}
