using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Automation;

/// <summary>
/// Plays the crowd game like a player: starts levels from the menu, steers the leader, taps through half-time,
/// the extra-time offer and the level-end panel (taking an advert offer with the set chance, and the other way out
/// when no advert answers), and watches the adverts it asked for. Lives across scene loads; reports each level.
/// </summary>
public sealed class CrowdAutoplay : Behaviour
{
    public const float FrameTime = 1f / 60f;

    private readonly List<LevelReport> _reports = new();
    private readonly CrowdPilot _pilot = new();
    private CrowdAutoplaySettings _settings = new();
    private Action<string>? _output;
    private GameRandom _dice = null!;
    private string _scene = "";
    private float _sceneTime;
    private float _waiting;
    private string? _panel;
    private bool _accepted;
    private bool _tappedStart;
    private bool _halfTimeTaken;
    private int _goldBefore;
    private LevelReport? _pending;

    public IReadOnlyList<LevelReport> Reports => _reports;

    /// <summary>Every level asked for has been played and reported.</summary>
    public bool Done { get; private set; }

    /// <summary>Puts the bot into the engine; it survives scene loads.</summary>
    public static CrowdAutoplay Start(EngineContext ctx, CrowdAutoplaySettings settings, Action<string>? output)
    {
        // It plays as someone who came through the menu, whose first start has set the data up.
        CrowdPrefs.ApplyFirstStart(ctx);
        var go = new GameObject(ctx, "(crowd autoplay)");
        ctx.KeepAcrossLoads(go);
        var bot = go.AddComponent<CrowdAutoplay>();
        bot._settings = settings;
        bot._output = output;
        // Its own dice, so the bot's choices do not shift the game's draws.
        bot._dice = new GameRandom(ctx.Random.Range(0, int.MaxValue));
        return bot;
    }

    /// <summary>
    /// The windowless soak run: the real scenes from the splash on, as fast as the machine runs them at 60 frames
    /// per game second; one line per level and a summary to <paramref name="output"/>. 0 when every level ended
    /// without an error in the log, 1 otherwise.
    /// </summary>
    public static int RunHeadless(EngineContext ctx, CrowdAutoplaySettings settings, LevelOptions level, Action<string> output)
    {
        var errors = 0;
        string? firstError = null;
        var sink = ctx.Log.Sink;
        ctx.Log.Sink = (level, text) =>
        {
            if (level == LogLevel.Error)
            {
                errors++;
                firstError ??= text;
            }
            if (level >= LogLevel.Warning) sink?.Invoke(level, text);
        };
        var levels = Math.Max(1, settings.Levels);
        var bot = Start(ctx, settings with { Levels = levels }, output);
        CrowdAds.Ensure(ctx);
        ctx.LoadSceneNow(CrowdScenes.Register(ctx, level));
        var limit = (long)((level.LevelSeconds * 2.5f + 90f) * levels / FrameTime);
        var watch = Stopwatch.StartNew();
        long frames = 0;
        while (!bot.Done && frames < limit)
        {
            ctx.Frame(FrameTime);
            frames++;
        }
        output(bot.Summary());
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames ({frames * FrameTime:0} game seconds) in {watch.Elapsed.TotalSeconds:0.0} s"));
        if (!bot.Done) output("autoplay stopped: the run passed its frame limit");
        if (errors > 0) output($"{errors} errors in the log; the first: {firstError}");
        return bot.Done && errors == 0 ? 0 : 1;
    }

    public string Summary()
    {
        if (_reports.Count == 0) return "no level finished";
        var gold = 0;
        var crowd = 0;
        var firsts = 0;
        var eaten = 0;
        foreach (var r in _reports)
        {
            gold += r.Gold * (r.Doubled ? 2 : 1);
            crowd += r.Crowd;
            if (r.Place == "1st") firsts++;
            if (r.Eaten) eaten++;
        }
        var n = _reports.Count;
        return string.Create(CultureInfo.InvariantCulture,
            $"{n} levels: first place {firsts}, eaten {eaten}, mean crowd {crowd / (float)n:0.0}, mean gold {gold / (float)n:0}");
    }

    protected override void OnUpdate()
    {
        if (Done) return;
        var dt = Context.Time.UnscaledDeltaTime;
        if (Context.ActiveSceneName != _scene)
        {
            OnSceneChanged();
            _scene = Context.ActiveSceneName;
            _sceneTime = 0f;
            _panel = null;
            _waiting = 0f;
        }
        _sceneTime += dt;

        if (WatchAdvert()) return;
        switch (_scene)
        {
            case CrowdScenes.Menu:
                Context.Input.SetDirection(null);
                if (_sceneTime > 0.5f && _settings.Levels > 0 && _reports.Count >= _settings.Levels)
                {
                    Done = true;
                    return;
                }
                if (_sceneTime > 0.5f && !TapButton("b_play")) Context.Input.TapKey(Key.Enter);
                break;
            case CrowdScenes.Game:
                PlayLevel(dt);
                break;
        }
    }

    private void OnSceneChanged()
    {
        if (_pending != null)
        {
            var doubled = CrowdPrefs.GetInt(Context, CrowdPrefs.Gold) - _goldBefore >= _pending.Gold * 2 && _pending.Gold > 0;
            var report = _pending with { Doubled = doubled };
            _pending = null;
            _reports.Add(report);
            _output?.Invoke(report.ToString());
        }
        if (Context.ActiveSceneName == CrowdScenes.Game)
        {
            _goldBefore = CrowdPrefs.GetInt(Context, CrowdPrefs.Gold);
            _tappedStart = false;
            _halfTimeTaken = false;
        }
    }

    /// <summary>An advert on screen: a rewarded one is watched to its end, the others closed once they may be.</summary>
    private bool WatchAdvert()
    {
        var ad = Context.Registry.Find<CrowdAds>()?.Network?.Showing;
        if (ad == null) return false;
        if (ad.CanClose && (ad.Format != Engine.Ads.AdFormat.Rewarded || ad.IsComplete)) ad.Close();
        return true;
    }

    private void PlayLevel(float dt)
    {
        var system = Context.Find(CrowdNames.MainSystem)?.GetComponent<MainSystem>();
        if (system == null) return;
        var input = Context.Input;
        if (!_tappedStart && _sceneTime > 0.3f)
        {
            _tappedStart = true;
            input.TapKey(Key.Space);
        }
        var hero = system.HeroLeader;
        if (hero != null && hero) input.SetDirection(_pilot.Steer(Context, hero, _dice, Context.Time.DeltaTime));
        else input.SetDirection(null);

        var panel = CurrentPanel(system);
        if (panel != _panel)
        {
            _panel = panel;
            _waiting = 0f;
            _accepted = _dice.Value < _settings.AcceptOffers;
            OnPanel(system, panel);
            return;
        }
        if (panel == null) return;
        _waiting += dt;
        if (panel == CrowdNames.EndLevelPanel && _pending == null)
        {
            // The place text is written on the panel's first frame: read it a moment later.
            if (_waiting < 0.3f) return;
            Report(system);
            TapButton(_accepted ? CrowdNames.ReceiveX2 : CrowdNames.ToMainMenu);
            _waiting = 0f;
            return;
        }
        if (_waiting < _settings.AnswerPatience) return;
        // No advert answered: take the other way out.
        _waiting = 0f;
        switch (panel)
        {
            case CrowdNames.RewardCrowdGame: TapButton(CrowdNames.NoCrowd); break;
            case CrowdNames.ExtraTimePanel: TapButton(CrowdNames.NoThanks); break;
            case CrowdNames.EndLevelPanel: TapButton(CrowdNames.ToMainMenu); break;
        }
    }

    private string? CurrentPanel(MainSystem system)
    {
        if (system.EndPanel != null) return CrowdNames.EndLevelPanel;
        if (Context.Find(CrowdNames.ExtraTimePanel) != null) return CrowdNames.ExtraTimePanel;
        if (Context.Find(CrowdNames.RewardCrowdGame) != null) return CrowdNames.RewardCrowdGame;
        if (Context.Find(CrowdNames.TapToContinue) != null) return CrowdNames.TapToContinue;
        return null;
    }

    private void OnPanel(MainSystem system, string? panel)
    {
        switch (panel)
        {
            case CrowdNames.TapToContinue:
                Context.Input.TapKey(Key.Space);
                break;
            case CrowdNames.RewardCrowdGame:
                _halfTimeTaken = _accepted;
                TapButton(_accepted ? CrowdNames.Crowd : CrowdNames.NoCrowd);
                break;
            case CrowdNames.ExtraTimePanel:
                TapButton(_accepted ? CrowdNames.GetIt : CrowdNames.NoThanks);
                break;
        }
    }

    private void Report(MainSystem system)
    {
        var hero = system.HeroLeader;
        var place = Context.Find("t_place")?.GetComponent<Text>()?.Value ?? "-";
        _pending = new LevelReport(_reports.Count + 1, place, hero is null ? 0 : hero.countPet, system.receiveGold,
            false, system.continues == 1, _halfTimeTaken && system.HalfTimeRewarded, !(hero is not null && hero), system.timerMetrica);
    }

    /// <summary>Taps the middle of the named button, as a player would; false when it is not on screen.</summary>
    private bool TapButton(string name)
    {
        var go = Context.Find(name);
        var rt = go?.GetComponent<RectTransform>();
        if (rt == null) return false;
        Context.Ui.Layout();
        var r = rt.LastScreenRect;
        if (r.Width <= 0f) return false;
        Context.Input.Tap(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        return true;
    }
}
