/*
 * Each frame looks for a target with an overlap sphere, turns the gun towards it and, once the
 * fire interval has passed, spawns a pooled bullet that carries the holder's Profile. A task
 * started on enabling later adds follower layers to the search mask. Profile has to be set before
 * that task's delay ends, or the mask is not widened.
 */
using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Items;

/// <summary>
/// A gun that turns towards the nearest rival it finds within <see cref="AreaShoot"/> and fires a bullet at it
/// every <see cref="FireRate"/> seconds. With nothing new found it keeps its last target.
/// </summary>
public sealed class LipStick : PlayerItemBase
{
    internal const string MaskRoutine = "MaskRoutine";
    public const float EnabledFireRate = 0.5f;

    private readonly List<Collider> _found = new();
    private double _nextFire;
    private Vector3 _dir;
    private Transform? _target;

    public Profile? Profile;
    public float FireRate = 0.3f;

    /// <summary>Pool name of what it fires.</summary>
    public string Bullet = ItemNames.Bullet;

    public float SpeedBullet = 5f;
    public float AreaShoot = MatchTuning.LipStickAreaShoot;
    public int Mask = Layers.GetMask(MatchTuning.LayerPlayer);
    public Transform? GunTip;

    public Transform? Target => _target;

    public Vector3 Direction => _dir;

    protected override void OnEnabled()
    {
        // Replaces whatever FireRate held, so a different rate must be set after enabling.
        FireRate = EnabledFireRate;
        StartTask(MaskRoutine, ExtendMask());
    }

    private IEnumerator ExtendMask()
    {
        yield return Waits.Seconds(MatchTuning.MaskDelay);
        var gm = GameManager.InstanceOrNull;
        if (gm == null || Profile == null) yield break;
        // Compares a list index with UserId, so ids must match positions in ProfileList: with
        // three profiles and UserId 1, the layers of 0 and 2 are added.
        for (var i = 0; i < gm.ProfileList.Count; i++)
            if (i != Profile.UserInfo.UserId) Mask |= 1 << Enemy.FollowerLayer(i);
    }

    protected override void OnUpdate()
    {
        FindTarget();
        var ready = _target != null && TargetBodyActive();
        if (ready) Aim();
        var now = Context.Time.Time;
        // The interval restarts even when nothing is ready: a check at 10.0 s with no target puts
        // the next chance just after 10.5 s.
        if (now > _nextFire)
        {
            _nextFire = now + FireRate;
            if (ready) Shoot();
        }
    }

    private bool TargetBodyActive()
    {
        // The target may be a child point of the body, so the parent's active state is tested too;
        // a target without a parent passes.
        var body = _target!.Parent;
        return EngineObject.IsAlive(_target.GameObject) && (body == null || body.GameObject.ActiveInHierarchy);
    }

    private void FindTarget()
    {
        _found.Clear();
        Context.Physics.OverlapSphere(Transform.Position, AreaShoot, _found, Mask);
        // The first collider to qualify wins, in the order the query filled the list; no distances
        // are compared.
        for (var i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (c.CompareTag(Tags.Rival))
            {
                var bot = c.GetComponent<BotAI>();
                if (bot == null || bot.Profile == null || bot.IsDeath || bot.Profile == Profile) continue;
                _target = bot.TargetPoint ?? bot.Transform;
                break;
            }
            if (c.CompareTag(Tags.Player))
            {
                // The holder's own body is no target: it would give no direction, and bullets pass their shooter.
                var player = c.GetComponent<PlayerController>();
                if (player == null || player.Profile == Profile) continue;
                _target = player.TargetPoint ?? player.Transform;
                break;
            }
        }
        _found.Clear();
    }

    private void Aim()
    {
        var t = _target!.Position;
        var me = Transform.Position;
        // Height is dropped so the shot flies level: from (0,1,0) to (3,2,4) gives (3,0,4), which
        // Shoot normalises to (0.6,0,0.8).
        _dir = new Vector3(t.X, 0, t.Z) - new Vector3(me.X, 0, me.Z);
        if (_dir.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(_dir, Vector3.UnitY);
    }

    private void Shoot()
    {
        // Normalising a zero direction would give NaN, so a target straight above or below draws
        // no shot.
        if (_dir.LengthSquared() <= 1e-6f || Profile == null) return;
        var gm = GameManager.InstanceOrNull;
        if (gm?.Player != null && gm.Player.Profile == Profile) MatchHooks.Instance.Play(MatchCue.Shoot);
        if (!ItemPool.Has(Bullet)) return;
        var at = GunTip != null ? GunTip.Position : Transform.Position;
        var bullet = PoolUtils.Spawn<Bullet>(Bullet, at, Quaternion.Identity);
        bullet?.Shoot(Vector3.Normalize(_dir), SpeedBullet, Profile);
    }
}
