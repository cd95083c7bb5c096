using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Lobby.MatchEnd;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Lobby;

/// <summary>
/// A match scene as the play scene builds it: the match manager on a small map without a crowd (so love and
/// places change only when a test says), the match screen, the match popups and the advert service, whose
/// adverts answer after a short, scripted time. Loads of "GameScene" are counted, not carried out.
/// </summary>
public abstract class MatchLoopFixture : MatchFixture, IDisposable
{
    protected MatchLoopFixture(int crowd = 0)
    {
        Folder = Directory.CreateTempSubdirectory("heartcrowd-flow-").FullName;
        Settings = new GameSettings
        {
            ServicesFolder = Folder,
            Ads = new AdsSettings
            {
                SdkKey = new string('k', 86),
                RewardedUnitId = "unit-rewarded",
                InterstitialUnitId = "unit-inter",
                BannerUnitId = "unit-banner",
                LoadDelaySeconds = 0.5f,
                RewardedSeconds = 2f,
                InterstitialSeconds = 1f,
            },
        };
        GameSettings.Install(Ctx, Settings);
        Ctx.Scenes.Register(SplashManager.NextScene, _ => Reloads++);

        Gm = MatchScene(crowd);
        RoomManager.Instance.RoomInfo.UserList.Clear(); // the lobby's room is empty until Play
        Hud = MatchScreen.Build(Ctx, new GameObject(Ctx, "CameraMenu"));
        Popups = MatchPopups.Build(Ctx, Hud.GameUi!);
        SkinReward = PopupSkinReward.Build(Ctx.Ui.CreateCanvas("Lobby Popups", 100).RectTransform);
        Ads = new GameObject(Ctx, "Ads").AddComponent<AdsManager>();
        Host.RunFor(1f); // the adverts' first loads answer
    }

    protected string Folder { get; }
    protected GameSettings Settings { get; }
    protected GameManager Gm { get; }
    protected HudManager Hud { get; }
    protected MatchPopups Popups { get; }
    protected AdsManager Ads { get; }
    protected PopupSkinReward SkinReward { get; }
    protected int Reloads { get; private set; }

    protected TimerUI Timer => Popups.Timer;
    protected AdNetwork Network => Ads.Network;
    protected Profile Me => Gm.Player!.Profile;

    /// <summary>Starts a match of <paramref name="seconds"/> on the clock.</summary>
    protected void Play(int seconds = 20)
    {
        Timer.LengthOverride = seconds;
        Hud.OnClickPlay();
        // These matches are about the clock and the popups: the player waits far from the bots' paths, so no
        // knock-out on either side (everyone starts without followers) ends one early, and no bot drops members
        // that would change the standings a test sets.
        Gm.Player!.Transform.Position = new System.Numerics.Vector3(0, 0, -60);
        foreach (var bot in Gm.Bots) bot.StopTask(HeartCrowd.Game.Opponents.BotAI.AutoSpawnRoutine);
        Host.Step();
    }

    /// <summary>Places and love of every contestant, by room place: <paramref name="places"/>[i] for contestant i.</summary>
    protected void Standings(int[] places, int[] loves)
    {
        var list = Gm.ProfileList;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].RankIndex = places[i];
            list[i].NumberLove = loves[i];
        }
    }

    /// <summary>Watches the advert on screen to its end and closes it.</summary>
    protected void WatchAdvert()
    {
        Assert.NotNull(Network.Showing);
        Host.RunFor(Network.Showing!.Duration + 0.1f);
        Assert.True(Network.Showing!.Close());
        Host.Step(2);
    }

    protected void CloseAdvert()
    {
        var showing = Network.Showing;
        Assert.NotNull(showing);
        if (!showing!.CanClose) Host.RunFor(showing.Duration + 0.1f);
        Assert.True(showing.Close());
        Host.Step(2);
    }

    /// <summary>The match is frozen behind a popup (true) or running (false), in every part that freezes.</summary>
    protected void AssertFrozen(bool frozen)
    {
        Assert.Equal(frozen, Gm.IsStopGame);
        Assert.Equal(!frozen, Hud.Joystick!.ActiveSelf);
        Assert.Equal(!frozen, Ctx.Input.JoystickVisible);
        Assert.Equal(!frozen, ArrowUiManager.Instance.IsShown);
        Assert.Equal(frozen, Timer.IsPaused);
        Assert.Equal(frozen, Gm.Player!.IsStop);
        Assert.All(Gm.Bots.Where(b => !b.IsDeath), b => Assert.Equal(frozen, b.Profile.IsStop));
    }

    void IDisposable.Dispose()
    {
        Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
