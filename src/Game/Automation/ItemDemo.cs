using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Automation;

/// <summary>
/// Starts a match and shows the items by themselves (a hidden flag of the app, for screenshots): "pickups" lays
/// the nine pickups around the player, "effects" plays every effect in a row, "shoe" knocks out a bot in front
/// of the player, and a kind's name ("car", "hammer",
/// "rocket", ...) hands the player that pickup, with a rival and its crowd close by to use it on.
/// </summary>
public sealed class ItemDemo : Behaviour
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "pickups", "effects", "shoe", "excavator", "car", "bed", "lipstick", "hammer", "rocket", "heart", "giant", "shield",
    };

    private float _waited;
    private bool _started;
    private float _nextEffects;

    public string Show { get; set; } = "";
    public string SceneName { get; set; } = "";

    /// <summary>Seconds of play (after the camera's flight) before the items appear.</summary>
    public float Delay { get; set; } = 1.3f;

    public bool Done { get; private set; }

    public static bool TrySchedule(EngineContext context, string show, string sceneName)
    {
        var name = show.Trim().ToLowerInvariant();
        if (!Names.Contains(name)) return false;
        var go = new GameObject(context, "(item demo)");
        context.KeepAcrossLoads(go);
        var demo = go.AddComponent<ItemDemo>();
        demo.Show = name;
        demo.SceneName = sceneName;
        return true;
    }

    protected override void OnUpdate()
    {
        if (Context.ActiveSceneName != SceneName) return;
        var hud = HudManager.InstanceOrNull;
        if (hud == null) return;
        if (!_started)
        {
            _started = true;
            hud.OnClickPlay();
            return;
        }
        _waited += Context.Time.DeltaTime;
        if (Show == "effects" && Done && _waited >= _nextEffects) Effects();
        if (Done || _waited < Delay) return;
        Done = true;
        var player = GameManager.Instance.Player;
        if (player == null) return;
        var at = player.Transform.Position;
        switch (Show)
        {
            case "pickups": Pickups(at); break;
            case "effects": Effects(); break;
            case "shoe": Shoe(at); break;
            default: Take(player, Enum.Parse<ItemEnum>(Show, ignoreCase: true)); break;
        }
    }

    private static void Pickups(Vector3 at)
    {
        var kinds = Enum.GetValues<ItemEnum>();
        for (var i = 0; i < kinds.Length; i++)
        {
            var a = MathF.PI * (0.15f + 0.7f * i / (kinds.Length - 1));
            var p = at + new Vector3(MathF.Cos(a) * 6.5f, 0, -MathF.Sin(a) * 3.2f - 1.5f);
            PoolUtils.Spawn(EngineContext.Current.Templates.Get("Item_" + kinds[i])!, p, Quaternion.Identity);
        }
    }

    private static void Shoe(Vector3 at)
    {
        var gm = GameManager.Instance;
        if (gm.Bots.Count == 0) return;
        var bot = gm.Bots[0];
        bot.Transform.Position = at + new Vector3(0, 0, 4f);
        bot.Agent?.Warp(bot.Transform.Position);
        bot.Death();
    }

    private void Effects()
    {
        _nextEffects = _waited + 1.2f;
        var at = GameManager.Instance.Player!.Transform.Position;
        ItemPool.Effect(ItemNames.ItemExplosion, at + new Vector3(-3.5f, 0, -2.5f));
        ItemPool.Effect(ItemNames.RocketExplosion, at + new Vector3(0, 0, -4f));
        ItemPool.Effect(ItemNames.HammerHit, at + new Vector3(3f, 1f, -2.5f));
        ItemPool.Effect(ItemNames.BulletHit, at + new Vector3(1.5f, 1f, -1.5f));
    }

    private void Take(PlayerController player, ItemEnum kind)
    {
        var at = player.Transform.Position;
        // A rival with a crowd just ahead, and a few members of the player's own, to use the item on.
        var spawner = SpawnEnemyGame.Instance;
        for (var i = 0; i < 6; i++) spawner.SpawnSingle(player.Transform);
        var gm = GameManager.Instance;
        if (gm.Bots.Count > 0)
        {
            var bot = gm.Bots[0];
            var agent = bot.Agent;
            bot.Transform.Position = at + new Vector3(2.5f, 0, 6.5f);
            agent?.Warp(bot.Transform.Position);
            for (var i = 0; i < 8; i++) spawner.SpawnSingle(bot.Transform);
        }
        var holder = player.PlayerItem;
        if (holder == null) return;
        var pickup = PoolUtils.Spawn(Context.Templates.Get("Item_" + kind)!, at, Quaternion.Identity);
        var item = pickup.GameObject.GetComponentInChildren<ItemGame>();
        if (item != null) holder.Take(item);
    }
}
