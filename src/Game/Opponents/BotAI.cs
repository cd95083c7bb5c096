/*
 * Steers a computer contestant: timed tasks choose where it goes, while the per-frame update hands
 * that choice to the navigation agent and pulls in nearby members. OnStart launches the player,
 * crowd and item scans, which share _target; _isChasePlayer keeps the first two from replacing it
 * during a chase or escape. OnStart also records the speed and love radius that SetSpeed and
 * SetAreaLove later restore. StartGame puts the bot on its follower layer and, after a delay,
 * fills the Mask used by the love and crowd scans. Death ends the per-frame work.
 */
using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Opponents;

/// <summary>
/// A computer rival. Walks towards one target point that periodic scans overwrite (a free member it noticed,
/// an item, a random spawn point, the player to chase or to flee), wins members within reach by the attraction
/// rule every frame, knocks out a player left without followers, and is knocked out itself when caught with none.
/// </summary>
public sealed class BotAI : MonoBase, IItemBearer
{
    internal const string PlayerScanRoutine = "DetectPlayerRoutine";
    internal const string CrowdScanRoutine = "DetectEnemyRoutine";
    internal const string ItemScanRoutine = "DetectItemRoutine";
    internal const string ChasePlayerRoutine = "ChasePlayerRoutine";
    internal const string EscapePlayerRoutine = "EscapePlayerRoutine";
    internal const string DeathRoutineName = "DeathRoutine";
    internal const string AutoSpawnRoutine = "AutoSpawnRoutine";
    internal const string MaskRoutine = "MaskRoutine";
    internal const string OpeningRoutine = "OpeningRoutine";

    /// <summary>
    /// The array length caps a scan: the normal love scan handles at most five colliders a frame,
    /// and the three detection scans below see a single one.
    /// </summary>
    private readonly Collider[] _hitCols = new Collider[5];
    private readonly Collider[] _hitDetectEnemyCols = new Collider[1];
    private readonly Collider[] _hitDetectPlayerCols = new Collider[1];
    private readonly Collider[] _hitDetectItemCols = new Collider[1];
    private readonly List<Collider> _wideHits = new();
    private NavAgent? _agent;
    private Animator? _anim;
    private bool _isChasePlayer;
    private Vector3 _target;
    /// <summary>
    /// Normal speed, restored by SetSpeed when it is given a negative value.
    /// </summary>
    private float _currentSpeed;
    /// <summary>
    /// Normal love radius as it stood in OnStart; a larger AreaDetectLove switches the update to
    /// the wide scan.
    /// </summary>
    private float _currentAreaLove;
    private bool _started;
    private bool _opening;

    /// <summary>The template's skin id.</summary>
    public int Id;

    public float AreaDetectLove = MatchTuning.BotAreaDetectLove;
    /// <summary>
    /// Stays 0 until SetLayerMaskDetect fills it, MaskDelay seconds after StartGame.
    /// </summary>
    public int Mask;
    public Profile Profile = null!;
    public float AreaDetectEnemy = MatchTuning.BotAreaDetectEnemy;
    public int MaskPlayer = Layers.GetMask(MatchTuning.LayerPlayer);
    public float AreaDetectPlayer = MatchTuning.BotAreaDetectPlayer;
    public float TimeChasePlayer = MatchTuning.BotTimeChasePlayer;
    public float TimeEscapePlayer = MatchTuning.BotTimeEscapePlayer;
    public int NumberAutoSpawn = MatchTuning.BotNumberAutoSpawn;
    public float AreaDetectItem = MatchTuning.BotAreaDetectItem;
    public int MaskItem = Layers.GetMask(MatchTuning.LayerItem);

    /// <summary>Where lipsticks aim on this bot.</summary>
    public Transform? TargetPoint;

    /// <summary>Parts of the model hidden when the match starts.</summary>
    public List<GameObject> BodyHideList { get; } = new();

    public bool IsDeath { get; private set; }
    public Animator? GetAnimator => _anim;

    /// <summary>Where the bot goes next.</summary>
    public Vector3 Target => _target;

    /// <summary>A chase or an escape locks the target.</summary>
    public bool IsChasePlayer => _isChasePlayer;

    public NavAgent? Agent => _agent;

    protected override void OnCreated()
    {
        base.OnCreated();
        // A profile assigned beforehand is kept; the component is looked up only when none was
        // set.
        Profile ??= GetComponent<Profile>()!;
    }

    protected override void OnStart()
    {
        _anim = GetComponentInChildren<Animator>();
        _agent = GetComponent<NavAgent>();
        _anim?.SetBool("IsMove", true);
        var point = SpawnEnemyGame.Instance.GetPoint();
        _target = point != null ? point.Position : Transform.Position;
        // Picks up the speed that ApplyDifficulty may already have put on the agent.
        _currentSpeed = _agent != null ? _agent.Speed : 0f;
        _currentAreaLove = AreaDetectLove;
        _started = true;
        // Repeat waits before it acts, so the first scans come 0.2 s and 0.3 s after this.
        StartTask(PlayerScanRoutine, Repeat(0.2f, DetectPlayer));
        StartTask(CrowdScanRoutine, Repeat(0.2f, DetectEnemy));
        StartTask(ItemScanRoutine, Repeat(0.3f, DetectItem));
    }

    public void StartGame()
    {
        if (Profile.InfoBar != null) Profile.InfoBar.GameObject.SetActive(true);
        VisibleBody(false);
        // Rival scans find the body on the bot's own follower layer; the bot's own scans never see it.
        GameObject.Layer = Enemy.FollowerLayer(Profile.UserInfo.UserId);
        StartTask(MaskRoutine, After(MatchTuning.MaskDelay, SetLayerMaskDetect));
    }

    /// <summary>Takes this match's values of the difficulty ramp; called before the bot's first frame.</summary>
    public void ApplyDifficulty(BotDifficulty d)
    {
        // _agent is still null before OnStart, so the component is fetched directly.
        var agent = _agent ?? GetComponent<NavAgent>();
        if (agent != null) agent.Speed = d.Speed;
        // Before OnStart the agent's own speed is enough, since OnStart reads it; afterwards the
        // recorded normal speed must be replaced here, or SetSpeed would restore the old one.
        if (_started) _currentSpeed = d.Speed;
        AreaDetectEnemy = d.AreaDetectEnemy;
        AreaDetectPlayer = d.AreaDetectPlayer;
        TimeChasePlayer = d.TimeChasePlayer;
    }

    /// <summary>For <paramref name="seconds"/> the bot leaves the player alone and gathers only what is near it.</summary>
    public void StartOpening(float seconds)
    {
        _opening = true;
        RestartTask(OpeningRoutine, After(seconds, () => _opening = false));
    }

    /// <summary>In the match's opening (see <see cref="StartOpening"/>).</summary>
    public bool IsOpening => _opening;

    /// <summary>The love and crowd scans see free members, the player and every rival's followers.</summary>
    public void SetLayerMaskDetect()
    {
        Mask = Layers.GetMask(MatchTuning.LayerPlayer, MatchTuning.LayerEnemy) |
               Enemy.RivalFollowerMask(Profile.UserInfo.UserId);
    }

    /// <summary>Makes this bot drop fresh members around itself every 7 to 11 s.</summary>
    public void SetCanAutoSpawn() => StartTask(AutoSpawnRoutine, AutoSpawn());

    public bool IsCrowdDropper { get; private set; }

    public void Stop(bool status)
    {
        // An inactive bot is left as it is, with neither the profile's flag nor the agent changed.
        if (!GameObject.ActiveInHierarchy) return;
        Profile.IsStop = status;
        if (_agent != null) _agent.IsStopped = status;
    }

    /// <summary>
    /// Knocks the bot out unless it is shielded or already out. It doesn't look at the love count;
    /// CheckDeath does that first.
    /// </summary>
    public void Death()
    {
        if (IsDeath || Profile.IsShield) return;
        // Set before the effects, so a second call returns above and the kill is not counted or
        // announced twice.
        IsDeath = true;
        if (_agent != null) _agent.IsStopped = true;
        _anim?.SetTrigger("Death");
        ArrowUiManager.InstanceOrNull?.GetArrowById(Profile.UserInfo.UserId)?.Hide();
        KillMessageUI.Instance.Show(Profile.UserInfo.UserName);
        Profile.HideRank();
        // The object stays active for two more seconds, leaving the death animation time to show.
        StartTask(DeathRoutineName, After(2f, () => GameObject.SetActive(false)));
        var at = Transform.Position;
        ItemPool.Effect(ItemNames.ShoeDeath, new Vector3(at.X, ShoeDeath.StartHeight, at.Z), MathUtil.FromEulerDegrees(-90, 0, 0))
            ?.GameObject.GetComponent<ShoeDeath>()?.Action();
        KillUI.Instance.UpdateKill(1);
        MatchHooks.Instance.Play(MatchCue.Death);
    }

    public void CheckDeath()
    {
        if (Profile.NumberLove <= 0 && !Profile.IsShield) Death();
    }

    /// <summary>
    /// A negative speed restores the bot's normal one. speedEnemy goes to the followers unchanged,
    /// so any special value is for SetSpeedMovement to interpret.
    /// </summary>
    public void SetSpeed(float speed, float speedEnemy)
    {
        if (_agent != null) _agent.Speed = speed < 0 ? _currentSpeed : speed;
        var list = Profile.EnemyChildList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] != null) list[i].SetSpeedMovement(speedEnemy);
    }

    public void SetAreaLove(float area) => AreaDetectLove = area < 0 ? _currentAreaLove : area;

    public void ActiveShield(bool status) => Profile.IsShield = status;

    public void SetScale(float scale) => Transform.LocalScale = new Vector3(scale);

    public void ResetAnimation()
    {
        _anim?.Play("Idle");
        _anim?.SetBool("IsMove", true);
    }

    public void VisibleBody(bool status)
    {
        foreach (var go in BodyHideList)
            if (go != null) go.SetActive(status);
    }

    protected override void OnUpdate()
    {
        if (IsDeath || !_started) return;
        if (GameManager.Instance.IsStopGame) return;
        // The agent takes a new _target only when nearly done with its present path, so a point
        // chosen by the player or crowd scan may wait until then. DetectItem sends its point at
        // once.
        if (_agent != null && _agent.RemainingDistance < MatchTuning.BotArriveDistance) _agent.SetDestination(_target);
        if (AreaDetectLove > _currentAreaLove) WideLoveScan();
        else LoveScan();
    }

    /// <summary>
    /// Applies the attraction rule to what is in normal reach. Where the rule returns true for the
    /// player's collider, a player with no love left is knocked out.
    /// </summary>
    private void LoveScan()
    {
        if (Profile.IsStop) return;
        var n = Context.Physics.OverlapSphere(Transform.Position, AreaDetectLove, _hitCols, Mask);
        for (var i = 0; i < n; i++)
        {
            var c = _hitCols[i];
            // Emptied at once so the reused buffer doesn't hold on to a collider between frames.
            _hitCols[i] = null!;
            if (!AttractionRule.Apply(Profile, c)) continue;
            if (!c.CompareTag(Tags.Player)) continue;
            var player = c.GetComponentInParent<PlayerController>();
            if (player != null && player.Profile.NumberLove == 0 && !player.IsDeath)
            {
                // Credited before Death is called, so the killer is already recorded while the
                // knock-out runs.
                player.Profile.ProfileKiller = Profile;
                player.Death();
            }
        }
    }

    /// <summary>
    /// Used while the love radius is raised above normal. The growing list lifts the five-collider
    /// cap, and this scan applies the attraction rule without the knock-out check.
    /// </summary>
    private void WideLoveScan()
    {
        _wideHits.Clear();
        Context.Physics.OverlapSphere(Transform.Position, AreaDetectLove, _wideHits, Mask);
        foreach (var c in _wideHits) AttractionRule.Apply(Profile, c);
        _wideHits.Clear();
    }

    /// <summary>
    /// Aims at a free member if that is the one collider returned; any other hit, such as a
    /// follower or the player, leads to a random spawn point instead. With no hit the old target
    /// stands.
    /// </summary>
    private void DetectEnemy()
    {
        if (_isChasePlayer || Profile.IsStop) return;
        var reach = _opening ? MathF.Min(AreaDetectEnemy, MatchTuning.BotOpeningDetectEnemy) : AreaDetectEnemy;
        var n = Context.Physics.OverlapSphere(Transform.Position, reach, _hitDetectEnemyCols, Mask);
        if (n == 0) return;
        var c = _hitDetectEnemyCols[0];
        _hitDetectEnemyCols[0] = null!;
        var member = c.CompareTag(Tags.Enemy) ? c.GetComponent<Enemy>() : null;
        if (member != null && member.Profile == null && !NearPlayerInOpening(member.Transform.Position))
        {
            _target = member.Transform.Position;
            return;
        }
        var point = SpawnEnemyGame.Instance.GetPoint();
        // In the opening a wander point by the player is drawn again, a few times at most.
        for (var i = 0; i < 3 && point != null && NearPlayerInOpening(point.Position); i++)
            point = SpawnEnemyGame.Instance.GetPoint();
        // After the first draw and up to three more, a point still too close to the player is
        // dropped and the old target kept.
        if (point != null && !NearPlayerInOpening(point.Position)) _target = point.Position;
    }

    private bool NearPlayerInOpening(Vector3 at)
    {
        if (!_opening || GameManager.InstanceOrNull?.Player is not { } player) return false;
        // Compares squared distances, which avoids a square root.
        return Vector3.DistanceSquared(at, player.Transform.Position) < MatchTuning.BotOpeningKeepAway * MatchTuning.BotOpeningKeepAway;
    }

    /// <summary>
    /// Rolls once for a noticed player: up to 30 it is ignored, 31 to 50 makes the bot flee, and
    /// above 50 it chases, provided the player has strictly less love. Ignoring sets no lock, so
    /// the next scan rolls again.
    /// </summary>
    private void DetectPlayer()
    {
        if (_isChasePlayer || _opening || Profile.IsStop) return;
        var n = Context.Physics.OverlapSphere(Transform.Position, AreaDetectPlayer, _hitDetectPlayerCols, MaskPlayer);
        if (n == 0) return;
        var c = _hitDetectPlayerCols[0];
        _hitDetectPlayerCols[0] = null!;
        if (!c.CompareTag(Tags.Player)) return;
        var r = Context.Random.Range(0, 100);
        if (r <= 30) return;
        var player = c.GetComponentInParent<PlayerController>();
        if (r <= 50)
        {
            var me = Transform.Position;
            // Three times the gap, directly away from the player: with the bot at x = 10 and the
            // player at x = 8, the target is 10 + 2 * 3 = 16.
            _target = me + (me - c.Transform.Position) * 3f;
            _isChasePlayer = true;
            RestartTask(EscapePlayerRoutine, After(TimeEscapePlayer, () => _isChasePlayer = false));
            return;
        }
        if (player == null || player.Profile.NumberLove >= Profile.NumberLove) return;
        // The player's position at this moment; it isn't updated during the chase, because the
        // lock makes later player scans return early.
        _target = c.Transform.Position;
        _isChasePlayer = true;
        RestartTask(ChasePlayerRoutine, After(TimeChasePlayer, () => _isChasePlayer = false));
    }

    /// <summary>
    /// Doesn't consult the chase lock, so an item in reach replaces the target during a chase or
    /// escape too.
    /// </summary>
    private void DetectItem()
    {
        var n = Context.Physics.OverlapSphere(Transform.Position, AreaDetectItem, _hitDetectItemCols, MaskItem);
        if (n == 0) return;
        var c = _hitDetectItemCols[0];
        _hitDetectItemCols[0] = null!;
        if (!c.CompareTag(Tags.Item)) return;
        _target = c.Transform.Position;
        _agent?.SetDestination(_target);
    }

    private IEnumerator AutoSpawn()
    {
        IsCrowdDropper = true;
        while (true)
        {
            yield return Waits.Seconds(Context.Random.Range(7, 12));
            var spawner = SpawnEnemyGame.Instance;
            var spawned = 0;
            // The limit is drawn again on every pass. With NumberAutoSpawn at 5 it is 2, 3 or 4:
            // two members are certain, a third follows on a draw of 3 or 4, and a fourth only if
            // the next draw is 4.
            while (spawned < Context.Random.Range(2, NumberAutoSpawn))
            {
                spawner.SpawnSingle(Transform);
                spawned++;
            }
        }
    }

    /// <summary>
    /// Has no end of its own; the actions passed in check for themselves whether to do anything.
    /// </summary>
    private static IEnumerator Repeat(float period, Action action)
    {
        while (true)
        {
            yield return Waits.Seconds(period);
            action();
        }
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return Waits.Seconds(seconds);
        action();
    }
}
