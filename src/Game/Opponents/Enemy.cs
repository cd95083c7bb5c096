using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.Tasks;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Opponents;

/// <summary>
/// A crowd member, the unit of love. Wanders while free; once won it trails its leader in the leader's colour
/// and wins every member it bumps into for that leader, and it knocks out rivals that have no followers left.
/// It changes leader any number of times but never becomes free again; it ends only by being killed.
/// </summary>
public sealed class Enemy : MonoBase
{
    internal const string UpdateRoutineName = "UpdateRoutine";
    internal const string DetectRoutineName = "DetectRoutine";
    internal const string DeathRoutineName = "DeathRoutine";

    // The shared waits, looked up once rather than on every tick of every member.
    private static readonly WaitSeconds MoveTick = Waits.Seconds(MatchTuning.CrowdMoveTick);
    private static readonly WaitSeconds DetectTick = Waits.Seconds(MatchTuning.CrowdDetectTick);

    private readonly Collider[] _hitCols = new Collider[3];
    private NavAgent? _agent;
    private MeshAnimation? _meshAnim;
    private DetectLoop _detect;
    private MoveLoop _move;
    private int _maskOwner = -1;
    private Guid _id;
    private string? _idText;

    // Where the spawner lists this member, so that the entry can show it gone when its body is recycled.
    internal int SpawnIndex = -1;

    // Kept by the profile whose list holds this member, so membership tests and removals cost nothing.
    internal Profile? ListOwner;
    internal int ListIndex = -1;

    // The spawner that counts this member among the free ones until it is first won.
    internal SpawnEnemyGame? Spawner;

    public float SpeedWalk = MatchTuning.CrowdSpeedWalk;
    public float SpeedRun = MatchTuning.CrowdSpeedRun;
    public float RadiusSpawn = MatchTuning.CrowdRadiusSpawn;
    public float RadiusFollow = MatchTuning.CrowdRadiusFollow;
    public float AreaDetectLove = MatchTuning.CrowdAreaDetectLove;

    /// <summary>A trigger while alive, solid once dead.</summary>
    public Collider? Collider;

    /// <summary>Kinematic without gravity while alive; dynamic with gravity once dead.</summary>
    public Rigidbody? Rigid;

    public HeartBar? HeartBar;

    /// <summary>The renderer whose material shows the member's colour.</summary>
    public Renderer? Mesh;

    /// <summary>The look of a free member.</summary>
    public Material? MaterialDefault;

    /// <summary>The follower looks, one per room place in seat order.</summary>
    public List<Material> Materials { get; } = new();

    /// <summary>Layers the follower's scan looks at.</summary>
    public int Mask { get; private set; }

    /// <summary>-1: the free look; otherwise the follower look of that room place.</summary>
    public int MaterialIndex { get; private set; } = -1;

    /// <summary>A fresh GUID in text form for each activation; written out only when someone reads it.</summary>
    public string EnemyId => _idText ??= _id.ToString();
    public Profile? Profile { get; private set; }
    public bool IsDeath { get; private set; }
    public bool IsFollow { get; private set; }

    public Enemy()
    {
        // Made with the body, so neither a spawn nor a win allocates.
        _detect = new DetectLoop(this);
        _move = new MoveLoop(this);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _agent = GetComponent<NavAgent>();
        _meshAnim = GetComponentInChildren<MeshAnimation>(true);
        Collider ??= GetComponent<Collider>();
        Rigid ??= GetComponent<Rigidbody>();
        HeartBar ??= GetComponentInChildren<HeartBar>(true);
        Mesh ??= GetComponentInChildren<Renderer>(true);
    }

    protected override void OnEnabled()
    {
        _id = Context.Random.NewGuid();
        _idText = null;
        // A recycled body may have died with its heart up.
        HeartBar?.Hide();
        if (_agent != null)
        {
            _agent.Radius = RadiusSpawn;
            _agent.Enabled = true;
        }
        _meshAnim?.Play(0);
        if (Collider != null) Collider.IsTrigger = true;
        if (Rigid != null)
        {
            Rigid.UseGravity = false;
            Rigid.IsKinematic = true;
        }
        SetSpeedMovement(SpeedWalk);
        Profile = null;
        IsFollow = false;
        IsDeath = false;
        SetMaterial(-1);
        GameObject.Layer = Layers.NameToLayer(MatchTuning.LayerEnemy);
        StopAllTasks();
        _move = _move.Busy ? new MoveLoop(this) : _move.Rewind();
        StartTask(UpdateRoutineName, _move);
    }

    public void SetFollow(Profile p, bool status)
    {
        if (IsDeath) return;
        var old = Profile;
        if (old != null && old.IsShield) return;
        if (old != null && old.UserInfo.UserId != p.UserInfo.UserId)
        {
            old.UpdateNumberLove(-1);
            old.RemoveEnemy(this);
        }
        Profile = p;
        p.AddEnemy(this);
        // Marked won before the love change is announced, so the top-up it triggers replaces this member now.
        var firstWin = !IsFollow && status;
        IsFollow = status;
        if (firstWin && Spawner != null) Spawner.OnMemberWon();
        p.UpdateNumberLove(1);
        if (_agent != null) _agent.Radius = RadiusFollow;
        _meshAnim?.Play(1);
        SetMaterial(p.UserInfo.UserId);
        if (!ReferenceEquals(old, p)) MemberEffects.Won(Transform, p.UserInfo.Color, old != null);
        SetSpeedMovement(SpeedRun);
        // One scan loop per member, rewound on every win; a fresh one only if the win comes from inside its own scan.
        _detect = _detect.Busy ? new DetectLoop(this) : _detect.Rewind();
        RestartTask(DetectRoutineName, _detect);
        SetLayerMaskDetect();
        HeartBar?.Show();
        var gm = GameManager.InstanceOrNull;
        if (gm != null && gm.Player != null && gm.Player.Profile.UserInfo.UserId == p.UserInfo.UserId) gm.BoyWhilst();
    }

    /// <summary>A weapon of <paramref name="p"/> strikes: kills only another contestant's unshielded follower.</summary>
    public void Death(Profile p)
    {
        if (Profile == null || Profile.UserInfo.UserId == p.UserInfo.UserId || Profile.IsShield) return;
        DeathAll();
    }

    /// <summary>Kills the member whoever its leader is, unless the leader is shielded.</summary>
    public void DeathAll()
    {
        if (IsDeath || (Profile != null && Profile.IsShield)) return;
        IsDeath = true;
        MemberEffects.Killed(Transform);
        StopTask(UpdateRoutineName);
        StopTask(DetectRoutineName);
        if (_agent != null)
        {
            _agent.IsStopped = true;
            _agent.Speed = 0;
            _agent.Enabled = false;
        }
        if (Rigid != null)
        {
            Rigid.UseGravity = true;
            Rigid.IsKinematic = false;
        }
        if (Collider != null) Collider.IsTrigger = false;
        Rigid?.AddForce(new Vector3(0, MatchTuning.CrowdDeathImpulse, 0), ForceMode.Impulse);
        if (Profile != null)
        {
            Profile.UpdateNumberLove(-1);
            Profile.RemoveEnemy(this);
        }
        StartTask(DeathRoutineName, DeathRoutine());
    }

    public void Stop(bool status)
    {
        if (IsDeath || _agent == null) return;
        _agent.IsStopped = status;
    }

    /// <summary>A negative speed means <see cref="SpeedRun"/>.</summary>
    public void SetSpeedMovement(float speed)
    {
        if (_agent == null) return;
        _agent.Speed = speed < 0 ? SpeedRun : speed;
    }

    /// <summary>-1 shows the free look; any other index the follower look of that room place.</summary>
    public void SetMaterial(int index)
    {
        MaterialIndex = index < 0 ? -1 : index;
        if (Mesh == null) return;
        var m = index < 0 ? MaterialDefault : index < Materials.Count ? Materials[index] : null;
        if (m != null) Mesh.Material = m;
    }

    /// <summary>Moves the member to its leader's layer and looks at every other contestant's layers.</summary>
    public void SetLayerMaskDetect()
    {
        if (Profile == null) return;
        var own = Profile.UserInfo.UserId;
        GameObject.Layer = FollowerLayer(own);
        if (_maskOwner == own) return;
        _maskOwner = own;
        Mask = Layers.GetMask(MatchTuning.LayerPlayer, MatchTuning.LayerEnemy) | RivalFollowerMask(own);
    }

    /// <summary>
    /// The follower layers of every room place except <paramref name="own"/>. Places nobody sits in have no
    /// followers on their layer, so looking at all ten is the same as looking at the room's.
    /// </summary>
    public static int RivalFollowerMask(int own)
    {
        var mask = 0;
        for (var i = 0; i < MatchTuning.RoomSeats; i++)
            if (i != own) mask |= 1 << FollowerLayer(i);
        return mask;
    }

    // A steal asks for these on every change of leader: the seats' layers are fixed, so no name is looked up.
    public static int FollowerLayer(int userId) =>
        (uint)userId < GameLayers.FollowerSeats ? GameLayers.FirstFollower + userId : Layers.NameToLayer(MatchTuning.LayerFollowerPrefix + userId);

    /// <summary>One pass of the follower's scan: at most three colliders, in the physics engine's order.</summary>
    public void DetectTarget()
    {
        var leader = Profile;
        if (leader == null || leader.IsStop || IsDeath) return;
        var gm = GameManager.InstanceOrNull;
        if (gm != null && gm.IsStopGame) return;
        var n = Context.Physics.OverlapSphere(Transform.Position, AreaDetectLove, _hitCols, Mask);
        for (var i = 0; i < n; i++)
        {
            var c = _hitCols[i];
            _hitCols[i] = null!;
            if (c == Collider) continue;
            if (!AttractionRule.Apply(leader, c)) continue;
            if (c.CompareTag(Tags.Rival))
            {
                var bot = c.GetComponentInParent<BotAI>();
                if (bot != null && bot.Profile.NumberLove == 0 && !bot.IsDeath) bot.Death();
            }
            else if (c.CompareTag(Tags.Player))
            {
                var player = c.GetComponentInParent<PlayerController>();
                if (player != null && player.Profile.NumberLove == 0 && !player.IsDeath)
                {
                    player.Profile.ProfileKiller = leader;
                    player.Death();
                }
            }
        }
    }

    /// <summary>One tick of the movement routine: trail the leader, or pick the next wander point on arrival.</summary>
    private void MoveTickNow()
    {
        if (IsDeath || _agent == null || !_agent.Enabled) return;
        if (IsFollow && Profile != null)
        {
            _agent.SetDestination(Profile.Transform.Position);
        }
        else if (_agent.RemainingDistance < MatchTuning.CrowdWanderArriveDistance)
        {
            var spawner = Spawner ?? SpawnEnemyGame.InstanceOrNull;
            var point = spawner?.GetPoint();
            if (point != null) _agent.SetDestination(point.Position);
        }
    }

    /// <summary>The movement routine: a tick every move period for the member's whole life. Reusable, so a spawn allocates nothing.</summary>
    private sealed class MoveLoop : IEnumerator
    {
        private readonly Enemy _owner;
        private bool _started, _done;

        public MoveLoop(Enemy owner) => _owner = owner;

        /// <summary>True while its tick runs.</summary>
        public bool Busy { get; private set; }

        public object? Current { get; private set; }

        public MoveLoop Rewind()
        {
            _started = _done = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_done) return false;
            Busy = true;
            try
            {
                if (_started) _owner.MoveTickNow();
                _started = true;
                Current = MoveTick;
                return true;
            }
            catch
            {
                _done = true;
                Current = null;
                throw;
            }
            finally
            {
                Busy = false;
            }
        }

        public void Reset() => Rewind();
    }

    /// <summary>The follower's scan routine: every tick a scan, until the member dies. Reusable, so a win allocates nothing.</summary>
    private sealed class DetectLoop : IEnumerator
    {
        private const int Start = 0, Waiting = 1, Done = 2;
        private readonly Enemy _owner;
        private int _state;

        public DetectLoop(Enemy owner) => _owner = owner;

        /// <summary>True while its step runs (a scan is under way).</summary>
        public bool Busy { get; private set; }

        public object? Current { get; private set; }

        public DetectLoop Rewind()
        {
            _state = Start;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_state == Done) return false;
            Busy = true;
            try
            {
                if (_state == Waiting) _owner.DetectTarget();
                if (_owner.IsDeath)
                {
                    _state = Done;
                    Current = null;
                    return false;
                }
                _state = Waiting;
                Current = DetectTick;
                return true;
            }
            catch
            {
                _state = Done;
                Current = null;
                throw;
            }
            finally
            {
                Busy = false;
            }
        }

        public void Reset() => Rewind();
    }

    private IEnumerator DeathRoutine()
    {
        yield return Waits.Seconds(0.05f);
        _meshAnim?.Play(2, restart: true);
        yield return Waits.Seconds(2f);
        Spawner?.Forget(this);
        // Gone for good as far as the game can tell; the body serves the next member the top-up spawns.
        PoolUtils.Recycle(Transform);
    }

    /// <summary>What the spawner's list shows where a member was destroyed: gone, never won or won, and dead.</summary>
    internal static Enemy GoneStandIn(bool wasFollow)
    {
        var e = EngineObject.Gone<Enemy>();
        e.IsFollow = wasFollow;
        e.IsDeath = true;
        return e;
    }
}
