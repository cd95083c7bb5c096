using System.Numerics;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Items;

/// <summary>
/// The lipstick's shot: flies straight for at most 2 s. It kills a rival's follower it touches and knocks out a
/// contestant with exactly no love; free members, the shooter's own followers and contestants with followers let
/// it pass.
/// </summary>
public sealed class Bullet : MonoBase
{
    public const float LifeTime = 2f;

    private Vector3 _dir;
    private float _speed;
    private Profile? _p;

    /// <summary>Pool name of the effect shown at a hit.</summary>
    public string Explosion = ItemNames.BulletHit;

    public Profile? Shooter => _p;

    public void Shoot(Vector3 dir, float speed, Profile p)
    {
        _dir = dir;
        _speed = speed;
        _p = p;
        PoolUtils.Despawn(Transform, LifeTime);
    }

    protected override void OnUpdate()
    {
        Transform.LocalPosition += _dir * (_speed * Context.Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_p == null || !GameObject.ActiveSelf) return;
        if (other.CompareTag(Tags.Enemy))
        {
            var member = other.GetComponent<Enemy>();
            if (member?.Profile == null || member.Profile.UserInfo.UserId == _p.UserInfo.UserId) return;
            Hit();
            GameManager.InstanceOrNull?.DeathMan();
            member.Death(_p);
            PoolUtils.Despawn(Transform);
            return;
        }
        if (other.CompareTag(Tags.Rival))
        {
            var bot = other.GetComponent<BotAI>();
            if (bot == null || bot.Profile.NumberLove != 0 || bot.Profile == _p) return;
            Hit();
            bot.Death();
            PoolUtils.Despawn(Transform);
            return;
        }
        if (other.CompareTag(Tags.Player))
        {
            var player = other.GetComponent<PlayerController>();
            if (player == null || player.Profile.NumberLove != 0 || player.Profile == _p) return;
            Hit();
            player.Death();
            PoolUtils.Despawn(Transform);
        }
    }

    private void Hit() => ItemPool.Effect(Explosion, Transform.Position);
}
