/*
 * Checks the timing and effects of the menu's buttons: the click delay, the squash effect, the
 * waits before a level can start, keyboard control, the sound switch, pulsing and flying coins.
 * Tests about timing use TapNow, which runs one frame, while the others use Tap, which also waits
 * out the delay. Time moves only when a test steps the host, so each wait is measured from the
 * frames already run, including those inside Tap and GoTo.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Menu;

namespace HeartCrowd.CrowdGame.Tests.Menu;

public sealed class MenuButtonTests : MenuFixture
{
    public MenuButtonTests() => OpenMenu();

    [Fact]
    public void AButtonActsAQuarterSecondAfterItsClickEffect()
    {
        TapNow("b_upgrademode");
        var button = Object("b_upgrademode");
        Assert.NotNull(button.GetComponent<ButtonClickEffect>());
        // Still short of the 0.25 s delay, so the page must not have changed; the next 0.1 s
        // carries it past.
        Host.RunFor(0.2f);
        Assert.Equal(MenuPages.Main, Menu.Page);

        Host.RunFor(0.1f);
        Assert.Equal(MenuPages.Upgrades, Menu.Page);
        // The page value changes at once but the camera needs time to travel, so its position is
        // checked only after this wait.
        Host.RunFor(0.8f);
        Assert.True(Object("Main Camera").GetComponent<MenuCamera>()!.Settled);
        Assert.Equal(MenuPages.CameraAt(MenuPages.Upgrades), Object("Main Camera").Transform.Position);
    }

    [Fact]
    public void AButtonWithoutEffectActsAtOnce()
    {
        GoTo("b_skinmode");

        // Tap would run 0.4 s more and hide a delay; one frame shows that this button has none.
        TapNow("b_right");

        Assert.Equal(1, Menu.showSkin);
    }

    [Fact]
    public void TheClickEffectSquashesGrowsAndSettlesBackOnTheStartingSize()
    {
        var button = Object("b_achiv");
        var start = button.Transform.LocalScale;
        var effect = ButtonClickEffect.Play(button);
        // Checked before any frame runs, so Play itself must apply the squash.
        Assert.Equal(start * 0.8f, button.Transform.LocalScale);

        var widest = 0f;
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            widest = MathF.Max(widest, button.Transform.LocalScale.X);
        }

        // The lower bound proves that the button grows past its starting size and the upper one
        // limits the overshoot. The peak may fall between two frames, so a little under 1.1 is
        // accepted.
        Assert.InRange(widest, 1.09f * start.X, 1.1f * start.X);
        Assert.Equal(start, button.Transform.LocalScale);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void ASecondTapPutsTheStartingSizeBackBeforeSquashingAgain()
    {
        var button = Object("b_achiv");
        var start = button.Transform.LocalScale;
        ButtonClickEffect.Play(button);
        // Stops in the middle of the effect, when the scale is not the starting one. A second Play
        // that took the current scale as its start would settle on the wrong size.
        Host.RunFor(0.15f);

        ButtonClickEffect.Play(button);
        Host.RunFor(0.5f);

        Assert.Equal(start, button.Transform.LocalScale);
    }

    [Fact]
    public void PlayStartsALevelWithoutABonus()
    {
        // A leftover bonus, there to prove that plain play resets it to 0.
        Ctx.Preferences.SetInt("crowdBonus", 7);
        Tap("b_play");
        Assert.Equal(CrowdScenes.Menu, Ctx.ActiveSceneName);
        // The first tap came too early and was ignored. Its 0.4 s and this 0.3 s put the second
        // tap about 0.7 s after opening, when play is accepted.
        Host.RunFor(0.3f);

        Tap("b_play");
        Assert.Equal(CrowdScenes.Game, Ctx.ActiveSceneName);
        Assert.Equal(0, Ctx.Preferences.GetInt("crowdBonus"));
        Assert.Equal(1, Ctx.Preferences.GetInt("weeklyStart"));
    }

    [Fact]
    public void JustPlayWaitsOutItsFirstMomentAndThenStartsALevel()
    {
        Menu.Act("b_nocrowd");
        Host.Step();
        Assert.Equal(CrowdScenes.Menu, Ctx.ActiveSceneName);

        // This button is held back for longer than b_play, so the wait is longer too.
        Host.RunFor(1.6f);
        Tap("b_nocrowd");

        Assert.Equal(CrowdScenes.Game, Ctx.ActiveSceneName);
        Assert.Equal(1, Ctx.Preferences.GetInt("weeklyStart"));
    }

    [Fact]
    public void TheCrowdAdvertStartsALevelWithItsBonusWhileTheVideoPaysGold()
    {
        var ads = new Engine.Core.GameObject(Ctx, "ADS").AddComponent<AdsProbe>();
        Tap("b_crowd");
        Assert.Equal(4, Assert.Single(ads.Rewarded));

        var gold = Gold;
        // The test plays the advert's answer itself by sending RewardMenu to the GUI object. Code
        // 3 pays gold and stays in the menu, while code 4 stores the crowd bonus and starts a
        // level.
        Object("GUI").SendMessage("RewardMenu", 3);
        Assert.Equal(gold + MainMenu.VideoGold, Gold);

        Object("GUI").SendMessage("RewardMenu", 4);
        Host.Step();
        Assert.Equal(CrowdScenes.Game, Ctx.ActiveSceneName);
        Assert.Equal(MainMenu.RewardCrowd, Ctx.Preferences.GetInt("crowdBonus"));
    }

    [Fact]
    public void TappingTheLeaderOpensTheSkins()
    {
        // Lands 2.5 units above the button's own position, so the tap area has to reach up over
        // the leader.
        TapNow(Object("b_skinchose").Transform.Position + new Vector3(0f, 2.5f, 0f));
        Host.RunFor(0.4f);
        Assert.Equal(MenuPages.Skins, Menu.Page);
    }

    /// <summary>
    /// Left from skin 0 wraps to the last index, 47, so these rows depend on a list of 48 skins.
    /// </summary>
    [Theory]
    [InlineData(Engine.Input.Key.Right, 1)]
    [InlineData(Engine.Input.Key.Left, 47)]
    public void TheArrowKeysBrowseTheSkins(Engine.Input.Key key, int shown)
    {
        GoTo("b_skinmode");
        Ctx.Input.TapKey(key);
        Host.Step();
        Assert.Equal(shown, Menu.showSkin);

        Ctx.Input.TapKey(Engine.Input.Key.Escape);
        Host.Step();
        Assert.Equal(MenuPages.Main, Menu.Page);
    }

    [Fact]
    public void EnterPlaysButNotWhenItEndsTypingAName()
    {
        // Lets the early wait on play run out, so that only the focused field can hold back the
        // first Enter.
        Host.RunFor(0.7f);
        var field = Object("InputField").GetComponent<Engine.UI.InputField>()!;
        field.ActivateInputField();
        Host.Step();
        Ctx.Input.TapKey(Engine.Input.Key.Enter);
        Host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(CrowdScenes.Menu, Ctx.ActiveSceneName);

        Ctx.Input.TapKey(Engine.Input.Key.Enter);
        Host.Step();
        Assert.Equal(CrowdScenes.Game, Ctx.ActiveSceneName);
    }

    [Fact]
    public void TheSoundSwitchMutesForTheSessionOnly()
    {
        Tap("b_sound");
        Assert.Equal(0f, Ctx.Audio.MasterVolume);
        Assert.Equal(0.6f, Object("b_sound").GetComponent<ButtonLook>()!.Alpha);
        // The mute is not written to the preferences, so it cannot outlast the session.
        Assert.False(Ctx.Preferences.HasKey("sound"));

        Tap("b_sound");
        Assert.Equal(1f, Ctx.Audio.MasterVolume);
    }

    [Fact]
    public void APulsingButtonBreathesBetweenItsSizeAndItsScale()
    {
        var go = new Engine.Core.GameObject(Ctx, "pulse");
        var pulse = go.AddComponent<ButtonZfix>();
        Host.Step();
        var most = 0f;
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            most = MathF.Max(most, go.Transform.LocalScale.X);
        }
        Assert.InRange(most, 1.19f, 1.2f);
        Assert.Equal(1f, go.Transform.LocalScale.Z);

        // With game time stopped the pulse must hold its exact scale, although the host goes on
        // running frames.
        Ctx.Time.TimeScale = 0f;
        var held = go.Transform.LocalScale;
        Host.RunFor(0.5f);
        Assert.Equal(held, go.Transform.LocalScale);
        Assert.Equal(0.3f, pulse.speed);
    }

    [Fact]
    public void CoinsFlyToTheBalanceAndAreGoneAfterTheirFlight()
    {
        Menu.GoldEffectAt(new Vector3(0f, 3f, 0f));
        Assert.Equal(Menu.coinsPerEffect, Ctx.CountActive<CoinsEffect>());
        var target = Object("coinIco").Transform.Position;
        Host.RunFor(1.3f);
        // At 1.3 s the coins must be nearer the balance than their starting point, which lies 0.6
        // in front of the given position on Z. After 0.8 s more, 2.1 s in all, none may be left.
        foreach (var coin in Ctx.FindAll<CoinsEffect>())
            Assert.True(Vector3.Distance(coin.Transform.Position, target) < Vector3.Distance(new Vector3(0f, 3f, -0.6f), target));
        Host.RunFor(0.8f);
        Assert.Equal(0, Ctx.CountActive<CoinsEffect>());
    }

    /// <summary>Stands in for the advert component: notes what the menu asks it for.</summary>
    private sealed class AdsProbe : Engine.Core.Behaviour
    {
        /// <summary>
        /// Keeps the codes in call order, so a test can check both the code and the number of
        /// requests.
        /// </summary>
        public List<int> Rewarded { get; } = new();

        public void ShowRewarded(int code) => Rewarded.Add(code);
    }
}
