/*
 * Holds one heading and renews it about every Interval seconds of the dt passed in, returning the
 * stored one in between. A renewal adds two influences: push, the summed repulsion of threats and
 * field edges, and best, the direction of the single highest-scoring target. When together they
 * come to almost nothing, a random heading takes over for a few seconds. Timers and headings live
 * in the instance, so each leader needs its own pilot.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Field;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;

namespace HeartCrowd.CrowdGame.Automation;

/// <summary>
/// Steers the player's leader like a sensible player: away from bigger leaders and farmers, after smaller
/// leaders, boosts and food, inward from the fence. Looks around a few times a second, within what is near.
/// </summary>
public sealed class CrowdPilot
{
    public const float LookAround = 22f;
    public const float Interval = 0.2f;

    private readonly Collider?[] _near = new Collider?[128];
    private float _think;
    private Vector2 _direction;
    private Vector2 _wander;
    private float _wanderLeft;

    /// <summary>The direction to steer this frame (x right, y up the screen, which is +z on the field).</summary>
    public Vector2 Steer(EngineContext ctx, Controll hero, GameRandom dice, float dt)
    {
        _think -= dt;
        if (_think > 0f) return _direction;
        _think = Interval;
        var at = hero.Transform.Position;
        var push = Vector2.Zero;
        var best = Vector2.Zero;
        var bestScore = 0f;
        var n = ctx.Physics.OverlapSphere(at, LookAround, _near!);
        for (var i = 0; i < n; i++)
        {
            var c = _near[i]!;
            // Cleared once read, so the reused buffer does not keep the collider reachable until a
            // later query overwrites it.
            _near[i] = null;
            var go = c.GameObject;
            var to = go.Transform.Position - at;
            var flat = new Vector2(to.X, to.Z);
            var d = flat.Length();
            if (d < 0.01f) continue;
            var dir = flat / d;
            if (go.GetComponent<Controll>() is { } other && !ReferenceEquals(other, hero))
            {
                if (!go.CompareTag(CrowdNames.LeaderTag)) continue;
                // A rival of equal size, or one whose iShield is zero or more, is not chased; only
                // a strictly bigger one repels, by 8 at distance 4 and not at all from 12 on.
                if (other.countPet >= hero.countPet || other.iShield >= 0f)
                {
                    if (other.countPet > hero.countPet && d < 12f) push -= dir * (12f - d);
                }
                else Consider(ref best, ref bestScore, dir, 60f / (d + 2f));
            }
            else if (go.GetComponent<Farmer>() != null)
            {
                if (d < 7f) push -= dir * (7f - d) * 1.5f;
            }
            else if (go.GetComponent<OnBoost>() != null) Consider(ref best, ref bestScore, dir, 40f / (d + 2f));
            else if (go.GetComponent<OnFood>() != null) Consider(ref best, ref bestScore, dir, 12f / (d + 2f));
        }

        var limit = CrowdTuning.FieldHalf - 8f;
        if (at.X > limit) push.X -= at.X - limit;
        if (at.X < -limit) push.X -= at.X + limit;
        if (at.Z > limit) push.Y -= at.Z - limit;
        if (at.Z < -limit) push.Y -= at.Z + limit;

        // A target's pull has length 3 at most, so a bigger leader 8 units away, pushing with 4,
        // outweighs it.
        var want = best * 3f + push;
        if (want.LengthSquared() < 0.01f)
        {
            // Counts down by Interval rather than dt because this runs at most once per renewal.
            _wanderLeft -= Interval;
            if (_wanderLeft <= 0f)
            {
                _wanderLeft = dice.Range(2f, 5f);
                var a = dice.Range(0f, MathF.Tau);
                // The second term leans the heading inward, by 0.5 on an axis where the leader
                // stands at FieldHalf.
                _wander = new Vector2(MathF.Cos(a), MathF.Sin(a)) - new Vector2(at.X, at.Z) / (CrowdTuning.FieldHalf * 2f);
            }
            want = _wander;
        }
        // Normalizing a zero vector would give NaN.
        _direction = want.LengthSquared() > 0f ? Vector2.Normalize(want) : Vector2.Zero;
        return _direction;
    }

    private static void Consider(ref Vector2 best, ref float bestScore, Vector2 dir, float score)
    {
        // Equal scores keep the earlier find: a smaller leader at 10 units scores 60 / 12 = 5,
        // level with a boost at 6.
        if (score <= bestScore) return;
        bestScore = score;
        best = dir;
    }
}
