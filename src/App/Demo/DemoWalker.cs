/*
 * Alternates between walking to a target and waiting there. Arrival calls Pause, which picks a
 * pose and a wait; when that runs out, PickTarget chooses a new point and restores the moving
 * pose. Without a PersonModel on the same object, updates do nothing.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.App.Demo;

/// <summary>A demo crowd member: strolls to random points of the square, pauses, now and then sits or cheers.</summary>
public sealed class DemoWalker : Behaviour
{
    private Vector3 _target;
    private float _wait;
    private PersonModel? _model;

    public float HalfSize { get; set; } = 40f;
    public float Speed { get; set; } = 1.6f;

    protected override void OnStart()
    {
        _model = GetComponent<PersonModel>();
        PickTarget();
    }

    protected override void OnUpdate()
    {
        if (_model == null) return;
        var dt = Context.Time.DeltaTime;
        if (_wait > 0f)
        {
            _wait -= dt;
            if (_wait <= 0f) PickTarget();
            return;
        }
        var pos = Transform.Position;
        var to = _target - pos;
        to.Y = 0f;
        var dist = to.Length();
        if (dist < 0.2f)
        {
            Pause();
            return;
        }
        var dir = to / dist;
        var want = MathUtil.LookRotation(dir);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, want, 360f * dt);
        // Capped at the remaining distance, so a long frame lands on the target instead of
        // overshooting.
        Transform.Position = pos + dir * MathF.Min(dist, Speed * dt);
    }

    private void Pause()
    {
        var r = Context.Random;
        var roll = r.Value;
        // The limits are cumulative: 0.05 sits, 0.1 cheers, 0.15 jumps, and 0.18 or more idles.
        _model!.Pose = roll < 0.08f ? PersonPose.Sit : roll < 0.14f ? PersonPose.Cheer : roll < 0.18f ? PersonPose.Jump : PersonPose.Idle;
        _wait = _model.Pose == PersonPose.Idle ? r.Range(0.5f, 2.5f) : r.Range(2.5f, 5f);
    }

    private void PickTarget()
    {
        var r = Context.Random;
        var here = Transform.Position;
        var hop = r.InsideUnitCircle() * 14f;
        _target = new Vector3(Math.Clamp(here.X + hop.X, -HalfSize, HalfSize), 0f, Math.Clamp(here.Z + hop.Y, -HalfSize, HalfSize));
        if (_model != null)
        {
            _model.Pose = Speed > 2.6f ? PersonPose.Run : PersonPose.Walk;
            // Playback scales with speed: walking at 2 gives 1.25, running at 4 also gives 1.25.
            _model.AnimationSpeed = Speed / (Speed > 2.6f ? 3.2f : 1.6f);
        }
    }
}
