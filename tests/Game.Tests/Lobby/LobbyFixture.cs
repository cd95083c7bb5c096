using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Lobby.Screen;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;
using HeartCrowd.Game.Testing;
using HeartCrowd.Game.Tests.Services;

namespace HeartCrowd.Game.Tests.Lobby;

/// <summary>
/// The play scene as a fresh save opens it: the advert service up, a player character per skin (named
/// "Player_" + skin id, so a test sees which skin the lobby character wears), the lobby with its popups and
/// the screen manager.
/// </summary>
public abstract class LobbyFixture : ServicesFixture
{
    protected LobbyFixture(Action<VokConfig>? save = null)
    {
        VokSave.LoadVokConfig();
        SkinModels.Buy(0);
        CharacterModels.Buy(0);
        GameModels.SetUserName("Player");
        save?.Invoke(VokSave.VokConfig);
        // Reloads of the play scene land here: a test reads the scene's name.
        Ctx.Scenes.Register(GameScenes.Play, _ => { });
        Ads = new GameObject(Ctx, "Ads").AddComponent<AdsManager>();
        Host.RunFor(1.5f);

        var gmGo = new GameObject(Ctx, "GameManager");
        gmGo.SetActive(false);
        Game = gmGo.AddComponent<GameManager>();
        for (var i = 0; i < SkinModels.SkinList.Count; i++) Game.PlayerList.Add(new Template("Player_" + i, MatchBuilders.BuildPlayer));
        gmGo.SetActive(true);

        Lobby = LobbyScreen.Build(Ctx);
        Hud = MatchScreen.Build(Ctx, Lobby.CameraMenu, null, Lobby.MenuUi);
        LobbyScreen.Connect(Hud);
        Host.Step(2);
    }

    protected AdsManager Ads { get; }
    protected GameManager Game { get; }
    protected LobbyScreen Lobby { get; }
    protected HudManager Hud { get; }
    protected DecorMenuUI Decor => DecorMenuUI.Instance;

    protected string Wearing => Game.Player!.GameObject.Name;

    protected static int Love => GameModels.GetGameData().Love;

    /// <summary>Plays the showing rewarded advert to its end and closes it.</summary>
    protected void WatchAdvert()
    {
        Host.RunFor(Settings.Ads.RewardedSeconds + 0.2f);
        Assert.True(Ads.Network.Showing!.Close());
        Host.Step(2);
    }
}
