using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Automation;

/// <summary>
/// Steers the player's character like a casual player: towards the nearest free member it can see, otherwise
/// towards a crowd point in the clear, and to any pickup it notices before either; a new choice twice a second. It steers through the input's direction
/// override, so the character reads it like a held stick.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>How far the autopilot notices a pickup.</summary>
    public const float ItemSight = 10f;

    private readonly Collider[] _seen = new Collider[8];
    private readonly Collider[] _items = new Collider[4];
    private int _itemMask;
    private Vector3 _goal;
    private float _next;
    private int _mask;
    private float _wait;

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
        // Sit still through the camera's flight, as a player watching it would.
        if (_wait < MatchTuning.AutopilotStartDelay)
        {
            _wait += Context.Time.DeltaTime;
            return;
        }
        var at = player.Transform.Position;
        _next -= Context.Time.DeltaTime;
        if (_next <= 0f || MathUtil.Flat(_goal - at).LengthSquared() < 1f)
        {
            _next = 0.5f;
            Choose(at);
        }
        var d = MathUtil.Flat(_goal - at);
        Direction = d.LengthSquared() < 1e-4f ? Vector2.Zero : Vector2.Normalize(new Vector2(d.X, d.Z));
        Context.Input.SetDirection(Direction);
    }

    private void Choose(Vector3 at)
    {
        // A pickup in sight comes first, as it would for a player; soak runs then meet every item.
        var items = Context.Physics.OverlapSphere(at, ItemSight, _items, _itemMask);
        var nearest = float.MaxValue;
        for (var i = 0; i < items; i++)
        {
            var p = _items[i].Transform.Position;
            _items[i] = null!;
            var dist = Vector3.DistanceSquared(p, at);
            if (dist < nearest && Context.Navigation.LineClear(at, p))
            {
                nearest = dist;
                _goal = p;
            }
        }
        if (nearest < float.MaxValue) return;
        var n = Context.Physics.OverlapSphere(at, 12f, _seen, _mask);
        var best = float.MaxValue;
        var found = false;
        for (var i = 0; i < n; i++)
        {
            var p = _seen[i].Transform.Position;
            _seen[i] = null!;
            var dist = Vector3.DistanceSquared(p, at);
            if (dist < best && Context.Navigation.LineClear(at, p))
            {
                best = dist;
                _goal = p;
                found = true;
            }
        }
        if (found) return;
        var points = Opponents.SpawnEnemyGame.InstanceOrNull;
        for (var tries = 0; tries < 6; tries++)
        {
            var point = points?.GetPoint();
            if (point == null) return;
            if (!Context.Navigation.LineClear(at, point.Position)) continue;
            _goal = point.Position;
            return;
        }
    }
}
