using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Opponents;

/// <summary>
/// The deadly touch of a boss's body: a crowd member it touches dies, free or following, unless its leader is
/// shielded; the player is knocked out once it has no followers left, unless shielded. Bots are not hurt, and no
/// killer is recorded. Nothing is hurt while the match is stopped.
/// </summary>
public sealed class BossHeartCollier : MonoBase
{
    protected override void OnTriggerEnter(Collider other)
    {
        // A blow that lands while a popup holds the match (it started just before) hurts nobody: a knock-out
        // then would stop the clock while the defeat popup refuses to open over the other one.
        var gm = GameManager.InstanceOrNull;
        if (gm != null && gm.IsStopGame) return;
        if (other.CompareTag(Tags.Enemy))
        {
            var member = other.GetComponentInParent<Enemy>();
            if (member != null) member.DeathAll();
        }
        else if (other.CompareTag(Tags.Player))
        {
            var player = other.GetComponentInParent<PlayerController>();
            if (player != null) player.CheckDeath();
        }
    }
}
