using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Automation;

/// <summary>
/// Steers the player's character. Both skills go first for a pickup they notice, as a player would (so soak runs
/// meet every item). The expert heads for the nearest free member around it, otherwise for a crowd point in the
/// clear, with a new choice twice a second. The novice plays as someone new to the game: it only
/// goes for free members it can see on screen, acts on what it saw a reaction time ago, and without anything in
/// view just walks on into the open. Neither reads the rivals' love. It steers through the input's direction
/// override, so the character reads it like a held stick.
/// </summary>
public sealed class Autopilot : Behaviour
{
    // The expert looks at the first few found, the novice at everything a screen can hold.
    private readonly Collider[] _near = new Collider[8];
    private readonly Collider[] _seen = new Collider[48];

    /// <summary>How far the autopilot notices a pickup.</summary>
    public const float ItemSight = 10f;
    private Vector3 _goal;
    private Vector3 _pendingGoal;
    private float _pendingIn = -1f;
    private float _next;
    private int _mask;
    private int _itemMask;
    private float _wait;
    private GameRandom? _dice;

    public AutopilotSkill Skill { get; set; } = AutopilotSkill.Expert;

    /// <summary>The direction it steers this frame, x right and y up the screen.</summary>
    public Vector2 Direction { get; private set; }

    protected override void OnCreated()
    {
        _mask = Layers.GetMask(MatchTuning.LayerEnemy);
        _itemMask = Layers.GetMask(MatchTuning.LayerItem);
    }

    protected override void OnUpdate()
    {
        var gm = GameManager.InstanceOrNull;
        var player = gm?.Player;
        if (player == null || !gm!.IsStarted) return;
        var dt = Context.Time.DeltaTime;
        // Sit still through the camera's flight, as a player watching it would.
        if (_wait < MatchTuning.AutopilotStartDelay)
        {
            _wait += dt;
            if (_wait >= MatchTuning.AutopilotStartDelay) _goal = player.Transform.Position;
            return;
        }
        var at = player.Transform.Position;
        if (Skill == AutopilotSkill.Novice) Novice(at, dt);
        else Expert(at, dt);
        var d = MathUtil.Flat(_goal - at);
        Direction = d.LengthSquared() < 1e-4f ? Vector2.Zero : Vector2.Normalize(new Vector2(d.X, d.Z));
        Context.Input.SetDirection(Direction);
    }

    private void Expert(Vector3 at, float dt)
    {
        _next -= dt;
        if (_next > 0f && MathUtil.Flat(_goal - at).LengthSquared() >= 1f) return;
        _next = MatchTuning.AutopilotExpertThink;
        if (Nearest(at, ItemSight, _itemMask, onScreenOnly: false, out var p)) _goal = p;
        else if (Nearest(at, MatchTuning.AutopilotExpertSight, _mask, onScreenOnly: false, out p)) _goal = p;
        else if (CrowdPoint(at, out var point)) _goal = point;
    }

    private void Novice(Vector3 at, float dt)
    {
        // What it decided a reaction time ago takes hold now.
        if (_pendingIn >= 0f)
        {
            _pendingIn -= dt;
            if (_pendingIn < 0f) _goal = _pendingGoal;
            return;
        }
        _next -= dt;
        if (_next > 0f && MathUtil.Flat(_goal - at).LengthSquared() >= 1f) return;
        _next = MatchTuning.AutopilotNoviceThink;
        if (!Nearest(at, ItemSight, _itemMask, onScreenOnly: true, out var p)
            && !Nearest(at, MatchTuning.AutopilotNoviceSight, _mask, onScreenOnly: true, out p)
            && !OpenGround(at, out p)) return;
        _pendingGoal = p;
        _pendingIn = MatchTuning.AutopilotNoviceReaction;
    }

    private bool Nearest(Vector3 at, float radius, int mask, bool onScreenOnly, out Vector3 goal)
    {
        goal = default;
        var buffer = onScreenOnly ? _seen : _near;
        var n = Context.Physics.OverlapSphere(at, radius, buffer, mask);
        var cam = Context.Rendering.MainCamera;
        var screen = Context.Rendering.ViewSize(new Vector2(Context.Input.ScreenWidth, Context.Input.ScreenHeight));
        var best = float.MaxValue;
        var found = false;
        for (var i = 0; i < n; i++)
        {
            var p = buffer[i].Transform.Position;
            buffer[i] = null!;
            if (onScreenOnly && cam != null)
            {
                var s = cam.WorldToScreenPoint(p, screen);
                if (s.Z <= cam.Near || s.X < 0f || s.X > screen.X || s.Y < 0f || s.Y > screen.Y) continue;
            }
            var dist = Vector3.DistanceSquared(p, at);
            if (dist < best && Context.Navigation.LineClear(at, p))
            {
                best = dist;
                goal = p;
                found = true;
            }
        }
        return found;
    }

    private bool CrowdPoint(Vector3 at, out Vector3 goal)
    {
        goal = default;
        var points = SpawnEnemyGame.InstanceOrNull;
        for (var tries = 0; tries < 6; tries++)
        {
            var point = points?.GetPoint();
            if (point == null) return false;
            if (!Context.Navigation.LineClear(at, point.Position)) continue;
            goal = point.Position;
            return true;
        }
        return false;
    }

    // Nothing in view: walk a few metres on in some open direction, keeping roughly to the way it was going.
    private bool OpenGround(Vector3 at, out Vector3 goal)
    {
        // Its own dice, so the novice's wandering does not shift the game's random draws.
        _dice ??= new GameRandom(Context.Random.Range(0, int.MaxValue));
        var heading = Direction.LengthSquared() > 0f ? MathF.Atan2(Direction.Y, Direction.X) : _dice.Range(0f, MathF.Tau);
        for (var tries = 0; tries < 8; tries++)
        {
            var a = heading + _dice.Range(-1f, 1f) * (0.6f + tries * 0.4f);
            var to = at + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * MatchTuning.AutopilotNoviceStroll;
            if (MathF.Abs(to.X - MatchTuning.MapCentre.X) > MatchTuning.MapHalfSize - 2f
                || MathF.Abs(to.Z - MatchTuning.MapCentre.Z) > MatchTuning.MapHalfSize - 2f) continue;
            if (!Context.Navigation.LineClear(at, to)) continue;
            goal = to;
            return true;
        }
        goal = default;
        return false;
    }
}
