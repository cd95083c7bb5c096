/*
 * Plays whole matches on the headless host and checks that the separate records of who follows
 * whom agree. One test runs 40 seconds of play and passes the state after each second to
 * AssertBooksBalance. The other leaves the player idle until a rival knocks it out, then checks
 * what the defeat leaves behind. Both build the scene with MatchScene before calling StartGame.
 */
using System.Numerics;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Match;

/// <summary>Whole matches played headless: the bots gather, steal and knock out, and the books stay balanced.</summary>
public sealed class MatchPlayTests : MatchFixture
{
    /// <summary>
    /// Compares records that are kept in different places: each profile's count, its member list,
    /// each member's own Profile, the spawner's list and the ranking. A change to joining, leaving
    /// or dying that updates only some of them fails here.
    /// </summary>
    private static void AssertBooksBalance(GameManager gm, SpawnEnemyGame spawner)
    {
        foreach (var p in gm.ProfileList)
        {
            Assert.Equal(p.EnemyChildList.Count, p.NumberLove);
            foreach (var m in p.EnemyChildList)
            {
                Assert.Equal(p, m.Profile);
                Assert.False(m.IsDeath);
            }
        }
        var followers = spawner.EnemySpawnList.Where(e => e != null && e.IsFollow && !e.IsDeath).ToList();
        Assert.All(followers, m => Assert.True(m.Profile!.IsExist(m.Transform)));
        Assert.Equal(followers.Count, gm.ProfileList.Sum(p => p.NumberLove));
        Assert.Equal(spawner.EnemySpawnList.Count(e => !e.IsFollow), spawner.FreeCount);
        Assert.True(spawner.FreeCount >= spawner.MaxSpawnEnemy);
        // Dead contestants' rows are dropped first, so only the living rows have to run from most
        // love to least.
        var order = RankUI.Instance.Order.ToArray().Where(r => !r.IsDeath).Select(r => r.NumberLove).ToList();
        Assert.Equal(order.OrderByDescending(x => x), order);
    }

    [Fact]
    public void BotsGatherTheCrowdAndTheBooksBalanceThroughout()
    {
        var gm = MatchScene(crowd: 60);
        gm.StartGame();
        var spawner = SpawnEnemyGame.Instance;
        var gathered = new HashSet<BotAI>();
        for (var second = 0; second < 40; second++)
        {
            Host.RunFor(1f);
            AssertBooksBalance(gm, spawner);
            // The set keeps a bot that once held two members, even if it loses them later.
            foreach (var b in gm.Bots)
                if (b.Profile.NumberLove >= 2) gathered.Add(b);
        }
        Assert.True(gathered.Count >= 3, $"only {gathered.Count} bots ever held two members");
        Assert.True(spawner.EnemySpawnList.Count > 60);
    }

    [Fact]
    public void APlayerWhoStandsStillWithoutFollowersIsKnockedOutByARival()
    {
        var lost = 0;
        var gm = MatchScene(crowd: 60);
        gm.Lost += () => lost++;
        gm.StartGame();
        // Stops at the knock-out or after 120 simulated seconds; the next assertion tells the two
        // apart.
        for (var i = 0; i < 120 && !gm.Player!.IsDeath; i++) Host.RunFor(1f);
        Assert.True(gm.Player!.IsDeath);
        Assert.NotNull(gm.Player.Profile.ProfileKiller);
        Assert.NotEqual(gm.Player.Profile, gm.Player.Profile.ProfileKiller);
        Assert.Equal(1, lost);
        Assert.True(gm.Player.IsStop);
        Assert.All(gm.Bots.Where(b => b.GameObject.ActiveSelf), b => Assert.True(b.Profile.IsStop));
    }
}
