/*
 * Checks how the screen manager moves from lobby to match. The constructor sets up the match
 * scene, empties the room, builds the screens with a stand-alone menu camera and steps once, so
 * the tests begin in the lobby. OnClickPlay is the turning point: it swaps the screens, fills the
 * room, counts the game and starts the match, and the tests read the results from the shared
 * managers and the stored game data.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Hud;

public sealed class HudManagerTests : MatchFixture
{
    private readonly GameManager _gm;
    private readonly HudManager _hud;
    private readonly GameObject _menuCamera;

    public HudManagerTests()
    {
        _gm = MatchScene();
        RoomManager.Instance.RoomInfo.UserList.Clear(); // the lobby's room is empty until Play
        _menuCamera = new GameObject(Ctx, "CameraMenu");
        _hud = MatchScreen.Build(Ctx, _menuCamera);
        Host.Step();
    }

    [Fact]
    public void TheLobbyIsUpAtLoadAndTheStickDoesNotSteer()
    {
        Assert.True(_hud.MenuUi!.ActiveSelf);
        Assert.False(_hud.GameUi!.ActiveSelf);
        Assert.False(Ctx.Input.JoystickVisible);
        Assert.False(_gm.IsStarted);
    }

    [Fact]
    public void PlaySwitchesTheScreensFillsTheRoomAndStartsTheMatch()
    {
        // Read before the click because the check is for an increase of one, whatever count is
        // already stored.
        var played = GameModels.GetGameData().NumberPlay;
        _hud.OnClickPlay();
        Assert.False(_hud.MenuUi!.ActiveSelf);
        Assert.True(_hud.GameUi!.ActiveSelf);
        Assert.True(_hud.Joystick!.ActiveSelf);
        Assert.True(Ctx.Input.JoystickVisible);
        Assert.False(_menuCamera.ActiveSelf);
        Assert.True(_gm.IsStarted);
        Assert.Equal(played + 1, GameModels.GetGameData().NumberPlay);

        var users = RoomManager.Instance.RoomInfo.UserList;
        Assert.Equal(10, users.Count);
        Assert.Equal(Enumerable.Range(0, 10), users.Select(u => u.UserId));
        Assert.Equal(MatchTuning.RoomColors, users.Select(u => u.Color));
        // Seat 0 is the player. The nine rivals must have nine different rank ids, none of them
        // the player's, so nobody appears twice in the room.
        Assert.Equal(RankModels.GetMine().Id, users[0].RankUserId);
        Assert.Equal(9, users.Skip(1).Select(u => u.RankUserId).Distinct().Count());
        Assert.DoesNotContain(RankModels.GetMine().Id, users.Skip(1).Select(u => u.RankUserId));

        Assert.Equal("Kill: 0", KillUI.Instance.TxtNumber!.Value);
        var rows = RankUI.Instance.RowsInUse;
        Assert.Equal(new[] { "#1", "#2", "#3", "#4", "#5" }, rows.Take(5).Select(r => r.TxtStt!.Value));
        Assert.All(rows, r => Assert.Equal("x0", r.TxtNumberLove!.Value));
        // With all contestants at x0 the standings keep the room's order, so names can be compared
        // row by row.
        Assert.Equal(users.Select(u => u.UserName), rows.Select(r => r.TxtName!.Value));
    }

    [Fact]
    public void PlayTwiceStartsOneMatch()
    {
        _hud.OnClickPlay();
        // The second click must be ignored: filling the room again would leave 20 users instead of
        // 10.
        _hud.OnClickPlay();
        Assert.Equal(10, RoomManager.Instance.RoomInfo.UserList.Count);
    }

    [Fact]
    public void APopupHidesTheJoystickAndItStopsSteering()
    {
        _hud.OnClickPlay();
        _hud.ShowJoystick(false);
        Assert.False(_hud.Joystick!.ActiveSelf);
        // Hiding the stick object is not enough; the input must be told too, or touches would
        // still steer behind a popup.
        Assert.False(Ctx.Input.JoystickVisible);
        _hud.ShowJoystick(true);
        Assert.True(Ctx.Input.JoystickVisible);
    }

    [Fact]
    public void TheMoveHintGoesWhenThePlayerFirstSteers()
    {
        _hud.OnClickPlay();
        Host.Step();
        Assert.True(_hud.TouchMove!.ActiveSelf);
        // The hint reacts to the steering input on the next step, hence the step between setting
        // the direction and the check.
        Ctx.Input.SetDirection(new System.Numerics.Vector2(1, 0));
        Host.Step();
        Assert.False(_hud.TouchMove.ActiveSelf);
    }
}
