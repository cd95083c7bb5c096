using System.Globalization;
using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// The menu, on "GUI": opens it (first-start set-up, the calendar on a new day, the labels), and acts on every tap.
/// A tap casts a ray from the camera (100 units): a "Button" squashes and acts 0.25 s later, a "ButtonNoEffect"
/// acts at once. The message "SetGold" adds gold; "RewardMenu" with an advert's code grants what the menu's
/// adverts give (code 3 gold, code 4 a bigger crowd at the start of a level that starts at once).
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const float ActDelay = 0.25f;
    public const float RayLength = 100f;
    public const float NoCrowdAfter = 1.5f;
    public const float PageButtonDim = 0.12f;
    public const float BuyFaded = 0.2f;
    public const float MutedAlpha = 0.6f;
    public const float StartSkinScale = 1.3154f;
    public const float SkinPlaceScale = 0.66f;
    public const float DailyRaise = 0.72f;
    public const float DownPanelShift = 0.22f;

    /// <summary>Gold the menu's video advert (code 3) pays.</summary>
    public const int VideoGold = 2500;

    /// <summary>Followers the crowd advert (code 4) adds at the start of the level it opens.</summary>
    public const int RewardCrowd = 10;

    public const string SocialBonusButton = "b_follow";

    private static readonly Vector3 OutOfView = new(0f, 1000f, 0f);
    private static readonly string[] PageButtons = { "b_playmode", "b_upgrademode", "b_skinmode" };

    /// <summary>Seconds until the tapped button acts.</summary>
    public float timer;

    /// <summary>The last tapped button.</summary>
    public string btnName = "";

    /// <summary>1 once the skin page was opened.</summary>
    public int ShowedSkn;

    /// <summary>The skin on show on the skin page.</summary>
    public int showSkin;

    /// <summary>One coin of the gold burst; the scene sets it.</summary>
    public Template? goldEffect;

    /// <summary>The sparkle of a won skin; the scene sets it.</summary>
    public Template? skinEffect;

    /// <summary>Seconds since the menu opened.</summary>
    public float timers;

    /// <summary>Coins in one gold burst.</summary>
    public int coinsPerEffect = 8;

    private readonly Dictionary<string, GameObject> _named = new();
    private bool _pending;
    private MenuCamera? _camera;
    private Camera? _view;
    private InputField? _nameField;
    private GameObject? _nameCard;
    private RateUs? _rate;
    private AudioSource? _click;
    private AudioSource? _coins;
    private bool _leaving;

    public int Gold => CrowdPrefs.GetInt(Context, CrowdPrefs.Gold);

    public float Page => _camera?.Page ?? 0f;

    protected override void OnStart()
    {
        IndexScene();
        _camera = Find("Main Camera")?.GetComponent<MenuCamera>();
        _view = _camera?.GetComponent<Camera>();
        _nameField = Find("InputField")?.GetComponent<InputField>();
        _nameCard = Find("nameCard");
        _rate = Find("8.RateGame")?.GetComponent<RateUs>();
        MenuSound.Register(Context);
        _click = MenuSound.Source(GameObject, MenuSound.Click);
        _coins = MenuSound.Source(GameObject, MenuSound.Coins);

        Context.Find("ADS")?.SendMessage("HideBanner");
        showSkin = CrowdPrefs.GetInt(Context, CrowdPrefs.ShowSkin);
        if (CrowdPrefs.GetInt(Context, CrowdPrefs.InstBtn) != 0) Remove(SocialBonusButton);
        if (CrowdPrefs.Today(Context) != CrowdPrefs.GetInt(Context, CrowdPrefs.NewDay) && CrowdPrefs.GetInt(Context, CrowdPrefs.WeeklyStart) == 1)
            _camera?.JumpTo(MenuPages.Weekly);
        if (CrowdPrefs.GetInt(Context, CrowdPrefs.FirstStart) == 0)
        {
            Remove("b_video");
            Remove(SocialBonusButton);
            Shift("b_daily", new Vector3(0f, DailyRaise, 0f));
            Shift("downPanel", new Vector3(-DownPanelShift, 0f, 0f));
            CrowdPrefs.ApplyFirstStart(Context);
        }

        RefreshLabels();
        informerUpdate();
        if (_nameField != null) _nameField.Text = CrowdPrefs.GetNickname(Context);
        SetText("t_score", CrowdPrefs.GetInt(Context, CrowdPrefs.MaxPet).ToString(CultureInfo.InvariantCulture));
        SetGold(0);
        StartSkin();
        SkinShow(0);
        ShowSoundState();
    }

    protected override void OnUpdate()
    {
        var dt = Context.Time.UnscaledDeltaTime;
        timers += dt;
        KeepName();
        ShowNameField();
        if (_leaving) return;

        if (_pending)
        {
            timer -= dt;
            if (timer <= 0f)
            {
                _pending = false;
                Act(btnName);
            }
        }

        if (Context.Input.PointerPressed && !Context.Input.PointerOverUi) Tap(Context.Input.PointerPosition);
        else if (!_pending) Keys();
    }

    /// <summary>The keyboard for a desktop player: Enter plays, the arrows browse skins, Escape goes home or closes the rating window.</summary>
    private void Keys()
    {
        var input = Context.Input;
        if (input.KeyboardCaptured) return;
        // Escape answers the rating window as its "later" button does.
        if (_rate is { Shown: true })
        {
            if (input.IsKeyPressed(Key.Escape)) _rate.CancelAction();
            return;
        }
        if (_camera == null || !_camera.Settled) return;
        var page = _camera.Page;
        var button = page switch
        {
            MenuPages.Main when input.IsKeyPressed(Key.Enter) => "b_play",
            MenuPages.Skins when input.IsKeyPressed(Key.Left) => "b_left",
            MenuPages.Skins when input.IsKeyPressed(Key.Right) => "b_right",
            not MenuPages.Main when input.IsKeyPressed(Key.Escape) => "b_playmode",
            _ => null,
        };
        if (button == null || Find(button) == null) return;
        var gate = Find(button)!.GetComponent<ButtonActiveTimer>();
        if (gate != null && !gate.Ready) return;
        _click?.Play();
        Act(button);
    }

    /// <summary>What a tap at a screen point does: finds the button under it and acts, now or after the click effect.</summary>
    public void Tap(Vector2 screenPoint)
    {
        var button = ButtonAt(screenPoint);
        if (button == null) return;
        var gate = button.GetComponent<ButtonActiveTimer>();
        if (gate != null && !gate.Ready) return;
        _click?.Play();
        if (button.CompareTag(MenuLook.ButtonTag))
        {
            ButtonClickEffect.Play(button);
            btnName = button.Name;
            timer = ActDelay;
            _pending = true;
            return;
        }
        Act(button.Name);
    }

    /// <summary>The button a ray from the camera through <paramref name="screenPoint"/> meets first, within 100 units.</summary>
    public GameObject? ButtonAt(Vector2 screenPoint)
    {
        if (_view == null) return null;
        var input = Context.Input;
        var (origin, direction) = _view.ScreenPointToRay(screenPoint, new Vector2(input.ScreenWidth, input.ScreenHeight));
        if (!Context.Physics.Raycast(origin, direction, RayLength, out var hit)) return null;
        var go = hit.Collider.GameObject;
        return go.CompareTag(MenuLook.ButtonTag) || go.CompareTag(MenuLook.ButtonNoEffectTag) ? go : null;
    }

    /// <summary>Carries out the action of the button named <paramref name="name"/>.</summary>
    public void Act(string name)
    {
        switch (name)
        {
            case "b_play":
                CrowdPrefs.SetInt(Context, CrowdPrefs.CrowdBonus, 0);
                Remove("b_play");
                Remove("downPanel");
                StartLevel();
                break;
            case "b_nocrowd":
                if (timers < NoCrowdAfter) break;
                CrowdPrefs.SetInt(Context, CrowdPrefs.CrowdBonus, 0);
                Shift("rewardCrowdUp", OutOfView);
                Remove("b_nocrowd");
                Remove("b_play");
                StartLevel();
                break;
            case "b_crowd":
                Context.Find("ADS")?.SendMessage("ShowRewarded", 4);
                break;
            case "b_video":
                Context.Find("ADS")?.SendMessage("ShowRewarded", 3);
                break;
            case "b_playmode":
            case "b_upgrademode":
                DownPanelReset();
                Look(name)?.SetAlpha(1f);
                _camera?.MoveTo(name == "b_playmode" ? MenuPages.Main : MenuPages.Upgrades);
                if (ShowedSkn == 1) ShowEquippedSkin();
                break;
            case "b_skinmode":
            case "b_skinchose":
                ShowedSkn = 1;
                DownPanelReset();
                Look("b_skinmode")?.SetAlpha(1f);
                _camera?.MoveTo(MenuPages.Skins);
                ShowEquippedSkin();
                Find("i_skinmode")?.SetActive(false);
                SkinShow(0);
                break;
            case "b_achiv":
                _camera?.MoveTo(MenuPages.Achievements);
                break;
            case "b_info":
                DownPanelReset();
                _camera?.MoveTo(MenuPages.Info);
                break;
            case "b_left":
                SkinShow(-1);
                break;
            case "b_right":
                SkinShow(1);
                break;
            case "b_select":
                // A skin not owned is covered by its buy panel; the check keeps it from being worn anyway.
                if (!CrowdPrefs.OwnsSkin(Context, showSkin)) break;
                Equip(showSkin);
                DownPanelReset();
                Look("b_playmode")?.SetAlpha(1f);
                _camera?.MoveTo(MenuPages.Main);
                StartSkin();
                break;
            case "b_buy":
                Buy();
                break;
            case "b_speed": Upgrade(1, name); break;
            case "b_pets": Upgrade(2, name); break;
            case "b_chance2pets": Upgrade(3, name); break;
            case "b_bonusPets": Upgrade(4, name); break;
            case "b_daily":
                {
                    var at = Find(name)?.Transform.Position;
                    CrowdPrefs.SetInt(Context, CrowdPrefs.GiftDay, CrowdPrefs.Today(Context));
                    SetGold(MenuRules.DailyGift);
                    Remove(name);
                    if (at is { } p) GoldEffectAt(p);
                    break;
                }
            case "b_rate":
                Find("8.RateGame")?.SendMessage("RateAction");
                break;
            case "b_norate":
                Find("8.RateGame")?.SendMessage("CancelAction");
                break;
            case "b_sound":
                Context.Audio.MasterVolume = Context.Audio.MasterVolume > 0f ? 0f : 1f;
                ShowSoundState();
                break;
            case "b_policy":
                LinkOpener.For(Context).Open(MenuLinks.For(Context).PolicyUrl, Context.Log);
                break;
            case "b_link1":
                LinkOpener.For(Context).Open(MenuLinks.For(Context).SocialUrl, Context.Log);
                break;
            case "b_link2":
                LinkOpener.For(Context).Open(MenuLinks.For(Context).CommunityUrl, Context.Log);
                break;
            case SocialBonusButton:
                {
                    var at = Find(name)?.Transform.Position;
                    LinkOpener.For(Context).Open(MenuLinks.For(Context).SocialUrl, Context.Log);
                    SetGold(MenuRules.SocialBonus);
                    CrowdPrefs.SetInt(Context, CrowdPrefs.InstBtn, 1);
                    Remove(name);
                    if (at is { } p) GoldEffectAt(p);
                    break;
                }
            default:
                if (name.StartsWith("b_day", StringComparison.Ordinal)) Claim(WeekReward.DayOf(name));
                else if (name.StartsWith("b_ach", StringComparison.Ordinal)) TakeAchievement(name);
                break;
        }
        informerUpdate();
    }

    /// <summary>Adds <paramref name="gd"/> (may be negative) to the gold and shows the balance.</summary>
    public void SetGold(int gd)
    {
        var gold = MenuRules.AddGold(Gold, gd);
        CrowdPrefs.SetInt(Context, CrowdPrefs.Gold, gold);
        SetText("t_coins", gold.ToString("N0", CultureInfo.InvariantCulture));
        if (Page == MenuPages.Skins) SkinShow(0);
    }

    /// <summary>Raises skill <paramref name="skill"/> by a level and shows the new values.</summary>
    public void SkillSet(int skill)
    {
        CrowdPrefs.Add(Context, CrowdPrefs.Skill(skill), 1);
        RefreshLabels();
    }

    /// <summary>Moves the skin page by <paramref name="skn"/> skins, wrapping round the list, and shows what that skin costs.</summary>
    public void SkinShow(int skn)
    {
        var count = SkinLooks.Count;
        showSkin += skn;
        if (showSkin >= count) showSkin = 0;
        if (showSkin < 0) showSkin = count - 1;
        CrowdPrefs.SetInt(Context, CrowdPrefs.ShowSkin, showSkin);

        var place = Find("skinPlace");
        if (place != null)
        {
            ClearChildren(place.Transform);
            MenuLook.Person(place.Transform, "skin", showSkin, Vector3.Zero, SkinPlaceScale, PersonPose.Idle);
        }
        SetText("t_numSkin", (showSkin + 1).ToString(CultureInfo.InvariantCulture) + " / " + count.ToString(CultureInfo.InvariantCulture));
        SetText("t_skinName", SkinLooks.All[showSkin].Name);
        Find("skinGoldBg")?.SetActive(true);

        var owned = CrowdPrefs.OwnsSkin(Context, showSkin);
        // An owned skin is worn with "select"; only one not owned offers the buy button.
        Find("buyPlane")?.SetActive(!owned);
        Find("battonBuyHere")?.SetActive(!owned);
        var select = Find("b_select");
        // Texts are drawn over every surface, so the covered "select" is put away rather than only covered.
        select?.SetActive(owned);
        if (select != null)
        {
            var worn = showSkin == CrowdPrefs.GetInt(Context, CrowdPrefs.CurSkin);
            SetText(select.Transform.Find("caption")?.GameObject, worn ? "WORN" : "SELECT");
        }
        if (owned) return;
        var price = MenuRules.SkinPrice(showSkin);
        SetText("t_costPet", price.ToString(CultureInfo.InvariantCulture));
        var buy = Look("b_buy");
        if (buy == null) return;
        var affordable = Gold >= price;
        buy.SetAlpha(affordable ? 1f : BuyFaded);
        buy.Tappable = affordable;
    }

    /// <summary>Puts the equipped skin on the menu's preview.</summary>
    public void StartSkin()
    {
        var place = Find("startSkin");
        if (place == null) return;
        ClearChildren(place.Transform);
        MenuLook.Person(place.Transform, "skin", CrowdPrefs.GetInt(Context, CrowdPrefs.CurSkin), Vector3.Zero, StartSkinScale, PersonPose.Cheer);
    }

    /// <summary>A burst of coins at "GUI" flying to the balance.</summary>
    public void GoldEffect() => GoldEffectAt(Transform.Position);

    public void GoldEffectAt(Vector3 position)
    {
        _coins?.Play();
        if (goldEffect == null) return;
        for (var i = 0; i < coinsPerEffect; i++)
        {
            var coin = goldEffect.Instantiate(Context);
            coin.Transform.Position = position + new Vector3(0f, 0f, -0.6f);
        }
    }

    /// <summary>Dims the three page buttons.</summary>
    public void DownPanelReset()
    {
        foreach (var b in PageButtons) Look(b)?.SetAlpha(PageButtonDim);
    }

    /// <summary>The hints: a skin on show that is not worn, and gold enough for an upgrade.</summary>
#pragma warning disable IDE1006 // the name the game's design gives it
    public void informerUpdate()
#pragma warning restore IDE1006
    {
        Find("i_skinmode")?.SetActive(showSkin != CrowdPrefs.GetInt(Context, CrowdPrefs.CurSkin));
        Find("i_upgrade")?.SetActive(Gold >= MenuRules.UpgradeHintGold);
    }

    /// <summary>What the menu's adverts give once watched: code 3 gold, code 4 a level with a bigger crowd at once.</summary>
    public void RewardMenu(int code)
    {
        if (_leaving) return;
        if (code == 3)
        {
            SetGold(VideoGold);
            GoldEffect();
            informerUpdate();
        }
        else if (code == 4)
        {
            CrowdPrefs.SetInt(Context, CrowdPrefs.CrowdBonus, RewardCrowd);
            Shift("rewardCrowdUp", OutOfView);
            StartLevel();
        }
    }

    private void StartLevel()
    {
        _leaving = true;
        CrowdPrefs.SetInt(Context, CrowdPrefs.WeeklyStart, 1);
        Context.LoadScene(CrowdScenes.Game);
    }

    private void Buy()
    {
        if (CrowdPrefs.OwnsSkin(Context, showSkin)) return;
        var price = ReadNumber(Find("t_costPet"));
        if (Gold < price) return;
        ReportSkin(showSkin, "user_choice");
        SetGold(-price);
        CrowdPrefs.SetInt(Context, CrowdPrefs.SkinOwned(showSkin), 1);
        Equip(showSkin);
        SkinShow(0);
        StartSkin();
    }

    private void Upgrade(int skill, string button)
    {
        var cost = Find(button)?.Transform.Find("T_COST")?.GameObject;
        var price = ReadNumber(cost);
        if (Gold < price) return;
        SetGold(-price);
        SkillSet(skill);
        cost?.SendMessage("Start");
    }

    private void Claim(int day)
    {
        if (day < 1 || day > MenuRules.CalendarDays || day != CrowdPrefs.GetInt(Context, CrowdPrefs.WeekDay)) return;
        CrowdPrefs.SetInt(Context, CrowdPrefs.WeekDay, day == MenuRules.CalendarDays ? 1 : day + 1);
        var button = "b_day" + day.ToString(CultureInfo.InvariantCulture);
        var at = Find(button)?.Transform.Position ?? Transform.Position;
        var skin = MenuRules.CalendarSkin(day, Context.Random.Range, SkinLooks.Count);
        if (skin >= 0)
        {
            showSkin = skin;
            CrowdPrefs.SetInt(Context, CrowdPrefs.ShowSkin, skin);
            CrowdPrefs.SetInt(Context, CrowdPrefs.SkinOwned(skin), 1);
            skinEffect?.Instantiate(Context).Transform.SetPositionAndRotation(at + new Vector3(0f, 0f, -0.6f), Quaternion.Identity);
            ReportSkin(skin, "weekly_reward_" + button);
        }
        else
        {
            SetGold(MenuRules.CalendarGold(day));
            GoldEffectAt(at);
            if (day == MenuRules.CalendarDays) GoldEffectAt(at + new Vector3(0.3f, 0.2f, 0f));
        }
        _camera?.MoveTo(MenuPages.Main);
        CrowdPrefs.SetInt(Context, CrowdPrefs.NewDay, CrowdPrefs.Today(Context));
        foreach (var w in Context.FindAll<WeekReward>()) w.Refresh();
    }

    private void TakeAchievement(string name)
    {
        var button = Find(name);
        if (button == null) return;
        // A done achievement no longer listens, so it neither pays nor bursts again.
        if (button.SendMessage("SetAchiveActive") > 0) GoldEffectAt(button.Transform.Position);
    }

    private void Equip(int skin)
    {
        CrowdPrefs.SetInt(Context, CrowdPrefs.CurSkin, skin);
        CrowdPrefs.SetInt(Context, CrowdPrefs.ShowSkin, skin);
        showSkin = skin;
    }

    private void ShowEquippedSkin()
    {
        showSkin = CrowdPrefs.GetInt(Context, CrowdPrefs.CurSkin);
        CrowdPrefs.SetInt(Context, CrowdPrefs.ShowSkin, showSkin);
    }

    private void ReportSkin(int skin, string unlockType) =>
        CrowdAnalytics.For(Context).Report("skin_unlock", new KeyValuePair<string, object>[]
        {
            new("skin_type", "hero"),
            new("skin_name", skin),
            new("skin_rarity", "common"),
            new("unlock_type", unlockType),
        });

    private void RefreshLabels()
    {
        var inv = CultureInfo.InvariantCulture;
        SetText("t_lvl1", CrowdPrefs.SkillLevel(Context, 1).ToString(inv));
        SetText("t_lvl2", CrowdPrefs.SkillLevel(Context, 2).ToString(inv));
        SetText("t_lvl3", (3 * CrowdPrefs.SkillLevel(Context, 3)).ToString(inv) + "%");
        SetText("t_lvl4", "+" + (5 * CrowdPrefs.SkillLevel(Context, 4)).ToString(inv));
    }

    private void ShowSoundState() => Look("b_sound")?.SetAlpha(Context.Audio.MasterVolume > 0f ? 1f : MutedAlpha);

    /// <summary>A typed name that is not empty and differs from the stored one is kept at once.</summary>
    private void KeepName()
    {
        if (_nameField == null || _nameField.IsDestroyed) return;
        var typed = _nameField.Text;
        if (typed.Length > 0 && typed != CrowdPrefs.GetNickname(Context)) Context.Preferences.SetString(CrowdPrefs.Nickname, typed);
    }

    /// <summary>The name card is a screen panel: it shows only on the main page at rest and under no window.</summary>
    private void ShowNameField()
    {
        if (_nameCard == null || _nameCard.IsDestroyed) return;
        var show = !_leaving && _camera != null && _camera.Page == MenuPages.Main && _camera.Settled && !(_rate?.Shown ?? false);
        if (_nameCard.ActiveSelf != show) _nameCard.SetActive(show);
    }

    /// <summary>Every object of the scene by name, inactive ones too, so hidden pieces can be shown again.</summary>
    private void IndexScene()
    {
        _named.Clear();
        foreach (var o in Context.AllObjects()) _named.TryAdd(o.Name, o);
    }

    private GameObject? Find(string name)
    {
        if (_named.TryGetValue(name, out var go) && !go.IsDestroyed) return go;
        go = Context.Find(name);
        if (go != null) _named[name] = go;
        return go;
    }

    private ButtonLook? Look(string name) => Find(name)?.GetComponent<ButtonLook>();

    private void Remove(string name) => Find(name)?.Destroy();

    private void Shift(string name, Vector3 by)
    {
        var go = Find(name);
        if (go != null) go.Transform.LocalPosition += by;
    }

    private void SetText(string name, string value) => SetText(Find(name), value);

    private static void SetText(GameObject? go, string value)
    {
        var label = go?.GetComponent<WorldLabel>();
        if (label != null) label.Text = value;
    }

    /// <summary>The whole number a price text shows ("1,200" reads 1200); a missing text reads as no price.</summary>
    private static int ReadNumber(GameObject? go)
    {
        var text = go?.GetComponent<WorldLabel>()?.Text;
        if (text == null) return MenuRules.NoPrice;
        long n = 0;
        var any = false;
        foreach (var ch in text)
        {
            if (ch < '0' || ch > '9') continue;
            n = Math.Min(n * 10 + (ch - '0'), int.MaxValue);
            any = true;
        }
        return any ? (int)n : MenuRules.NoPrice;
    }

    private static void ClearChildren(Transform t)
    {
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            child.SetActive(false);
            child.Destroy();
        }
    }
}
