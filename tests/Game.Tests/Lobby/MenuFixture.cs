using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Services;
using HeartCrowd.Game.Tests.Services;

namespace HeartCrowd.Game.Tests.Lobby;

/// <summary>
/// A fresh save, the menu popups built as the game builds them, the advertising service up with both formats
/// loaded, and a stand-in play scene that counts its loads.
/// </summary>
public abstract class MenuFixture : ServicesFixture
{
    protected MenuFixture()
    {
        VokSave.LoadVokConfig();
        Ctx.Scenes.Register(GameScenes.Play, _ => SceneLoads.Add(MapModels.GetData().MapId));
        Ctx.Log.Recording = true;
        MenuPopups.Build(Ctx);
        Ads = new GameObject(Ctx, "Ads").AddComponent<AdsManager>();
        Host.RunFor(1.5f);
        Assert.True(Ads.IsVideoAvailable());
        Assert.True(Ads.IsInterAvailable());
    }

    protected AdsManager Ads { get; }

    /// <summary>The equipped map at each load of the play scene.</summary>
    protected List<int> SceneLoads { get; } = new();

    protected static bool Active(GameObject? go) => go != null && go.ActiveInHierarchy;

    protected static bool Active(Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    protected static void Press(GameObject? go)
    {
        Assert.True(Active(go), "the button is not on screen");
        go!.GetComponent<Button>()!.Click();
    }

    /// <summary>Lets the advert now on screen run out and closes it, as a player who watched it does.</summary>
    protected void WatchAdvert()
    {
        var showing = Ads.Network.Showing;
        Assert.NotNull(showing);
        Host.RunFor(showing!.Duration + 0.1f);
        Assert.True(showing.Close());
        Host.Step(2);
    }
}
