using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Content;

/// <summary>
/// Gives every contestant a share of a number of new followers, standing at their leaders (load runs). The
/// player stays shielded afterwards, so the load (and the camera following the player) lasts the whole run.
/// </summary>
public static class LoadCrowd
{
    public static void Give(GameManager gm, SpawnEnemyGame spawner, int followers)
    {
        var profiles = gm.ProfileList;
        if (profiles.Count == 0) return;
        // Shielded while they are handed out, so no leader takes another's share on the way.
        foreach (var p in profiles) p.IsShield = true;
        for (var i = 0; i < followers; i++)
        {
            var leader = profiles[i % profiles.Count];
            spawner.SpawnSingle(leader.Transform)?.SetFollow(leader, true);
        }
        foreach (var p in profiles) p.IsShield = false;
        if (gm.Player != null) gm.Player.Profile.IsShield = true;
    }
}
