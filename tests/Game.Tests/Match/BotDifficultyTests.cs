/*
 * Checks how bot difficulty follows the number of matches played, and how a running match applies
 * it. The first test reads the ramp straight from BotDifficulty.ForMatch. The other two put a
 * played count into the shared game data before they build the scene and start it, because the
 * bots take their values at the start. Expected values come from MatchTuning, so retuning there
 * moves the tests along with it.
 */
using System.Numerics;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Match;

public sealed class BotDifficultyTests : MatchFixture
{
    /// <summary>
    /// Comparisons pair these values by position, so a new difficulty value has to be added here or
    /// the ramp test will not look at it.
    /// </summary>
    private static float[] Values(BotDifficulty d) => new[] { d.Speed, d.AreaDetectEnemy, d.AreaDetectPlayer, d.TimeChasePlayer };

    [Fact]
    public void TheFirstMatchsBotsAreGentlerOnEveryValueAndFromTheSixthOnTheyAreTodays()
    {
        var today = new BotDifficulty(
            MatchTuning.BotSpeed, MatchTuning.BotAreaDetectEnemy, MatchTuning.BotAreaDetectPlayer, MatchTuning.BotTimeChasePlayer);
        Assert.Equal(today, BotDifficulty.ForMatch(5));
        Assert.Equal(today, BotDifficulty.ForMatch(40));
        Assert.All(Values(BotDifficulty.ForMatch(0)).Zip(Values(today)), p => Assert.True(p.First < p.Second));
        // Never a step back on the way.
        for (var n = 1; n <= 6; n++)
            Assert.All(Values(BotDifficulty.ForMatch(n - 1)).Zip(Values(BotDifficulty.ForMatch(n))), p => Assert.True(p.First <= p.Second));
        Assert.Equal(BotDifficulty.ForMatch(0), BotDifficulty.ForMatch(-3)); // a repaired save never goes under the first match
    }

    [Theory]
    [InlineData(0, MatchTuning.BotGentleSpeed, MatchTuning.BotGentleAreaDetectEnemy, MatchTuning.BotGentleAreaDetectPlayer, MatchTuning.BotGentleTimeChasePlayer)]
    [InlineData(5, MatchTuning.BotSpeed, MatchTuning.BotAreaDetectEnemy, MatchTuning.BotAreaDetectPlayer, MatchTuning.BotTimeChasePlayer)]
    public void BotsTakeTheRampsValuesForTheMatchesPlayedWhenTheMatchStarts(int played, float speed, float enemy, float player, float chase)
    {
        GameModels.GetGameData().NumberPlay = played;
        var gm = MatchScene();
        gm.StartGame();
        Host.Step();
        Assert.All(gm.Bots, b =>
        {
            Assert.Equal(speed, b.GetComponent<NavAgent>()!.Speed);
            Assert.Equal(enemy, b.AreaDetectEnemy);
            Assert.Equal(player, b.AreaDetectPlayer);
            Assert.Equal(chase, b.TimeChasePlayer);
        });
        // An item's speed ends on the ramp's speed, not on today's.
        var bot = gm.Bots[0];
        // A speed is set first so that the -1 in the next call has something to undo; the agent
        // must then be back at the speed it started with.
        bot.SetSpeed(MatchTuning.CarSpeedPlayer, MatchTuning.CarSpeedEnemy);
        bot.SetSpeed(-1, MatchTuning.CrowdSpeedRun);
        Assert.Equal(speed, bot.GetComponent<NavAgent>()!.Speed);
    }

    [Fact]
    public void InTheOpeningNoBotChasesOrFleesThePlayerAndAfterItTheyDo()
    {
        // Ten is past the end of the ramp at five, so the bots have their full detection values
        // and a quiet opening cannot be put down to gentle ones.
        GameModels.GetGameData().NumberPlay = 10;
        var gm = MatchScene();
        gm.StartGame();
        var player = gm.Player!;
        var bot = gm.Bots[0];
        GiveFollowers(bot.Profile, 5, bot.Transform.Position);
        var reacted = false;
        for (var t = 0f; t < MatchTuning.BotOpeningTime + 3f; t += 0.1f)
        {
            // Keep the bot within sight of the player (and out of its love reach), whatever it was heading for.
            bot.Transform.Position = player.Transform.Position + new Vector3(5f, 0, 0);
            Host.RunFor(0.1f);
            // The clock has already moved on to t + 0.1 here, so the bound is 0.1 lower to stay
            // inside the opening. After it, one chase in roughly three seconds is enough.
            if (t < MatchTuning.BotOpeningTime - 0.1f) Assert.False(bot.IsChasePlayer, $"reacted at {t:0.0} s");
            else reacted |= bot.IsChasePlayer;
        }
        Assert.True(reacted);
        Assert.False(bot.IsOpening);
    }
}
