/*
 * Drives the player's character from its sitting pose in the lobby through the match. OnStart
 * records the starting speed and reach as the normal values, and StartGame, which must come after
 * it, undoes the lobby look and allows walking. Each frame OnUpdate moves the body first and then
 * scans around its new position, handing what it hits to AttractionRule. The speed and reach
 * setters change what those steps read, and a negative argument brings the recorded value back.
 * Death and the stop flag halt walking and scanning together.
 */
using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Match;

/// <summary>
/// The player's character: walks where the stick last pointed (it keeps walking after the stick is let go),
/// wins crowd members within reach every frame, knocks out rivals that have none, and carries the player's
/// own knock-out.
/// </summary>
public sealed class PlayerController : MonoBase, IItemBearer
{
    internal const string SmileRoutine = "SmileRoutine";
    internal const string StopRoutine = "StopRoutine";
    internal const string MaskRoutine = "MaskRoutine";

    /// <summary>
    /// Its length caps LoveScan at five colliders a frame; whatever is left out can only be met by
    /// a later frame's scan.
    /// </summary>
    private readonly Collider[] _hitCols = new Collider[5];
    private readonly List<Collider> _wideHits = new();
    private Animator? _anim;
#pragma warning disable IDE1006 // the name the game's design gives it
    /// <summary>
    /// Turning speed carried from frame to frame by SmoothDampAngle; resetting it each frame would
    /// break the smooth turn.
    /// </summary>
    private float turnSmoothVelocity;
    private float turnSmoothTime = 0.1f;
    private float horizontal;
    private float vertical;
#pragma warning restore IDE1006
    /// <summary>
    /// The last stick input of length 0.1 or more, reused while the stick rests. It is zero until
    /// the first push, so the character stands until then.
    /// </summary>
    private Vector2 _inputTemp;
    /// <summary>
    /// The normal speed recorded in OnStart, not the speed in use, which is Speed.
    /// </summary>
    private float _currentSpeed;
    private float _currentAreaLove;
    private bool _isStop;
    private bool _inMatch;

    public CharacterController? Controller;
    public float Speed = MatchTuning.PlayerSpeed;
    public float Gravity = MatchTuning.PlayerGravity;
    public float AreaDetectLove = MatchTuning.PlayerAreaDetectLove;
    /// <summary>
    /// Starts with free members only; SetLayerMaskDetect adds the rivals' layers shortly after the
    /// match starts.
    /// </summary>
    public int Mask = Layers.GetMask(MatchTuning.LayerEnemy);
    public Profile Profile = null!;
    public Transform? TargetPoint;

    /// <summary>The item holder: gives the character the power of each pickup it touches.</summary>
    public PlayerItem? PlayerItem;

    /// <summary>Decorations shown in the lobby and hidden during the match.</summary>
    public List<GameObject> BodyHideList { get; } = new();

    public bool IsDeath { get; private set; }
    public bool IsStop => _isStop;
    public Animator? GetAnimator => _anim;

    /// <summary>Whether the character walks this frame (the "IsMove" parameter).</summary>
    public bool IsMoving { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        Profile ??= GetComponent<Profile>()!;
        Controller ??= GetComponent<CharacterController>();
    }

    protected override void OnStart()
    {
        _anim = GetComponentInChildren<Animator>();
        if (Profile.InfoBar != null) Profile.InfoBar.GameObject.SetActive(false);
        _anim?.SetTrigger("Sit");
        _currentSpeed = Speed;
        _currentAreaLove = AreaDetectLove;
        SetBodyHide(true);
        StartTask(SmileRoutine, Smile());
    }

    public void SetProfile(UserInfo userInfo) => Profile.Set(userInfo, GameManager.SkinEquipId());

    public void StartGame()
    {
        if (Profile.InfoBar != null) Profile.InfoBar.GameObject.SetActive(true);
        SetBodyHide(false);
        _anim?.Play("Idle");
        _inMatch = true;
        GameObject.Layer = Layers.NameToLayer(MatchTuning.LayerPlayer);
        StartTask(MaskRoutine, After(MatchTuning.MaskDelay, SetLayerMaskDetect));
    }

    /// <summary>Free members and every rival's followers (and so the rivals' bodies) are in reach.</summary>
    public void SetLayerMaskDetect()
    {
        // Reads the user id from the profile, so SetProfile has to run before the delayed call
        // does.
        Mask = Layers.GetMask(MatchTuning.LayerEnemy) |
               Enemy.RivalFollowerMask(Profile.UserInfo.UserId);
    }

    public void Stop(bool status) => _isStop = status;

    /// <summary>Stops the character for <paramref name="time"/> seconds; a later call replaces the running stop.</summary>
    public void StopByTime(float time)
    {
        _isStop = true;
        // Restarting keeps a single release pending: after a 3 s stop, a 2 s stop called 1 s later
        // ends 2 s after the second call, with no older timer cutting it short.
        RestartTask(StopRoutine, After(time, () => _isStop = false));
    }

    /// <summary>
    /// A negative speed restores the leader's normal speed, while speedEnemy goes to the followers
    /// as given. It reaches those listed at the time of the call, not members won afterwards.
    /// </summary>
    public void SetSpeed(float speed, float speedEnemy)
    {
        Speed = speed < 0 ? _currentSpeed : speed;
        var list = Profile.EnemyChildList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] != null) list[i].SetSpeedMovement(speedEnemy);
    }

    /// <summary>
    /// An area above the normal one also switches OnUpdate to WideLoveScan; any other value keeps
    /// the capped scan.
    /// </summary>
    public void SetAreaLove(float area) => AreaDetectLove = area < 0 ? _currentAreaLove : area;

    public void ActiveShield(bool status) => Profile.IsShield = status;

    public void ResetAnimation()
    {
        _anim?.Play("Idle");
        _anim?.SetBool("IsMove", true);
    }

    public void SetScale(float scale) => Transform.LocalScale = new Vector3(scale);

    /// <summary>
    /// Runs its effects once, as IsDeath is set before them and nothing here clears it. A shield
    /// blocks the knock-out whatever the love is.
    /// </summary>
    public void Death()
    {
        if (IsDeath || Profile.IsShield) return;
        IsDeath = true;
        _anim?.SetTrigger("Death");
        CameraController.Instance.CameraLose();
        MatchHooks.Instance.Play(MatchCue.Vibration);
    }

    public void CheckDeath()
    {
        if (Profile.NumberLove <= 0 && !Profile.IsShield) Death();
    }

    protected override void OnUpdate()
    {
        if (IsDeath || _isStop) return;
        var gm = GameManager.InstanceOrNull;
        if (gm != null && gm.IsStopGame) return;
        // The sofa pose of the lobby does not walk, whatever the keys say.
        var input = Context.Input;
        if (_inMatch && input.JoystickVisible) Walk(input.Direction);
        if (AreaDetectLove > _currentAreaLove) WideLoveScan();
        else LoveScan();
    }

    private void Walk(Vector2 input)
    {
        if (input.Length() >= 0.1f)
        {
            horizontal = input.X;
            vertical = input.Y;
            _inputTemp = input;
        }
        else
        {
            horizontal = _inputTemp.X;
            vertical = _inputTemp.Y;
        }
        // Normalizing makes the pace independent of how far the stick is tilted, and leaves the
        // length either 1 or 0 for the test below.
        var d = new Vector3(horizontal, 0, vertical);
        if (d.LengthSquared() > 0) d = Vector3.Normalize(d);
        var dt = Context.Time.DeltaTime;
        Vector3 m;
        if (d.Length() >= 0.1f)
        {
            // Zero degrees is +Z and 90 is +X, so a stick at (1, 0) gives 90 and a move along +X.
            var target = MathF.Atan2(d.X, d.Z) * 57.29578f;
            var heading = SmoothDampAngle(Transform.EulerAngles.Y, target, ref turnSmoothVelocity, turnSmoothTime, dt);
            Transform.Rotation = MathUtil.FromEulerDegrees(0, heading, 0);
            var rad = target * MathUtil.Deg2Rad;
            // The step follows the target angle, not the smoothed heading, so the path changes at
            // once while the body is still turning.
            m = new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad));
            SetMoving(true);
        }
        else
        {
            m = Vector3.Zero;
            SetMoving(false);
        }
        // Gravity is a steady downward push, not a growing fall, and is scaled by Speed too: at 60
        // frames a second 60 / 60 = 1, times 2.7 gives 2.7 units a second.
        var v = new Vector3(m.X, m.Y - Gravity * dt, m.Z) * Speed;
        if (Controller != null) Controller.Move(v * dt);
        else Transform.Position += MathUtil.Flat(v) * dt;
    }

    private void SetMoving(bool moving)
    {
        if (IsMoving == moving && _anim != null) return;
        IsMoving = moving;
        _anim?.SetBool("IsMove", moving);
    }

    private void LoveScan()
    {
        var n = Context.Physics.OverlapSphere(Transform.Position, AreaDetectLove, _hitCols, Mask);
        for (var i = 0; i < n; i++)
        {
            var c = _hitCols[i];
            // Emptying the slot keeps the buffer from holding on to a collider after the scan.
            _hitCols[i] = null!;
            if (!AttractionRule.Apply(Profile, c)) continue;
            if (!c.CompareTag(Tags.Rival)) continue;
            var bot = c.GetComponentInParent<BotAI>();
            // A rival is knocked out only with no followers left and not already dead.
            if (bot != null && bot.Profile.NumberLove == 0 && !bot.IsDeath) bot.Death();
        }
    }

    /// <summary>
    /// Takes every hit in a growing list, since a wider reach can cover far more than five
    /// colliders. It only attracts and does not knock out rivals.
    /// </summary>
    private void WideLoveScan()
    {
        _wideHits.Clear();
        Context.Physics.OverlapSphere(Transform.Position, AreaDetectLove, _wideHits, Mask);
        foreach (var c in _wideHits) AttractionRule.Apply(Profile, c);
        _wideHits.Clear();
    }

    private void SetBodyHide(bool visible)
    {
        foreach (var go in BodyHideList)
            if (go != null) go.SetActive(visible);
    }

    private IEnumerator Smile()
    {
        while (true)
        {
            yield return Waits.Seconds(Context.Random.Range(10, 20));
            MatchHooks.Instance.Play(MatchCue.GirlSmile);
        }
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return Waits.Seconds(seconds);
        action();
    }

    /// <summary>A critically damped approach of an angle in degrees, taking the short way round.</summary>
    internal static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Wraps the difference into -180 up to, but not including, 180. From 350 to 10 it is -340,
        // then 200, then 20, so the target becomes 370 and the turn crosses north.
        var delta = ((target - current) % 360f + 540f) % 360f - 180f;
        target = current + delta;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e to the power -x without an exponential call; at 60 frames a second and
        // 0.1 s smoothing x is 0.33 and the result about 0.72.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step has passed the target; the angle then lands on it and the velocity
        // drops to 0, so the heading does not swing back.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = dt > 0 ? (output - target) / dt : 0f;
        }
        return output;
    }
}
