/*
 * Runs the registered play scene in a headless host and opens the menu popups through the lobby's
 * own buttons, so the wiring between lobby and popups is covered too. Choosing a map reloads the
 * scene, which replaces the lobby and its popups. Popups are therefore looked up through their
 * Instance at each use and not kept across the reload.
 */
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Lobby.Screen;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Tests.Lobby.Menus;

/// <summary>The menu popups in the real play scene, opened from the lobby's own buttons.</summary>
public sealed class MenuSceneTests : IDisposable
{
    /// <summary>
    /// A fixed seed keeps the random choices the same from run to run.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 5);

    public MenuSceneTests()
    {
        // The scenes must be registered before one can be loaded by name. The few steps afterwards
        // let the new scene run its first frames.
        GameScenes.Register(_host.Context, new GameSceneOptions());
        _host.Context.LoadSceneNow(GameScenes.Play);
        _host.Step(3);
    }

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void Press(string menu) => LobbyScreen.Instance.Menus[menu].Click();

    [Theory]
    [InlineData("Map")]
    [InlineData("Rank")]
    [InlineData("Setting")]
    [InlineData("ZombieMap")]
    [InlineData("PrototypeMap")]
    [InlineData("StadiumMap")]
    public void EachLobbyButtonOpensItsPopup(string menu)
    {
        // The last arm stands for StadiumMap. A new menu name needs its own arm, or it would be
        // compared with the stadium popup.
        PopupBase popup = menu switch
        {
            "Map" => PopupMap.Instance.PopupBase!,
            "Rank" => PopupRank.Instance.PopupBase!,
            "Setting" => PopupSettings.Instance.PopupBase!,
            "ZombieMap" => PopupSpecialMap.Instance.PopupBase!,
            "PrototypeMap" => PopupSpecialMapPrototype.Instance.PopupBase!,
            _ => PopupSpecialMapStadium.Instance.PopupBase!,
        };
        // Checked before the click, so that a popup already open cannot pass as opened by the
        // button.
        Assert.False(popup.IsShow);
        Press(menu);
        _host.RunFor(0.5f);
        Assert.True(popup.IsShow);
        Assert.True(popup.PanelMain!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ChoosingAMapBringsTheLobbyBackOnIt()
    {
        Press("Map");
        _host.RunFor(0.5f);
        PopupMap.Instance.Slots[1].ButtonEquip!.GetComponent<Button>()!.Click();
        // The reload waits for the end of the frame, so the scene has to be stepped before the new
        // map can be seen.
        _host.Step(3);
        Assert.Equal(1, MapModels.GetData().MapId);
        Assert.Equal(MapTemplates.NameOf(1), MapManager.Instance.GameObject.Name);

        // A fresh lobby with fresh popups, the new map ticked.
        Assert.False(PopupMap.Instance.PopupBase!.IsShow);
        Press("Map");
        _host.RunFor(0.5f);
        Assert.True(PopupMap.Instance.Slots[1].TickIcon!.ActiveInHierarchy);
        // Map 0 was equipped at the start and now offers its equip button, so the tick has moved
        // and not been added.
        Assert.True(PopupMap.Instance.Slots[0].ButtonEquip!.ActiveInHierarchy);
    }
}
