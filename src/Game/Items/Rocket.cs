using System.Numerics;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Items;

/// <summary>
/// A falling rocket of a strike. Where it lands it kills every crowd member in its blast (shielded leaders'
/// followers excepted) and knocks out the contestants in it that have no love left, in the order the blast
/// reports them.
/// </summary>
public sealed class Rocket : MonoBase
{
    public const int BlastSlots = 15;
    public const float MaxTorque = 90f;
    /// <summary>A rocket that came to rest on something it does not go off on (a roof) goes off after this long.</summary>
    public const float MaxFlight = 6f;

    private readonly Collider[] _blast = new Collider[BlastSlots];
    private Profile? _profile;
    private Rigidbody? _body;
    private bool _exploded;
    private double _launched;

    public float Radius = MatchTuning.RocketRadius;
    public int Mask;

    /// <summary>Height of the ground it falls to, where its marker shows the blast to come.</summary>
    public float GroundHeight;

    /// <summary>A ring on the ground under the falling rocket, as wide as its blast when it lands.</summary>
    public Engine.Core.Transform? Marker;

    /// <summary>Pool name of the blast's effect.</summary>
    public string Explosion = ItemNames.RocketExplosion;

    /// <summary>Who took the rocket pickup; the blast does not spare anyone for it.</summary>
    public Profile? Profile => _profile;

    /// <summary>After each blast, with its centre.</summary>
    public static event Action<Vector3>? Exploded;

    protected override void OnCreated()
    {
        base.OnCreated();
        _body = GetComponent<Rigidbody>();
        if (Mask == 0) Mask = BlastMask();
    }

    /// <summary>Free members, every follower layer and both kinds of body.</summary>
    public static int BlastMask()
    {
        var mask = Engine.Core.Layers.GetMask(MatchTuning.LayerPlayer, MatchTuning.LayerEnemy);
        for (var i = 0; i < MatchTuning.RoomSeats; i++) mask |= 1 << Enemy.FollowerLayer(i);
        return mask;
    }

    public void SetProfile(Profile p)
    {
        _profile = p;
        _exploded = false;
        _launched = Context.Time.Time;
        GroundHeight = Transform.Position.Y - SpawnItemGame.RocketDropHeight;
        MatchHooks.Instance.Play(MatchCue.BombDrop);
        if (_body == null) return;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        var r = Context.Random;
        _body.AddTorque(r.Range(-MaxTorque, MaxTorque), r.Range(-MaxTorque, MaxTorque), r.Range(-MaxTorque, MaxTorque));
    }

    protected override void OnCollisionEnter(Collision collision) => Land(collision.Collider);

    // Crowd members and bots are triggers: landing on one is a trigger contact.
    protected override void OnTriggerEnter(Collider other) => Land(other);

    protected override void OnUpdate()
    {
        if (!_exploded && Context.Time.Time - _launched > MaxFlight)
        {
            Blast();
            return;
        }
        if (Marker == null) return;
        var at = Transform.Position;
        var drop = MathF.Max(0f, at.Y - GroundHeight);
        Marker.SetPositionAndRotation(new Vector3(at.X, GroundHeight + MarkerLift, at.Z), Quaternion.Identity);
        var size = Radius * 2f * (1f - 0.6f * MathF.Min(1f, drop / SpawnItemGame.RocketDropHeight));
        Marker.LocalScale = new Vector3(size, 1f, size);
    }

    /// <summary>Over every flat layer of the maps.</summary>
    private const float MarkerLift = 0.14f;

    private void Land(Collider other)
    {
        if (_exploded || !GameObject.ActiveSelf) return;
        if (!other.CompareTag(Tags.Enemy) && !other.CompareTag(Tags.Ground) && !other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Rival)) return;
        Blast();
    }

    private void Blast()
    {
        _exploded = true;
        var at = Transform.Position;
        ItemPool.Effect(Explosion, at);
        CameraController.InstanceOrNull?.ShakeCamera();
        var n = Context.Physics.OverlapSphere(at, Radius, _blast, Mask);
        for (var i = 0; i < n; i++)
        {
            var c = _blast[i];
            _blast[i] = null!;
            if (c.CompareTag(Tags.Enemy))
            {
                c.GetComponent<Enemy>()?.DeathAll();
                continue;
            }
            if (c.CompareTag(Tags.Rival))
            {
                var bot = c.GetComponent<BotAI>();
                if (bot != null && bot.Profile.NumberLove <= 0) bot.Death();
                continue;
            }
            if (c.CompareTag(Tags.Player))
            {
                var player = c.GetComponent<PlayerController>();
                if (player != null && player.Profile.NumberLove <= 0) player.Death();
            }
        }
        MatchHooks.Instance.Play(MatchCue.Explosion);
        Exploded?.Invoke(at);
        PoolUtils.Despawn(Transform);
    }
}
