using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Opponents;

/// <summary>
/// One boss of the boss map. It stands still until the match starts, then walks between the map's boss points;
/// when anything on <see cref="Mask"/> comes within <see cref="Radius"/>, it halts, turns its <see cref="Body"/>
/// to face it and bows the body down onto it (0.3 s), strikes, straightens up (0.1 s) and walks on. While the
/// match is stopped it walks on to where it was going but picks no target and no new point; a slam under way
/// completes.
/// </summary>
public sealed class BossHeartAI : MonoBase
{
    public const float Speed = 8f;
    public const float SlamDownSeconds = 0.3f;
    public const float SlamBackSeconds = 0.1f;
    public const float ArriveDistance = 0.5f;

    /// <summary>The effect of each slam, taken from "Pools".</summary>
    public const string ExplosionPool = "pool_item_explosion";

    private readonly List<Collider> _hits = new();
    private NavAgent? _agent;
    private Transform? _target;
    private bool _isSlam;
    private bool _isStartGame;
    private Action? _onSlamDown;
    private Action? _onSlamBack;

    /// <summary>The part that turns and slams; carries the <see cref="BossHeartCollier"/> trigger.</summary>
    public Transform? Body;

    /// <summary>Optional mark on the ground under the coming blow, shown from the slam's start to its end.</summary>
    public Transform? SlamMark;

    /// <summary>Reach of the boss's look-out.</summary>
    public float Radius = MatchTuning.BossRadius;

    /// <summary>What the boss reacts to.</summary>
    public int Mask = MatchTuning.BossMask;

    /// <summary>What the current slam aims at; none while roaming.</summary>
    public Transform? Target => _target;

    /// <summary>From the slam's start until the boss walks again, whatever becomes of its target.</summary>
    public bool IsSlamming => _isSlam;

    public bool IsStartGame => _isStartGame;

    /// <summary>Slams so far (started).</summary>
    public int SlamCount { get; private set; }

    /// <summary>At each strike, when the body is down.</summary>
    public event Action<BossHeartAI>? Struck;

    protected override void OnCreated()
    {
        base.OnCreated();
        _agent = GetComponent<NavAgent>();
    }

    protected override void OnStart()
    {
        if (_agent != null) _agent.Speed = Speed;
    }

    /// <summary>The match has started: roam from a random boss point on.</summary>
    public void StartGame()
    {
        _isStartGame = true;
        GoToRandomPoint();
    }

    protected override void OnUpdate()
    {
        if (_isSlam || !_isStartGame) return;
        var gm = GameManager.InstanceOrNull;
        if (gm != null && gm.IsStopGame) return;
        var n = Context.Physics.OverlapSphere(Transform.Position, Radius, _hits, Mask);
        if (n > 0)
        {
            var first = _hits[0];
            _hits.Clear();
            Slam(first.Transform);
            return;
        }
        if (_agent != null && _agent.RemainingDistance < ArriveDistance) GoToRandomPoint();
    }

    private void Slam(Transform target)
    {
        _target = target;
        _isSlam = true;
        SlamCount++;
        if (_agent != null)
        {
            _agent.IsStopped = true;
            _agent.Speed = 0f;
        }
        if (Body == null)
        {
            EndSlam();
            return;
        }
        // Turned towards the target in the boss's own frame (its agent turns the boss as it walks), then bowed
        // forward about that heading, so the blow lands where it looked.
        var d = target.Position - Body.Position;
        var parent = Body.Parent;
        if (parent != null) d = Vector3.Transform(d, Quaternion.Inverse(parent.Rotation));
        d.Y = 0f;
        var yaw = d.LengthSquared() > 1e-6f ? MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg : 0f;
        Body.LocalRotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        if (SlamMark != null)
        {
            SlamMark.LocalRotation = Body.LocalRotation;
            SlamMark.GameObject.SetActive(true);
        }
        _onSlamDown ??= SlamDown;
        Body.TweenLocalRotation(MathUtil.FromEulerDegrees(90f, yaw, 0f), SlamDownSeconds).SetLink(this).OnComplete(_onSlamDown);
    }

    private void SlamDown()
    {
        GameManager.InstanceOrNull?.Hammer();
        var pool = Context.Pools.Get(PoolUtils.POOL_KEY);
        if (pool != null && pool.Contains(ExplosionPool)) PoolUtils.Spawn(ExplosionPool, Transform.Position, Quaternion.Identity);
        Struck?.Invoke(this);
        if (Body == null)
        {
            EndSlam();
            return;
        }
        _onSlamBack ??= EndSlam;
        Body.TweenLocalRotation(Quaternion.Identity, SlamBackSeconds).SetLink(this).OnComplete(_onSlamBack);
    }

    private void EndSlam()
    {
        SlamMark?.GameObject.SetActive(false);
        _target = null;
        _isSlam = false;
        if (_agent != null)
        {
            _agent.IsStopped = false;
            _agent.Speed = Speed;
        }
        GoToRandomPoint();
    }

    private void GoToRandomPoint()
    {
        if (_agent == null) return;
        var point = SpawnBossGame.Instance.GetPoint();
        if (point != null) _agent.SetDestination(point.Position);
    }
}
