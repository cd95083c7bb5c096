using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Hud;

/// <summary>
/// Switches the play scene between its two screens: the lobby (menu, lobby camera) from the scene load, and
/// the match (match screen, joystick) from <see cref="OnClickPlay"/> until the reload that ends the match.
/// </summary>
public sealed class HudManager : SingletonGame<HudManager>
{
    public GameObject? MenuUi;
    public GameObject? GameUi;
    public GameObject? Joystick;
    public GameObject? CameraMenu;
    public GameObject? TouchMove;
    public Light? LightMain;

    // The lobby's popups, set by the scene (a scene without one, like a test's, leaves it empty).
    public IPopup? PopupSetting;
    public IPopup? PopupSkin;
    public IPopup? PopupMap;
    public IPopup? PopupRank;
    public IPopup? PopupCharacter;
    public IPopup? PopupZombieMap;
    public IPopup? PopupPrototypeMap;
    public IPopup? PopupStadiumMap;

    /// <summary>Raised as a match starts, once the lobby's screen and camera are off (the lobby set hides).</summary>
    public event Action? Playing;

    /// <summary>True once a match has been started from this load of the scene.</summary>
    public bool IsPlaying { get; private set; }

    protected override void OnStart()
    {
        SoundManager.Instance?.StopAllMusic();
        SoundUtils.GirlSmile();
        // The lobby is laid out round the banner; a match keeps the field clear of it.
        if (!IsPlaying && AdsManager.InstanceOrNull is { } ads) ads.Network.BannerStrip = false;
        // No match yet: the stick must not steer the character sitting in the lobby.
        if (!IsPlaying) Context.Input.ShowJoystick(false);
    }

    protected override void OnUpdate()
    {
        // The move hint goes as soon as the player steers.
        if (IsPlaying && TouchMove != null && TouchMove.ActiveSelf && Context.Input.IsSteering) OnClickTouchMove();
    }

    /// <summary>Fills the room with the player and nine rivals from the roster and starts the match.</summary>
    public void OnClickPlay()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        if (MenuUi != null) MenuUi.SetActive(false);
        if (GameUi != null) GameUi.SetActive(true);
        ShowJoystick(true);
        if (AdsManager.InstanceOrNull is { } ads) ads.Network.BannerStrip = true;
        if (CameraMenu != null) CameraMenu.SetActive(false);
        Playing?.Invoke();

        var room = RoomManager.Instance;
        room.RoomConfig(MatchTuning.RoomSeats);
        var rivals = RankModels.GetPlayerList(MatchTuning.RoomSeats - 1);
        var name = GameModels.GetGameData().UserName;
        room.AddUser(Constants.PlayerIndexRoom, PlayerName.Safe(name), room.ColorList[0],
            RankModels.GetMine().Id);
        if (room.RoomInfo.MaxPlayer > 1)
            for (var i = 0; i < rivals.Count && i + 1 < room.ColorList.Count; i++)
                room.AddUser(i + 1, rivals[i].Username, room.ColorList[i + 1], rivals[i].Id);

        GameManager.Instance.StartGame();
        GameModels.SetNumberPlay();
        GameAnalytic.PlayMap();
        GameAnalytic.PlayNumber();
    }

    /// <summary>Shows or hides the on-screen joystick; hidden, it no longer steers.</summary>
    public void ShowJoystick(bool status)
    {
        if (Joystick != null) Joystick.SetActive(status);
        Context.Input.ShowJoystick(status);
    }

    public void OnClickTouchMove()
    {
        if (TouchMove != null) TouchMove.SetActive(false);
    }

    // ---- the lobby's menu buttons ----

    public void OnClickSetting() => PopupSetting?.Show();

    public void OnClickSkin() => PopupSkin?.Show();

    public void OnClickMap() => PopupMap?.Show();

    public void OnClickRank() => PopupRank?.Show();

    public void OnClickCharacter() => PopupCharacter?.Show();

    public void OnClickZombieMap() => PopupZombieMap?.Show();

    public void OnClickPrototypeMap() => PopupPrototypeMap?.Show();

    public void OnClickStadiumMap() => PopupStadiumMap?.Show();
}
