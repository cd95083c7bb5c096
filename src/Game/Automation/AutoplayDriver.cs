using System.Globalization;
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Lobby.MatchEnd;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Lobby.Screen;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Automation;

/// <summary>
/// Plays whole matches like a player: presses the lobby's play buttons, lets the autopilot steer, answers the
/// half-time, end-of-clock, result, skin-reward and defeat popups through their own handlers, and watches or
/// closes the adverts they bring. Lives across the scene reloads; reports each match and, at the end, a summary.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    private readonly List<MatchReport> _reports = new();
    private readonly int[] _playerItems = new int[Enum.GetValues<ItemEnum>().Length];
    private readonly int[] _botItems = new int[Enum.GetValues<ItemEnum>().Length];
    private readonly Action<ItemHolder, ItemEnum> _onTaken;
    private readonly Func<int, bool> _answerRate, _answerLose, _answerReward, _answerWin, _answerEndTime, _answerHalfTime;
    private AutoplaySettings _settings = new();
    private string _sceneName = "";
    private Action<string>? _output;
    private GameRandom _dice = null!;

    private int _started;
    private bool _reported;
    private float _think;
    private float _played;
    private float _lobbyWait;
    private bool _triedBigger;
    private GameManager? _match;
    private object? _popup;
    private int _attempt;
    private bool _settled;

    public AutoplayDriver()
    {
        // Made once: the bot looks at the popups every frame.
        _answerRate = AnswerRate;
        _answerLose = AnswerLose;
        _answerReward = AnswerReward;
        _answerWin = AnswerWin;
        _answerEndTime = AnswerEndTime;
        _answerHalfTime = AnswerHalfTime;
        _onTaken = (holder, kind) => (holder is PlayerItem ? _playerItems : _botItems)[(int)kind]++;
    }

    /// <summary>Pickups taken in the matches so far, by kind: by the player and by the bots.</summary>
    public IReadOnlyList<int> PlayerItems => _playerItems;
    public IReadOnlyList<int> BotItems => _botItems;

    private void CountItems(GameManager gm)
    {
        if (gm.Player?.PlayerItem is { } mine) mine.Taken += _onTaken;
        foreach (var bot in gm.Bots)
            if (bot != null && bot.GetComponent<BotItem>() is { } theirs) theirs.Taken += _onTaken;
    }

    public IReadOnlyList<MatchReport> Reports => _reports;

    /// <summary>Every match has been played and reported, or the run gave up.</summary>
    public bool Done { get; private set; }

    /// <summary>Why the run gave up; null when it did not.</summary>
    public string? Failure { get; private set; }

    /// <summary>Puts the bot into the engine, kept across loads of <paramref name="sceneName"/>.</summary>
    public static AutoplayDriver Start(EngineContext context, string sceneName, AutoplaySettings settings, Action<string>? output)
    {
        var go = new GameObject(context, "(autoplay)");
        context.KeepAcrossLoads(go);
        var driver = go.AddComponent<AutoplayDriver>();
        driver._settings = settings;
        driver._sceneName = sceneName;
        driver._output = output;
        // Its own dice, so the bot's choices do not shift the game's random draws.
        driver._dice = new GameRandom(context.Random.Range(0, int.MaxValue));
        return driver;
    }

    protected override void OnUpdate()
    {
        if (Done || Context.ActiveSceneName != _sceneName) return;
        var dt = Context.Time.UnscaledDeltaTime;

        // An advert on screen: a rewarded one is watched to its end, an interstitial closed once it may be.
        var ad = AdsManager.InstanceOrNull?.Network.Showing;
        if (ad != null)
        {
            if (ad.CanClose && (ad.Format != AdFormat.Rewarded || ad.IsComplete)) ad.Close();
            return;
        }

        var hud = HudManager.InstanceOrNull;
        if (hud == null) return;
        if (!hud.IsPlaying)
        {
            Lobby(dt);
            return;
        }

        var gm = GameManager.Instance;
        if (!ReferenceEquals(gm, _match))
        {
            // A new match manager playing: the match just started.
            _match = gm;
            _started++;
            _reported = false;
            _played = 0f;
            _popup = null;
            CountItems(gm);
        }
        if (!_reported && !gm.IsStopGame) _played += Context.Time.DeltaTime;
        if (!_reported && _played > _settings.MatchTimeLimit)
        {
            Fail($"match {_started} still running after {_settings.MatchTimeLimit:0} s of play");
            return;
        }

        // The rating request may open over the result; then the ending popups, then the offers.
        var rate = PopupRate.InstanceOrNull;
        if (Answer(rate, rate?.PopupBase, dt, _answerRate)) return;
        var lose = PopupLose.InstanceOrNull;
        if (Answer(lose, lose?.PopupBase, dt, _answerLose)) return;
        var reward = PopupSkinReward.InstanceOrNull;
        if (Answer(reward, reward?.PopupBase, dt, _answerReward)) return;
        var win = PopupWin.InstanceOrNull;
        if (Answer(win, win?.PopupBase, dt, _answerWin)) return;
        var endTime = PopupEndTime.InstanceOrNull;
        if (Answer(endTime, endTime?.PopupBase, dt, _answerEndTime)) return;
        var halfTime = PopupHalfTime.InstanceOrNull;
        Answer(halfTime, halfTime?.PopupBase, dt, _answerHalfTime);
    }

    private Profile? Player => _match?.Player?.Profile;

    // Without stars, so no browser opens.
    private bool AnswerRate(int attempt)
    {
        ((PopupRate)_popup!).OnClick14();
        return true;
    }

    private bool AnswerLose(int attempt)
    {
        Report(MatchReport.KnockedOut, Player);
        ((PopupLose)_popup!).OnClickExit();
        return true;
    }

    // A full reward is claimed first; either way the next press ends the match.
    private bool AnswerReward(int attempt)
    {
        var p = (PopupSkinReward)_popup!;
        if (p.ButtonClaim is { ActiveSelf: true })
        {
            p.OnClickClaim();
            return false;
        }
        p.OnClickNext();
        return true;
    }

    private bool AnswerWin(int attempt)
    {
        var p = (PopupWin)_popup!;
        if (p.Touch is not { ActiveSelf: true }) return false;
        var player = Player;
        Report(p.Winner != null && p.Winner == player ? MatchReport.Won : MatchReport.Finished, player);
        p.OnClickTouch();
        return true;
    }

    // The offers: take the advert, or (and when no advert came) carry on.
    private bool AnswerEndTime(int attempt)
    {
        var p = (PopupEndTime)_popup!;
        if (attempt == 0 && Take())
        {
            p.OnClickAddTime();
            return false;
        }
        p.OnClickExit();
        return true;
    }

    private bool AnswerHalfTime(int attempt)
    {
        var p = (PopupHalfTime)_popup!;
        if (attempt == 0 && Take())
        {
            p.OnClickAddMan();
            return false;
        }
        p.OnClickTouch();
        return true;
    }

    private void Lobby(float dt)
    {
        if (_match != null && !_reported)
        {
            // The scene came back without an ending popup: a lost match must not pass unnoticed.
            Fail($"match {_started} ended without a result");
            return;
        }
        if (_started >= _settings.Matches)
        {
            Finish();
            return;
        }
        _lobbyWait += dt;
        if (_lobbyWait < _settings.ThinkSeconds) return;
        var lobby = LobbyScreen.InstanceOrNull;
        var play = lobby?.PlayButton;
        if (play == null) return;
        _lobbyWait = 0f;
        // The clock sits on the match screen, which is hidden until the match starts.
        if (_settings.MatchSeconds > 0 && HudManager.Instance.GameUi?.GetComponentInChildren<TimerUI>(true) is { } clock)
            clock.LengthOverride = _settings.MatchSeconds;
        // The bigger start plays once its advert has closed; without an advert the next try presses play.
        var bigger = lobby!.BiggerButton;
        if (bigger != null && bigger.GameObject.ActiveInHierarchy && !_triedBigger && Take())
        {
            _triedBigger = true;
            bigger.Click();
            return;
        }
        _triedBigger = false;
        play.Click();
    }

    /// <summary>
    /// Answers <paramref name="popup"/> once it is up and the bot has read it: <paramref name="act"/> gets how many
    /// times it has been called for this showing and returns true when the popup needs nothing more. Returns true
    /// while the popup is up.
    /// </summary>
    private bool Answer(object? popup, PopupBase? popupBase, float dt, Func<int, bool> act)
    {
        if (popup == null || popupBase is not { IsShow: true }) return false;
        if (!ReferenceEquals(_popup, popup))
        {
            _popup = popup;
            _attempt = 0;
            _settled = false;
            _think = 0f;
        }
        if (_settled) return true;
        _think += dt;
        if (_think < _settings.ThinkSeconds) return true;
        _think = 0f;
        _settled = act(_attempt);
        _attempt++;
        return true;
    }

    private bool Take() => _settings.AcceptOffers > 0f && _dice.Range(0f, 1f) < _settings.AcceptOffers;

    private void Report(string result, Profile? player)
    {
        if (_reported) return;
        _reported = true;
        var report = new MatchReport(_started, MapModels.GetData().MapId, result, player?.RankIndex ?? 0, player?.NumberLove ?? 0,
            _played);
        _reports.Add(report);
        _output?.Invoke(report.ToString());
    }

    private void Finish()
    {
        Done = true;
        _output?.Invoke(Summary());
    }

    private void Fail(string why)
    {
        Failure = why;
        Done = true;
        _output?.Invoke("autoplay stopped: " + why);
        _output?.Invoke(Summary());
    }

    private static string Tally(int[] counts)
    {
        var kinds = Enum.GetValues<ItemEnum>();
        return counts.Sum() + " (" + string.Join(", ", kinds.Select(k => k.ToString().ToLowerInvariant() + " " + counts[(int)k])) + ")";
    }

    /// <summary>Totals over the matches reported so far.</summary>
    public string Summary()
    {
        var n = _reports.Count;
        var won = _reports.Count(r => r.Result == MatchReport.Won);
        var knocked = _reports.Count(r => r.Result == MatchReport.KnockedOut);
        var place = n == 0 ? 0 : _reports.Average(r => r.Place);
        var love = n == 0 ? 0 : _reports.Average(r => r.Love);
        var seconds = _reports.Sum(r => r.Seconds);
        var data = GameModels.GetGameData();
        return string.Create(CultureInfo.InvariantCulture,
            $"summary: {n} matches, {won} won, {n - won - knocked} finished, {knocked} knocked out; average place #{place:0.0}, "
            + $"average love {love:0.0}, {seconds:0} s played; wallet {data.Love}, best {data.BestLove}, first places {data.Top1}"
            + $"\nitems taken by the player: {Tally(_playerItems)}; by the bots: {Tally(_botItems)}");
    }
}
