/*
 * Runs a guard that switches between waiting at its post and chasing the player's leader. OnUpdate
 * compares this frame's visibility with the last one; a change starts the chase or sets the timer
 * that ends it. Triggers and collisions both lead to Touch, which removes followers and leaders
 * and reports to the main system object by message.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Field;

/// <summary>
/// A farmer guarding the beds: waits until seen, then walks at the player's leader and kills every follower and
/// leader it touches. Out of sight it keeps on for 5 s, then goes back to its post and waits.
/// </summary>
public sealed class Farmer : Behaviour
{
    /// <summary>
    /// TurnTowards multiplies this by 10, so 8 means 80 degrees per second.
    /// </summary>
    public const float DefaultTurnSpeed = 8f;
    public const float WalkSpeed = 1.3f;
    public const float ChaseAfterLost = 5f;

    /// <summary>
    /// Zero counts as unset and is replaced by the default in OnCreated.
    /// </summary>
    public float speedRotate;
    /// <summary>
    /// When true, the farmer neither snaps round to the leader nor plays its sound on being seen;
    /// it still turns gradually while walking.
    /// </summary>
    public bool notTurnAtk;
    public bool noActive;
    public float timer;

    private Vector3 _start;
    private Quaternion _startRotation;
    private GameObject? _hero;
    private bool _active;
    /// <summary>
    /// Last frame's visibility, kept so that the two handlers run on a change and not every frame.
    /// </summary>
    private bool _seen;
    private AudioSource? _sound;
    private PersonModel? _model;

    /// <summary>Walking at the player's leader.</summary>
    public bool IsActive => _active;

    public Vector3 StartPosition => _start;

    protected override void OnCreated()
    {
        if (speedRotate == 0f) speedRotate = DefaultTurnSpeed;
        // The post is wherever the object stands now, so it must be positioned before this runs.
        _start = Transform.Position;
        _startRotation = Transform.Rotation;
        timer = -1f;
        _active = false;
    }

    protected override void OnStart()
    {
        _hero = Context.Find(CrowdNames.Hero);
        _sound = GetComponent<AudioSource>();
        _model = GetComponentInChildren<PersonModel>();
    }

    protected override void OnUpdate()
    {
        // Tests a point one unit above the feet, not the whole body.
        var seen = CameraView.InView(Context, Transform.Position + new Vector3(0f, 1f, 0f));
        if (seen && !_seen) OnBecameVisible();
        else if (!seen && _seen) OnBecameInvisible();
        _seen = seen;

        if (!_active) return;
        timer -= Context.Time.DeltaTime;
        if (timer < 0f)
        {
            // Jumps back instead of walking. If the post itself is in view, the next update sees
            // that and the chase starts again.
            Transform.SetPositionAndRotation(_start, _startRotation);
            _active = false;
            if (_model != null) _model.Pose = PersonPose.Idle;
            return;
        }
        if (_hero != null) TurnTowards(_hero.Transform.Position, speedRotate);
        var p = Transform.Position + Transform.Forward * (WalkSpeed * Context.Time.DeltaTime);
        // Height is forced to 0 to keep the farmer on the ground. Without a leader to turn to, it
        // walks straight on.
        Transform.Position = p with { Y = 0f };
    }

    private void OnBecameVisible()
    {
        _active = true;
        if (!notTurnAtk && _hero != null)
        {
            var to = _hero.Transform.Position - Transform.Position;
            // Standing almost on the same spot gives no usable direction, so the old rotation is
            // kept.
            if (to.X * to.X + to.Z * to.Z > 1e-6f)
                Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
            CrowdSound.Play(_sound);
        }
        noActive = false;
        // Long enough to outlast a normal level; the real limit is set when the farmer leaves the
        // view.
        timer = 9999f;
        if (_model != null) _model.Pose = PersonPose.Walk;
    }

    private void OnBecameInvisible()
    {
        noActive = true;
        timer = ChaseAfterLost;
    }

    private void TurnTowards(Vector3 point, float turnSpeed)
    {
        var to = point - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-8f) return;
        var f = Transform.Forward;
        var yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        var want = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        // The largest turn this frame, in degrees: at 0.02 s and speed 8 it is 1.6, so a target 90
        // degrees off is approached by 1.6.
        var step = Context.Time.DeltaTime * turnSpeed * 10f;
        var delta = Math.Clamp(Controll.DeltaAngle(yaw, want), -step, step);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw + delta) * MathUtil.Deg2Rad);
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.Collider);

    private void Touch(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(CrowdNames.FollowerTag))
        {
            var m = go.GetComponent<Minion>();
            if (m == null) return;
            // The effect comes first, while the follower still exists to give its position.
            PlayDeath(go.Transform.Position + new Vector3(0f, 0.5f, 0f));
            m.minusPet();
            m.DestroyMinion();
            return;
        }
        if (!go.CompareTag(CrowdNames.LeaderTag)) return;
        var leader = go.GetComponent<Controll>();
        if (leader == null) return;
        PlayDeath(go.Transform.Position + new Vector3(0f, 0.5f, 0f));
        // Noted before the object is destroyed; GameFinished is sent only after the leader is
        // untagged and inactive.
        var touchedHero = go.Name == CrowdNames.Hero;
        // Out of the scene at once, so the level's end sees the player's leader gone.
        go.Tag = CrowdNames.Untagged;
        go.SetActive(false);
        go.Destroy();
        if (touchedHero) Context.Find(CrowdNames.MainSystem)?.SendMessage(CrowdNames.GameFinished);
        if (leader.IsHero)
        {
            CrowdSound.Play(Context, CrowdNames.DefeatSound);
            CrowdSound.Stop(Context, CrowdNames.Music);
            CrowdSound.Stop(Context, CrowdNames.EndLevelSound);
            CrowdAnalytics.For(Context).Report("gp_farmerKill");
        }
    }

    private void PlayDeath(Vector3 at)
    {
        var ms = Context.Find(CrowdNames.MainSystem);
        if (ms == null) return;
        // SetPos must precede ClonePart, which carries an index but no position. Without a main
        // system object there is no effect, and the kill still goes ahead.
        ms.SendMessage(CrowdNames.SetPos, at);
        ms.SendMessage(CrowdNames.ClonePart, 0);
    }
}
