namespace HeartCrowd.Game.Match;

/// <summary>
/// The bots' values that grow with the matches a player has played: gentle on the first match, today's from
/// <see cref="MatchTuning.BotRampMatches"/> matches on. Read once per bot at the match start.
/// </summary>
public readonly record struct BotDifficulty(
    float Speed, float AreaDetectEnemy, float AreaDetectPlayer, float TimeChasePlayer)
{
    /// <summary>Today's bots, met from the sixth match on.</summary>
    public static BotDifficulty Full => new(
        MatchTuning.BotSpeed, MatchTuning.BotAreaDetectEnemy, MatchTuning.BotAreaDetectPlayer, MatchTuning.BotTimeChasePlayer);

    /// <summary>The first match's bots: slower than a beginner walks, short-sighted, quick to give up a chase.</summary>
    public static BotDifficulty Gentle => new(
        MatchTuning.BotGentleSpeed, MatchTuning.BotGentleAreaDetectEnemy, MatchTuning.BotGentleAreaDetectPlayer,
        MatchTuning.BotGentleTimeChasePlayer);

    /// <summary>
    /// The bots of a match started after <paramref name="matchesPlayed"/> earlier ones: a straight line from
    /// <see cref="Gentle"/> (none played) to <see cref="Full"/>.
    /// </summary>
    public static BotDifficulty ForMatch(int matchesPlayed)
    {
        var t = Math.Clamp(matchesPlayed / (float)(MatchTuning.BotRampMatches - 1), 0f, 1f);
        if (t >= 1f) return Full;
        var g = Gentle;
        var f = Full;
        return new BotDifficulty(
            Lerp(g.Speed, f.Speed, t), Lerp(g.AreaDetectEnemy, f.AreaDetectEnemy, t),
            Lerp(g.AreaDetectPlayer, f.AreaDetectPlayer, t), Lerp(g.TimeChasePlayer, f.TimeChasePlayer, t));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
