/*
 * Exercises the match camera: the flight in from the lobby, the rig that follows the player, the
 * defeat move, the shake and the houses that turn see-through. A controller, a menu camera object
 * and a plain target are enough, so no match scene is loaded. Tests about following or houses
 * switch the rig on and give it a target directly, which skips the flight; the others go through
 * the controller. Timed moves are checked shortly before and shortly after their deadline.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Testing;
using HeartCrowd.Game.Tests.Hud;

namespace HeartCrowd.Game.Tests.Match;

public sealed class CameraControllerTests : MatchFixture
{
    private static readonly Vector3 Spawn = new(53.8f, 0f, -201.1f);
    private readonly CameraController _camera;
    private readonly GameObject _target;

    public CameraControllerTests()
    {
        _camera = HudRig.Camera(Ctx);
        var menu = new GameObject(Ctx, "CameraMenu");
        menu.Transform.Position = new Vector3(50f, 3f, -207f);
        // The flight takes its starting point from this object, which is why the flight test
        // expects the rig at (50, 3, -207) at first.
        new GameObject(Ctx, "HudManager").AddComponent<HudManager>().CameraMenu = menu;
        _target = new GameObject(Ctx, "Target");
        _target.Transform.Position = Spawn;
    }

    private TopDownCamera Rig => _camera.TopDownCamera!;

    /// <summary>
    /// The default tolerance absorbs float rounding only; a check on a move that merely approaches
    /// its goal has to pass a wider one.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TheRigFliesForASecondFromTheLobbyCameraThenTrailsAtTheOffsetMeasuredThere()
    {
        _camera.SetTarget(_target.Transform);
        Assert.True(Rig.GameObject.ActiveSelf);
        Near(new Vector3(50f, 3f, -207f), Rig.Transform.Position);
        _target.Transform.Position += new Vector3(5f, 0, 0); // the player walks off during the flight
        // The two runs add up to 1.05 s, so they straddle the one-second flight: no target at 0.9
        // s, a target just after landing.
        Host.RunFor(0.9f);
        Assert.Null(Rig.Target);
        Assert.True(_camera.IsFlying);
        Host.RunFor(0.15f);
        Assert.Equal(_target.Transform, Rig.Target);
        // The offset is taken from where the target stands at landing, not at take-off. The target
        // has walked from x 53.8 to 58.8 by then, so those 5 units are part of the offset the rig
        // keeps.
        Near(CameraController.FlightTarget - _target.Transform.Position, Rig.Offset);

        _target.Transform.Position += new Vector3(0, 0, 10f);
        // Smoothing closes only a share of the gap each frame, so the rig gets four seconds to
        // settle and the check allows 0.05.
        Host.RunFor(4f);
        var ahead = _target.Transform.Forward * Rig.SeeForward;
        Near(_target.Transform.Position + Rig.Offset + ahead, Rig.Transform.Position, 0.05f);
    }

    [Fact]
    public void TheRigClosesOnItsTargetByTheSmoothingRateEachFrame()
    {
        Rig.GameObject.SetActive(true);
        Rig.Transform.Position = new Vector3(0, 10, -10);
        _target.Transform.Position = Vector3.Zero;
        Rig.SetTarget(_target.Transform);
        // With no smoothing the rig stays where it was put during the next step, so the offset
        // measured there is exactly (0, 10, -10).
        Rig.Smoothing = 0;
        Host.Step(); // the rig's first frame measures the offset again
        Rig.Smoothing = 5;
        _target.Transform.Position = new Vector3(6, 0, 0);
        var before = Rig.Transform.Position;
        Host.Step();
        // Target plus offset plus the look-ahead, which lies along +z because the target is not
        // rotated. At smoothing 5 and 60 frames a second the rig covers 5/60 of the gap, so its x
        // goes from 0 to 0.5 in this frame.
        var desired = new Vector3(6, 10, -10) + Vector3.UnitZ * Rig.SeeForward;
        var k = Rig.Smoothing / 60f;
        Near(Vector3.Lerp(before, desired, k), Rig.Transform.Position);
    }

    [Theory]
    [InlineData(Key.E, 1)]
    [InlineData(Key.Q, -1)]
    public void EAndQTurnTheRigAboutTheVerticalWithoutMovingIt(Key key, int sign)
    {
        Rig.GameObject.SetActive(true);
        Rig.Transform.Position = _target.Transform.Position + new Vector3(0, 6, -8);
        Rig.SetTarget(_target.Transform);
        // Without look-ahead the rig's place is just target plus offset, so any drift caused by
        // the turning would show in the last check.
        Rig.SeeForward = 0;
        Ctx.Input.PressKey(key);
        Host.Step(10);
        // RotationSpeed counts degrees per frame here, hence ten steps times the speed. Euler
        // angles read from 0 to 360, so a left turn of 10 comes back as 350 and is brought to -10
        // before comparing.
        Assert.Equal(sign * 10 * Rig.RotationSpeed, Rig.Transform.EulerAngles.Y > 180 ? Rig.Transform.EulerAngles.Y - 360 : Rig.Transform.EulerAngles.Y, 2);
        Near(new Vector3(0, 6, -8), Rig.Offset);
        Near(_target.Transform.Position + Rig.Offset, Rig.Transform.Position);
    }

    [Fact]
    public void TheDefeatMovePullsTheCameraBackForTwoSecondsThenLoses()
    {
        var lost = 0;
        GameManager.Instance.Lost += () => lost++;
        _camera.CameraLose();
        // The second call comes while the move is under way and must not add a second loss; the
        // count below has to stop at one.
        _camera.CameraLose();
        Host.RunFor(1.9f);
        Assert.Equal(0, lost);
        Host.RunFor(0.15f);
        Assert.Equal(1, lost);
        Near(CameraController.LoseLocalPosition, _camera.PlayerCamera!.LocalPosition);
    }

    [Fact]
    public void AShakeDuringAShakeStillEndsAtTheRestingTilt()
    {
        var cam = _camera.PlayerCamera!;
        _camera.ShakeCamera();
        Host.RunFor(0.2f);
        Assert.NotEqual(CameraController.RestLocalEuler, cam.LocalEulerAngles);
        // This shake starts from a tilted camera. If it took that tilt as its resting pose, the
        // camera would stay crooked afterwards.
        _camera.ShakeCamera();
        // Time counts from the second shake: still moving after 0.45 s, at rest by 0.55 s. The
        // first shake is 0.65 s old at the earlier check, so its end must not cut the second one
        // short.
        Host.RunFor(0.45f);
        Assert.NotEqual(CameraController.RestLocalEuler.X, cam.LocalEulerAngles.X, 3);
        Host.RunFor(0.1f);
        Near(CameraController.RestLocalEuler, cam.LocalEulerAngles);
    }

    /// <summary>
    /// Builds a house as a 4-unit cube with a normal and a see-through material. The two names
    /// differ so that tests can tell from the renderer which look is on.
    /// </summary>
    private HouseTransparent House(Vector3 at)
    {
        var go = new GameObject(Ctx, "House") { Layer = Layers.NameToLayer(MatchTuning.LayerHouse) };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        var r = go.AddComponent<MeshRenderer>();
        var normal = new Material("HouseWall", Color.White);
        r.Material = normal;
        var h = go.AddComponent<HouseTransparent>();
        h.Mesh = r;
        h.MatNormal = normal;
        h.MatTransparent = new Material("HouseWall_Transparent", Color.White.WithAlpha(0.3f), true);
        return h;
    }

    /// <summary>The rig following with its camera looking straight down the z axis at a house 10 ahead.</summary>
    private HouseTransparent HouseInView(int mapId)
    {
        MapModels.GetData().MapId = mapId;
        var house = House(new Vector3(0, 0, 10));
        Rig.GameObject.SetActive(true);
        Rig.SeeForward = 0;
        // The target stands far off at Spawn; zero smoothing keeps the rig from gliding towards it
        // and taking the camera away from the origin.
        Rig.Smoothing = 0;
        _camera.PlayerCamera!.LocalEulerAngles = Vector3.Zero;
        _camera.PlayerCamera.Position = new Vector3(0, 0, 0);
        Rig.SetTarget(_target.Transform);
        return house;
    }

    [Fact]
    public void OnMap0NoHouseChangesItsLook()
    {
        var house = HouseInView(0);
        Host.RunFor(1f);
        Assert.False(house.IsTransparent);
        Assert.Equal("HouseWall", house.Mesh!.Material.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void AHouseInTheWayTurnsSeeThroughWithinATickAndBackOnlyWhenTheViewIsClear(int mapId)
    {
        var house = HouseInView(mapId);
        var other = House(new Vector3(30, 0, 10));
        // The view is checked in ticks, not each frame: nothing has changed at 0.25 s, and by 0.35
        // s the house has turned.
        Host.RunFor(0.25f);
        Assert.False(house.IsTransparent);
        Host.RunFor(0.1f);
        Assert.True(house.IsTransparent);
        Assert.Equal("HouseWall_Transparent", house.Mesh!.Material.Name);

        // Turned towards the other house: the first stays see-through, since a house is still in view.
        _camera.PlayerCamera!.LookAt(new Vector3(30, 0, 10));
        Host.RunFor(0.3f);
        Assert.True(other.IsTransparent);
        Assert.True(house.IsTransparent);
        // A house stays listed until the view is clear, so the first one still counts although the
        // camera has turned away from it.
        Assert.Equal(2, Rig.HouseList.Count);

        _camera.PlayerCamera.LookAt(new Vector3(-30, 0, 10));
        Host.RunFor(0.3f);
        Assert.False(house.IsTransparent);
        Assert.False(other.IsTransparent);
        Assert.Equal("HouseWall", house.Mesh.Material.Name);
        Assert.Empty(Rig.HouseList);
    }
}
