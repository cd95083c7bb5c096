/*
 * Drives a level from OnUpdate, which handles taps, boosts, the double-gold answer and the clock
 * before it passes control to HalfTime or EndOfClock according to stepGame. OnStart must run
 * first, since it caches the scene objects and derives halfTime from gameTimer. Half-time stops
 * game time until ResumeAfterHalfTime moves to phase 1 and arms the extra-time offer through
 * timer. EndOfClock then either grants phase 2 or calls GameFinished, which pays the gold and
 * locks the level in phase 3. Panels are created under fixed names so that later steps can find
 * and destroy them.
 */
using System.Globalization;
using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>
/// Runs a level: starts it, counts the clock down, pauses at half-time to offer 20 followers for an advert,
/// offers extra time for an advert when the clock runs out, ends the level and pays a quarter of the player's
/// points in gold. The advert answers come back as this object's height: 1 for extra time, 5 for double gold.
/// <para>Phases (<see cref="stepGame"/>): 0 first half, 1 second half, 2 extra time, 3 finished.</para>
/// </summary>
public sealed class MainSystem : Behaviour
{
    /// <summary>Seconds of real time the extra-time offer waits; also the sentinel that the second half is running.</summary>
    public const float ExtraTimeOffer = 5.113f;

    /// <summary>The countdown parked: no offer is counting down.</summary>
    public const float Stopped = 9999f;

    public const int HalfTimeFollowers = 20;
    public const float BannerLead = 5f;
    public const float TutorialLinger = 1.5f;
    public const float BoostSpread = 2.21f;
    public const int BoostPoints = 34;
    public const float ExtraTimeAnswer = 1f;
    public const float DoubleGoldAnswer = 5f;

    /// <summary>
    /// These codes go out with ShowRewarded and are not the answer heights: code 2 is answered by
    /// height 5, while code 5 is answered through GetRewardCrowd.
    /// </summary>
    public const int AdExtraTime = 1;
    public const int AdDoubleGold = 2;
    public const int AdHalfTimeCrowd = 5;

    public Template? halfTimeGo;
    public Template? tapToContinue;
    public Template? rewardCrowdGame;
    public Template? EndLevel;
    public Template? ExtraTime;
    public readonly List<string> Boots = new();
    public readonly List<Template> BootsPrefabs = new();
    public readonly List<Template> Effects = new();
    public float gameTimer = CrowdTuning.LevelSeconds;
    /// <summary>
    /// Real seconds left on the extra-time offer. Only EndOfClock counts it down, so it stands
    /// still while the level is being played.
    /// </summary>
    public float timer;
    public float boostTimer = CrowdTuning.FirstBoost;
    public float halfTime;
    public float timerMetrica;
    public int receiveGold;
    public int stepGame;
    /// <summary>
    /// Half-time banner: 0 not yet shown, 1 counting down, 2 replaced by the tap prompt with the
    /// level paused.
    /// </summary>
    public int ht;
    /// <summary>
    /// Half-time offer: 0 not yet made, 1 on show, 2 settled. Both ways of settling it demand 1, so
    /// it is settled once.
    /// </summary>
    public int ht2;
    public int tutorBool;
    public int continues;

    /// <summary>
    /// Added to a stored home position to hide an object; assigning the home position again brings
    /// it back.
    /// </summary>
    private static readonly Vector3 OutOfView = new(0f, 4000f, 0f);

    private GameObject? _hero;
    private Controll? _heroControll;
    private Text? _timerText;
    private GameObject? _timerGo;
    private Vector3 _timerHome;
    private GameObject? _extraTime;
    private Vector3 _extraTimeHome;
    private Image? _circle;
    private Text? _timerHalf;
    private readonly List<GameObject> _itemRespawns = new();
    private AudioSource? _click;
    private bool _doubled;
    private GameObject? _endPanel;
    /// <summary>
    /// No clock reading equals this start value, so the first ShowClock call writes the text.
    /// </summary>
    private int _shownSeconds = int.MinValue;

    /// <summary>The level-end panel, once the level has ended.</summary>
    public GameObject? EndPanel => _endPanel;

    /// <summary>The half-time reward was granted this level.</summary>
    public bool HalfTimeRewarded { get; private set; }

    /// <summary>The player's leader as the level started (still readable once eaten).</summary>
    public Controll? HeroLeader => _heroControll;

    protected override void OnStart()
    {
        var level = CrowdPrefs.Add(Context, CrowdPrefs.NumLvlPlayer, 1);
        var analytics = CrowdAnalytics.For(Context);
        analytics.Report("level_start", LevelParameters(level, finish: false));
        analytics.Flush();

        _hero = Context.Find(CrowdNames.Hero);
        _heroControll = _hero?.GetComponent<Controll>();
        timer = 1f;
        // Taken once, so a different level length must be in gameTimer before this runs. It is
        // also the length of extra time: a level of 120 s pauses at 60 and can gain 60 more.
        halfTime = gameTimer / 2f;
        var timerGo = Context.Find(CrowdNames.Timer);
        _timerGo = timerGo;
        _timerText = timerGo?.GetComponentInChildren<Text>();
        if (timerGo != null) _timerHome = timerGo.Transform.LocalPosition;
        _extraTime = Context.Find(CrowdNames.ExtraTimeMarker);
        if (_extraTime != null)
        {
            _extraTimeHome = _extraTime.Transform.LocalPosition;
            _circle = _extraTime.Transform.FindDeep(CrowdNames.Circle)?.GameObject.GetComponent<Image>();
            // The home position has to be read before this move, or the marker would later be
            // "restored" to its hidden place.
            _extraTime.Transform.LocalPosition = _extraTimeHome + OutOfView;
        }
        _circle ??= Context.Find(CrowdNames.Circle)?.GetComponent<Image>();

        // Counts levels started and stops growing at 4.
        if (CrowdPrefs.GetInt(Context, CrowdPrefs.FirstGame) <= 3) CrowdPrefs.Add(Context, CrowdPrefs.FirstGame, 1);

        var ads = Context.Find(CrowdNames.Ads);
        if (ads != null) ads.SendMessage(CrowdNames.ShowBanner);

        SceneQuery.FindAllWithTag(Context, CrowdNames.ItemRespawnTag, _itemRespawns);
        _click = GetComponent<AudioSource>();
        ShowClock();
    }

    protected override void OnUpdate()
    {
        var dt = Context.Time.DeltaTime;
        var touched = Touch.Began(Context);
        // Runs before HalfTime so that a tap declining the offer has already set stepGame to 1.
        // HalfTime is then skipped in this frame and cannot stop the time again.
        if (touched) OnTouch();

        boostTimer -= dt;
        if (boostTimer < 0f) DropBoost();

        if (IsAtHeight(DoubleGoldAnswer))
        {
            // Moving off the answer height uses the answer up, even when Reward2x turns it down
            // because the level is not finished.
            Transform.Position = Vector3.Zero;
            Reward2x();
        }

        gameTimer -= dt;
        // Play time for the finish report. It includes extra time and stops growing once the level
        // has ended.
        if (stepGame < 3) timerMetrica += dt;
        ShowClock();

        if (stepGame == 0) HalfTime(touched);
        if (gameTimer < 0f && stepGame is 1 or 2) EndOfClock();
    }

    private void ShowClock()
    {
        if (_timerText == null) return;
        // Cut to whole seconds so the label is rewritten only when its text can change; everything
        // below 1 s counts as 0.
        var whole = gameTimer < 0f ? 0 : (int)gameTimer;
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        _timerText.Value = FormatClock(gameTimer);
    }

    /// <summary>The clock as minutes, ":" and two-digit seconds; "0:00" below zero.</summary>
    public static string FormatClock(float seconds)
    {
        if (seconds < 0f) return "0:00";
        // Fractions are dropped, not rounded: 125.9 becomes 125 and is shown as "2:05".
        var s = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    // ------------------------------------------------------------------ taps

    private void OnTouch()
    {
        if (Context.Input.PointerPressed)
        {
            var button = Touch.ButtonUnderPointer(Context);
            if (button != null)
            {
                ButtonClickEffect.Play(button);
                CrowdSound.Play(_click);
                Press(button.Name);
            }
        }
        // Only the first touch gets past here: it lets the player's leader start and removes the
        // tutorial after a short delay.
        if (tutorBool != 0) return;
        tutorBool = 1;
        if (_heroControll != null) _heroControll.StartedGame = true;
        var tutorial = Context.Find(CrowdNames.Tutorial);
        if (tutorial != null) Later.Destroy(tutorial, TutorialLinger);
    }

    /// <summary>Acts on a tapped button by its name.</summary>
    public void Press(string name)
    {
        switch (name)
        {
            case CrowdNames.NoThanks:
                GameFinished();
                break;
            case CrowdNames.GetIt:
                // Parks the countdown so that the offer does not run out while the advert is
                // showing; the circle is filled to match.
                timer = Stopped;
                if (_circle != null) _circle.FillAmount = 1f;
                SendAds(CrowdNames.ShowRewarded, AdExtraTime);
                break;
            case CrowdNames.ToMainMenu:
                // The level may be paused at this point, so time is set running again before the
                // menu loads.
                Context.Time.TimeScale = 1f;
                SendAds(CrowdNames.ShowInterstitial, "to_main_menu");
                Context.LoadScene(CrowdScenes.Menu);
                break;
            case CrowdNames.ReceiveX2:
                timer = Stopped;
                SendAds(CrowdNames.ShowRewarded, AdDoubleGold);
                break;
            case CrowdNames.Crowd:
                SendAds(CrowdNames.ShowRewarded, AdHalfTimeCrowd);
                break;
            case CrowdNames.NoCrowd:
                // Without an offer on show this press does nothing, so it cannot restart the
                // second half from a later phase.
                if (ht2 != 1) break;
                if (Context.Find(CrowdNames.Ads) != null) SendAds(CrowdNames.ShowInterstitial, "half_time");
                ResumeAfterHalfTime();
                break;
        }
    }

    private void SendAds(string message, object argument) => Context.Find(CrowdNames.Ads)?.SendMessage(message, argument);

    // ------------------------------------------------------------------ boosts

    private void DropBoost()
    {
        var r = Context.Random;
        // Set before the early return below, so a level with no spawn points tries again after the
        // delay and not in every frame.
        boostTimer = r.Range(3, 6);
        // Goes backwards so that a removal shifts only entries already checked.
        for (var i = _itemRespawns.Count - 1; i >= 0; i--)
            if (_itemRespawns[i] == null) _itemRespawns.RemoveAt(i);
        if (_itemRespawns.Count == 0 || BootsPrefabs.Count == 0) return;
        // Only the first BoostPoints entries can be chosen: with 40 points the last six are never
        // used, with 10 all of them are.
        var point = _itemRespawns[r.Range(0, Math.Min(BoostPoints, _itemRespawns.Count))];
        var go = BootsPrefabs[r.Range(0, BootsPrefabs.Count)].Instantiate(Context, false);
        go.Transform.Position = point.Transform.Position
            + new Vector3(r.Range(-BoostSpread, BoostSpread), 0f, r.Range(-BoostSpread, BoostSpread));
        go.SetActive(true);
    }

    // ------------------------------------------------------------------ half-time

    private void HalfTime(bool touched)
    {
        if (gameTimer < halfTime + BannerLead && ht == 0)
        {
            ht = 1;
            var banner = AtCamera(halfTimeGo, CrowdNames.HalfTimeBanner);
            _timerHalf = banner?.Transform.FindDeep(CrowdNames.TimerHalf)?.GameObject.GetComponent<Text>()
                ?? Context.Find(CrowdNames.TimerHalf)?.GetComponent<Text>();
        }
        // Shows the seconds part of the clock, which equals the time left to half-time when
        // halfTime is a whole number of minutes: with halfTime 60, a clock of 64.7 shows "4 sec".
        if (ht == 1 && _timerHalf != null && gameTimer >= halfTime)
            _timerHalf.Value = ((int)MathF.Max(0f, gameTimer) % 60).ToString(CultureInfo.InvariantCulture) + " sec";

        if (gameTimer >= halfTime) return;
        // Repeated in each frame of the pause, so only leaving phase 0 lets time run on.
        Context.Time.TimeScale = 0f;
        if (ht != 2)
        {
            ht = 2;
            Context.Find(CrowdNames.HalfTimeBanner)?.Destroy();
            AtCamera(tapToContinue, CrowdNames.TapToContinue);
            // Returning here keeps a tap made in the frame of the pause from opening the offer; a
            // later tap has to do it.
            return;
        }
        if (touched && ht2 == 0)
        {
            ht2 = 1;
            AtCamera(rewardCrowdGame, CrowdNames.RewardCrowdGame);
        }
    }

    /// <summary>Grants the half-time reward (the code-5 advert was watched): 20 followers, and the level goes on.</summary>
    public void GetRewardCrowd()
    {
        // Only an offer on show can be granted: a late answer must not send a later phase back to the second half.
        if (ht2 != 1) return;
        // Sets ht2 to 2, so a second answer stops at the check above and the followers are granted
        // once.
        ResumeAfterHalfTime();
        HalfTimeRewarded = true;
        if (_heroControll != null && _hero != null) _heroControll.AddFollowers(HalfTimeFollowers);
    }

    private void ResumeAfterHalfTime()
    {
        Context.Time.TimeScale = 1f;
        // Arms the offer: EndOfClock recognises this exact value as "not opened yet".
        timer = ExtraTimeOffer;
        stepGame = 1;
        Context.Find(CrowdNames.TapToContinue)?.Destroy();
        Context.Find(CrowdNames.RewardCrowdGame)?.Destroy();
        ht2 = 2;
    }

    // ------------------------------------------------------------------ end of the clock

    private void EndOfClock()
    {
        // The exact float comparison works because timer was assigned this same constant and has
        // not been changed since. The subtraction below makes them differ, so the panel is opened
        // once.
        if (timer == ExtraTimeOffer)
        {
            Context.Time.TimeScale = 0f;
            if (_extraTime != null) _extraTime.Transform.LocalPosition = _extraTimeHome;
            UnderGui(ExtraTime, CrowdNames.ExtraTimePanel);
        }
        // The circle stays as it is until 5 s are left, then empties evenly: 4 s gives 0.8.
        if (timer < 5f && _circle != null) _circle.FillAmount = timer / 5f;
        // Uses unscaled time because game time has been stopped for the offer.
        timer -= Context.Time.UnscaledDeltaTime;
        // The clock has run out for the second time: extra time is given once, so the level ends
        // without another offer.
        if (stepGame == 2)
        {
            Context.Time.TimeScale = 0f;
            GameFinished();
            return;
        }
        if (timer < 0f)
        {
            GameFinished();
            return;
        }
        if (IsAtHeight(ExtraTimeAnswer))
        {
            continues = 1;
            Context.Time.TimeScale = 1f;
            stepGame = 2;
            // Puts the clock above zero again, which keeps EndOfClock from running until extra
            // time is used up.
            gameTimer = halfTime;
            if (_extraTime != null) _extraTime.Transform.LocalPosition = _extraTimeHome + OutOfView;
            Context.Find(CrowdNames.ExtraTimePanel)?.Destroy();
            // A height of -1 matches neither answer, so this one is not read again.
            Transform.Position = Transform.Position with { Y = -1f };
        }
    }

    /// <summary>
    /// Compares with a small tolerance because the height is a float; the answers 1 and 5 lie far
    /// enough apart not to be confused.
    /// </summary>
    private bool IsAtHeight(float y) => MathF.Abs(Transform.Position.Y - y) < 1e-3f;

    // ------------------------------------------------------------------ the end

    /// <summary>Ends the level: the end panel, a quarter of the player's points as gold, the best crowd kept.</summary>
    public void GameFinished()
    {
        // Two ways out in one frame (two leaders eating the player at once) still end the level once.
        if (stepGame == 3) return;
        var analytics = CrowdAnalytics.For(Context);
        analytics.Report("level_finish", LevelParameters(CrowdPrefs.GetInt(Context, CrowdPrefs.NumLvlPlayer), finish: true));
        analytics.Flush();

        if (_extraTime != null) _extraTime.Destroy();
        _extraTime = null;
        Context.Find(CrowdNames.ExtraTimePanel)?.Destroy();

        var panel = UnderGui(EndLevel, CrowdNames.EndLevelPanel);
        _endPanel = panel;
        var hero = _heroControll;
        // "is null" tests the bare reference and ignores any overloaded ==, so a leader that has
        // been eaten still pays out. The cast drops the fraction: 999 points give 249 gold.
        receiveGold = hero is null ? 0 : (int)(hero.scoreAll * 0.25f);
        ShowGold(panel, receiveGold);
        CrowdPrefs.Add(Context, CrowdPrefs.Gold, receiveGold);
        var count = hero is null ? 0 : hero.countPet;
        // The stored record only goes up; an equal or smaller crowd leaves it alone.
        if (count > CrowdPrefs.GetInt(Context, CrowdPrefs.MaxPet)) CrowdPrefs.SetInt(Context, CrowdPrefs.MaxPet, count);

        if (_timerGo != null) _timerGo.Transform.LocalPosition = _timerHome + OutOfView;
        timer = Stopped;
        // Closes the level: EndOfClock no longer runs, further GameFinished calls return at once,
        // and Reward2x becomes possible.
        stepGame = 3;
    }

    /// <summary>Pays the level's gold a second time (the double-gold advert was watched) and returns to the menu.</summary>
    public void Reward2x()
    {
        if (stepGame != 3 || _doubled) return;
        _doubled = true;
        Context.Time.TimeScale = 1f;
        // The panel is kept by reference: "EndLevel" also names a sound source.
        ShowGold(_endPanel, receiveGold * 2);
        // GameFinished has already paid this amount once, so adding it again makes up the doubled
        // figure on the panel: 250 paid, 250 added, 500 shown.
        CrowdPrefs.Add(Context, CrowdPrefs.Gold, receiveGold);
        Context.LoadScene(CrowdScenes.Menu);
    }

    /// <summary>Removes a food object.</summary>
    public void GetFood(GameObject fd) => fd.Destroy();

    private void ShowGold(GameObject? panel, int gold)
    {
        // Searches inside the given panel first and falls back to the whole scene when there is no
        // panel or it has no such label.
        var coins = panel?.Transform.FindDeep(CrowdNames.YourCoins)?.GameObject ?? Context.Find(CrowdNames.YourCoins);
        var text = coins?.GetComponent<Text>();
        if (text != null) text.Value = gold.ToString(CultureInfo.InvariantCulture);
    }

    private KeyValuePair<string, object>[] LevelParameters(int levelCount, bool finish)
    {
        var list = new List<KeyValuePair<string, object>>
        {
            new("level_number", 1),
            new("level_name", "stage_1"),
            new("level_count", levelCount),
            new("level_diff", "easy"),
            new("level_loop", 1),
            new("level_random", finish ? 0 : "0"),
            new("level_type", "normal"),
        };
        if (finish)
        {
            var time = (int)timerMetrica;
            list.Add(new("result", "win"));
            list.Add(new("time", time));
            // Multiplies before the integer division, which would otherwise give 0 for times under
            // 120: 90 s gives 75.
            list.Add(new("progress", time * 100 / 120));
            list.Add(new("continue", continues == 1 ? 1 : 0));
        }
        return list.ToArray();
    }

    // ------------------------------------------------------------------ panels

    /// <summary>Creates a template at the camera, as its child with no rotation, under <paramref name="name"/>.</summary>
    private GameObject? AtCamera(Template? template, string name)
    {
        if (template == null) return null;
        var cam = Context.Rendering.MainCamera;
        var go = template.Instantiate(Context, false, cam?.Transform);
        // Later steps find and destroy the panel by this name, so it must be the constant they
        // look up.
        go.Name = name;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.SetActive(true);
        return go;
    }

    /// <summary>Creates a template under "GUI" with no rotation, under <paramref name="name"/>.</summary>
    private GameObject? UnderGui(Template? template, string name)
    {
        if (template == null) return null;
        var gui = Context.Find(CrowdNames.Gui);
        var go = template.Instantiate(Context, false, gui?.Transform);
        go.Name = name;
        // Unlike AtCamera this resets only the rotation, so the template's own position decides
        // where the panel sits.
        go.Transform.LocalRotation = Quaternion.Identity;
        go.SetActive(true);
        return go;
    }
}
