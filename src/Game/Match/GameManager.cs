using System.Collections;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Match;

/// <summary>
/// The match scene's manager: loads the selected map, places the player's character for the lobby, starts a
/// match in a fixed order, spawns the nine bots, pauses and resumes every contestant, counts knock-outs and
/// hands the end of the match to the end-of-match popups. Each match runs in a fresh load of the scene.
/// <para>The scene adds it to an inactive object, fills <see cref="PlayerList"/> and <see cref="BotList"/>, then
/// activates the object: the map and the player's character are placed at that moment. To play, fill the room
/// (<see cref="RoomManager.FillRoomFromRoster"/>) and call <see cref="StartGame"/>.</para>
/// </summary>
public sealed class GameManager : SingletonGame<GameManager>
{
    private const string WhistleRoutine = "WhistleRoutine";
    private const string DeathManRoutine = "DeathManRoutine";
    private const string HammerRoutine = "HammerRoutine";

    private readonly List<Profile> _profiles = new();
    private readonly List<BotAI> _bots = new();
    private bool _isEndWhilst;
    private bool _isDeathMan;
    private bool _isHammer;
    private bool _started;

    /// <summary>The player-character templates, one per skin id, in skin-id order.</summary>
    public List<Template> PlayerList { get; } = new();

    /// <summary>The bot bodies a bot may be made from.</summary>
    public List<Template> BotList { get; } = new();

    public PlayerController? Player { get; private set; }

    /// <summary>Every contestant in room order: the player, then the bots in spawn order.</summary>
    public IReadOnlyList<Profile> ProfileList => _profiles;

    /// <summary>The bots of this match in spawn order, knocked-out ones included.</summary>
    public IReadOnlyList<BotAI> Bots => _bots;

    /// <summary>The match-stopped flag; set by the end-of-match popups so that each opens once.</summary>
    public bool IsStopGame { get; set; }

    /// <summary>None unless the loaded map's marker sets it when the map starts.</summary>
    public SpecialMapEnum SpecialMap { get; set; }

    public ItemStartGame ItemStartGame { get; private set; } = new();

    /// <summary>Right after <see cref="StartGame"/> finished its steps.</summary>
    public event Action? MatchStarted;

    /// <summary>
    /// The match is over by the clock or by the last knock-out and every contestant has stopped: the end-of-clock
    /// popup opens here.
    /// </summary>
    public event Action? Won;

    /// <summary>The player's knock-out has been shown and every contestant has stopped: the defeat popup opens here.</summary>
    public event Action? Lost;

    public bool IsStarted => _started;

    internal static int SkinEquipId() => SkinModels.GetData().SkinEquipId;

    protected override void OnCreated()
    {
        base.OnCreated();
        ItemStartGame = new ItemStartGame { NumberManStart = 0 };
        LoadMap();
        SpawnPlayer(SkinEquipId());
        Context.Time.TargetFrameRate = 60;
        Context.Navigation.SeparationSpeed = MatchTuning.CrowdSeparationSpeed;
    }

    public void LoadMap()
    {
        _profiles.Clear();
        PrefapUtils.LoadPrefab("Map_" + MapModels.GetData().MapId, true, null);
    }

    /// <summary>Places the character of skin <paramref name="id"/> at the map's player spawn point.</summary>
    public void SpawnPlayer(int id)
    {
        _profiles.Clear();
        if (Player != null) Player.GameObject.Destroy();
        Player = null;
        if (id < 0 || id >= PlayerList.Count) return;
        var map = MapManager.InstanceOrNull;
        var go = PlayerList[id].Instantiate(Context, active: false);
        if (map != null && map.PlayerPosition != null) go.Transform.Position = map.PlayerPosition.Position;
        go.Transform.Rotation = MathUtil.FromEulerDegrees(0, 180, 0);
        go.SetActive(true);
        Player = go.GetComponent<PlayerController>();
        if (Player != null) _profiles.Add(Player.Profile);
    }

    /// <summary>Starts the match; the room must be filled. Runs once per load of the scene.</summary>
    public void StartGame()
    {
        if (_started || Player == null) return;
        _started = true;
        var hooks = MatchHooks.Instance;
        var room = RoomManager.Instance.RoomInfo;
        CameraController.Instance.SetTarget(Player.Transform);
        Player.SetProfile(room.UserList[Constants.PlayerIndexRoom]);
        Player.StartGame();
        SpawnBot();
        SpawnEnemyGame.Instance.StartSpawn();
        DropFirstMembers();
        SpawnItemGame.InstanceOrNull?.Init();
        RankUI.Instance.Init();
        KillUI.Instance.UpdateKill(0);
        hooks.StartClock?.Invoke();
        hooks.Play(MatchCue.MusicGame);
        var spawner = SpawnEnemyGame.Instance;
        for (var i = 0; i < ItemStartGame.NumberManStart; i++) spawner.SpawnSingle(Player.Transform);
        if (SpecialMap == SpecialMapEnum.Prototype) SpawnBossGame.Instance.StartGame();
        MatchStarted?.Invoke();
    }

    /// <summary>
    /// One free member at each of the map's first-crowd points, so a beginner has a crowd of its own in the
    /// first seconds instead of walking out to the bots' side for one.
    /// </summary>
    private void DropFirstMembers()
    {
        if (MapManager.InstanceOrNull is not { } map) return;
        var spawner = SpawnEnemyGame.Instance;
        foreach (var point in map.FirstCrowdList)
            if (point != null) spawner.SpawnSingle(point);
    }

    /// <summary>One bot per rival of the room; one of them, drawn at random, drops crowd members.</summary>
    public void SpawnBot()
    {
        var users = RoomManager.Instance.RoomInfo.UserList;
        var n = users.Count;
        if (n < 2 || BotList.Count == 0) return;
        var dropper = Context.Random.Range(1, n) - 1;
        var map = MapManager.Instance;
        var difficulty = BotDifficulty.ForMatch(GameModels.GetGameData().NumberPlay);
        for (var i = 0; i < n - 1; i++)
        {
            var template = BotList[Context.Random.Range(0, BotList.Count)];
            var go = template.Instantiate(Context, active: false);
            go.Transform.Position = map.GetPosition().Position;
            go.Transform.Rotation = MathUtil.FromEulerDegrees(0, 180, 0);
            go.SetActive(true);
            var bot = go.GetComponent<BotAI>();
            if (bot == null) { go.Destroy(); continue; }
            bot.Profile.Set(users[i + 1], bot.Id);
            bot.ApplyDifficulty(difficulty);
            bot.StartGame();
            bot.StartOpening(MatchTuning.BotOpeningTime);
            if (i == dropper) bot.SetCanAutoSpawn();
            _bots.Add(bot);
            _profiles.Add(bot.Profile);
        }
    }

    /// <summary>Pauses (true) or resumes (false) every contestant; knocked-out bots are left alone.</summary>
    public void Stop(bool status)
    {
        if (Player != null) Player.Stop(status);
        foreach (var bot in _bots)
            if (bot != null) bot.Stop(status);
    }

    /// <summary>The clock ran out or every rival is out: stop everyone and open the end-of-clock popup.</summary>
    public void Win()
    {
        Stop(true);
        Won?.Invoke();
    }

    /// <summary>The player's knock-out has been shown: stop everyone and open the defeat popup.</summary>
    public void Lose()
    {
        Stop(true);
        Lost?.Invoke();
    }

    /// <summary>Whistle when the player wins a member; at most once per 5 s.</summary>
    public void BoyWhilst() => Cue(ref _isEndWhilst, MatchCue.BoyWhist, WhistleRoutine, 5f);

    /// <summary>Death cue of a bullet hit or an excavator contact; at most once per 5 s.</summary>
    public void DeathMan() =>
        Cue(ref _isDeathMan, SpecialMap == SpecialMapEnum.ZombieLove ? MatchCue.ZombieDeath : MatchCue.DeathMan, DeathManRoutine, 5f);

    /// <summary>Punch cue of a hammer hit or a boss slam; at most once per 0.5 s.</summary>
    public void Hammer() => Cue(ref _isHammer, MatchCue.Punch, HammerRoutine, 0.5f);

    private void Cue(ref bool flag, MatchCue cue, string routine, float delay)
    {
        if (flag) return;
        flag = true;
        MatchHooks.Instance.Play(cue);
        StartTask(routine, ClearCue(routine, delay));
    }

    private IEnumerator ClearCue(string routine, float delay)
    {
        yield return Waits.Seconds(delay);
        switch (routine)
        {
            case WhistleRoutine: _isEndWhilst = false; break;
            case DeathManRoutine: _isDeathMan = false; break;
            default: _isHammer = false; break;
        }
    }

}
