using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Match;

/// <summary>
/// The match's camera rig: trails its target at the offset measured when the target was set, looking a little
/// ahead of it, turns with E and Q, and on the maps with houses makes the houses that hide the view see-through.
/// </summary>
public sealed class TopDownCamera : SingletonGame<TopDownCamera>
{
    public const string HouseRoutineName = "HouseRoutine";

    /// <summary>Seconds between two looks for houses in the way.</summary>
    public const float HouseTick = 0.3f;

    /// <summary>Length of the look for houses, from the camera along its view.</summary>
    public const float HouseRayLength = 50f;

    private readonly List<HouseTransparent> _houseList = new();
    private readonly List<HouseTransparent> _found = new();
    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private Vector3 _offset;

    public Transform? Target;
    public Transform? Cam;
    public int Mask = Layers.GetMask(MatchTuning.LayerHouse);
    public float SeeForward = MatchTuning.CameraSeeForward;
    public float RotationSpeed = MatchTuning.CameraRotationSpeed;
    public float Smoothing = MatchTuning.CameraSmoothing;

    /// <summary>Rig position minus target position, measured when the target was set.</summary>
    public Vector3 Offset => _offset;

    /// <summary>The houses this rig has made see-through and not yet restored.</summary>
    public IReadOnlyList<HouseTransparent> HouseList => _houseList;

    /// <summary>Whether the map with this id has houses that can hide the view.</summary>
    public static bool MapHasHouses(int mapId) => mapId is 1 or 6;

    public void SetTarget(Transform t)
    {
        Target = t;
        _offset = Transform.Position - t.Position;
        if (MapHasHouses(MapModels.GetData().MapId)) RestartTask(HouseRoutineName, HouseRoutine());
    }

    protected override void OnStart()
    {
        if (Target != null) _offset = Transform.Position - Target.Position;
    }

    protected override void OnLateUpdate()
    {
        // Late, so the rig follows where the target walked this frame.
        if (Target == null) return;
        var input = Context.Input;
        if (input.IsKeyHeld(Key.E)) Turn(RotationSpeed);
        if (input.IsKeyHeld(Key.Q)) Turn(-RotationSpeed);
        var desired = Target.Position + _offset + Target.Forward * SeeForward;
        var k = Math.Clamp(Smoothing * Context.Time.DeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, desired, k);
    }

    private void Turn(float degrees) =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad) * Transform.Rotation;

    private IEnumerator HouseRoutine()
    {
        while (true)
        {
            yield return Waits.Seconds(HouseTick);
            CheckHouses();
        }
    }

    /// <summary>One look along the camera's view: houses in the way turn see-through; a clear view restores them all.</summary>
    public void CheckHouses()
    {
        var cam = Cam ?? Transform;
        var n = Context.Physics.RaycastNonAlloc(cam.Position, cam.Forward, _hits, HouseRayLength, Mask);
        if (n == 0)
        {
            foreach (var h in _houseList)
                if (h != null) h.Transparent(false);
            _houseList.Clear();
            return;
        }
        for (var i = 0; i < n; i++)
        {
            var go = _hits[i].Collider.GameObject;
            _hits[i] = default;
            go.GetComponents(_found);
            foreach (var h in _found)
            {
                if (h.IsTransparent) continue;
                h.Transparent(true);
                _houseList.Add(h);
            }
            _found.Clear();
        }
    }
}
