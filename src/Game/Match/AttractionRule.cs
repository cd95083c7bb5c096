using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Match;

/// <summary>
/// How a scanner acting for a leader wins a crowd member: never one of its own followers; a free member, or
/// one whose leader's love is not higher than the taker's (equal counts go to the taker). The member itself
/// still refuses when it is dead or its leader is shielded.
/// </summary>
public static class AttractionRule
{
    /// <summary>
    /// Applies the rule to one collider a scan of <paramref name="leader"/> reported. Returns false when the
    /// collider is one of the leader's own followers, which the scanner then skips altogether.
    /// </summary>
    public static bool Apply(Profile leader, Collider c)
    {
        var go = c.GameObject;
        var member = go.GetComponent<Enemy>();
        if (member != null && leader.Contains(member)) return false;
        if (member != null && go.CompareTag(Tags.Enemy)) TryWin(leader, member);
        return true;
    }

    /// <summary>Wins <paramref name="member"/> for <paramref name="leader"/> when the rule allows it.</summary>
    public static void TryWin(Profile leader, Enemy member)
    {
        if (leader.Contains(member)) return;
        var current = member.Profile;
        if (current != null && leader.NumberLove < current.NumberLove) return;
        member.SetFollow(leader, true);
    }

    /// <summary>Whether <paramref name="leader"/> may take <paramref name="member"/> by love alone.</summary>
    public static bool MayTake(Profile leader, Enemy member)
    {
        if (leader.Contains(member)) return false;
        var current = member.Profile;
        return current == null || leader.NumberLove >= current.NumberLove;
    }
}
