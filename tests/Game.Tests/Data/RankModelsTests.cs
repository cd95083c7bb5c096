/*
 * Checks the ranking, which joins a fixed roster of 30 people with the first-place counts kept in
 * the save record's RankData.Owners. Init gives the 29 rivals random counts, Update credits one
 * person, and GetSortList and GetPlayerList derive lists from the two. Random draws depend on the
 * seed of the current host, and a new HeadlessHost makes itself current. Tests that create one
 * must therefore call Ctx.MakeCurrent before going on with the fixture's context.
 */
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Tests.Data;

public sealed class RankModelsTests : GameFixture
{
    public RankModelsTests() => VokSave.LoadVokConfig();

    private string Stored => Ctx.Preferences.GetString(VokSave.Key);

    /// <summary>
    /// Ids 0 to 29 match list positions, with the player at 0 as the single IsMine row; 30 is the
    /// first id past the end and gives null.
    /// </summary>
    [Fact]
    public void TheRosterIsThirtyEntriesWithThePlayerFirst()
    {
        Assert.Equal(30, RankModels.RankList.Count);
        Assert.Equal(Enumerable.Range(0, 30), RankModels.RankList.Select(r => r.Id));
        var mine = RankModels.GetMine();
        Assert.Equal((0, "Guest", GenderEnum.Male), (mine.Id, mine.Username, mine.Gender));
        Assert.Single(RankModels.RankList, r => r.IsMine);
        Assert.All(RankModels.RankList, r => Assert.Equal("vn", r.CountryCode));
        Assert.Equal(("Maria", GenderEnum.Male), (RankModels.GetRankConfig(7)!.Username, RankModels.GetRankConfig(7)!.Gender));
        Assert.Equal(("Terry", GenderEnum.Male), (RankModels.GetRankConfig(29)!.Username, RankModels.GetRankConfig(29)!.Gender));
        Assert.Equal(13, RankModels.RankList.Count(r => r.Gender == GenderEnum.Female));
        Assert.Null(RankModels.GetRankConfig(30));
    }

    [Fact]
    public void InitGivesEveryRivalOneToFourteenFirstPlacesAndSavesOnce()
    {
        var writes = Ctx.Preferences.WriteCount;
        RankModels.Init();
        // All 29 entries are stored with a single write, not one write per rival.
        Assert.Equal(writes + 1, Ctx.Preferences.WriteCount);
        var owners = RankModels.GetData().Owners;
        Assert.Equal(Enumerable.Range(1, 29), owners.Select(o => o.Id));
        Assert.All(owners, o => Assert.InRange(o.NumberTop1, 1, 14));
        // The player gets no entry from Init; it appears with the first credit, so GetOwner(0) can
        // return null.
        Assert.Null(RankModels.GetOwner(0));
    }

    /// <summary>
    /// Twenty seeds with 29 rivals each give 580 draws over 14 values, enough to show that both
    /// ends, 1 and 14, can come up.
    /// </summary>
    [Fact]
    public void InitDrawsCoverTheWholeRangeOverManySeeds()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 20; seed++)
        {
            // From here the rank calls work on this host's own record and random source, not on
            // the fixture's.
            using var host = new HeadlessHost(seed);
            RankModels.Init();
            foreach (var o in RankModels.GetData().Owners) seen.Add(o.NumberTop1);
        }
        Ctx.MakeCurrent();
        Assert.Equal(Enumerable.Range(1, 14), seen.Order());
    }

    /// <summary>
    /// Crediting someone without an entry appends one with count 1, so 29 entries become 30; the
    /// second credit raises that entry to 2. The list in owners is the live one, so it would show
    /// an unwanted second append.
    /// </summary>
    [Fact]
    public void CreditingThePlayerAppendsAnEntryThenCountsIt()
    {
        RankModels.Init();
        RankModels.Update(0);
        var owners = RankModels.GetData().Owners;
        Assert.Equal(30, owners.Count);
        Assert.Equal((0, 1), (owners[^1].Id, owners[^1].NumberTop1));
        RankModels.Update(0);
        Assert.Equal(30, owners.Count);
        Assert.Equal(2, RankModels.GetOwner(0)!.NumberTop1);
        // The player's entry was added last, so it closes the RankData list, followed only by
        // CharacterData and IsFirst.
        Assert.EndsWith("{\"Id\":0,\"NumberTop1\":2}]},\"CharacterData\":{\"CharacterId\":0,\"Owners\":[]},\"IsFirst\":false}", Stored);
    }

    [Fact]
    public void CreditingARivalAddsOneToItsEntry()
    {
        RankModels.GetData().Owners.Add(new RankOwner { Id = 5, NumberTop1 = 3 });
        RankModels.Update(5);
        Assert.Equal(4, RankModels.GetOwner(5)!.NumberTop1);
        Assert.Single(RankModels.GetData().Owners);
        Assert.Contains("{\"Id\":5,\"NumberTop1\":4}", Stored);
    }

    /// <summary>
    /// Ids 9 and 7 tie on 5, and 4, 1 and 2 tie on 2; each group keeps its insertion order, which
    /// needs a stable sort. A limit above the number of entries returns them all, and 0 returns
    /// none.
    /// </summary>
    [Fact]
    public void TheSortedListPutsMostFirstPlacesFirstAndKeepsTiesInCreationOrder()
    {
        var owners = RankModels.GetData().Owners;
        foreach (var (id, n) in new[] { (4, 2), (9, 5), (1, 2), (7, 5), (3, 1), (2, 2) })
            owners.Add(new RankOwner { Id = id, NumberTop1 = n });

        Assert.Equal(new[] { 9, 7, 4, 1, 2, 3 }, RankModels.GetSortList(20).Select(o => o.Id));
        Assert.Equal(new[] { 9, 7, 4 }, RankModels.GetSortList(3).Select(o => o.Id));
        Assert.Empty(RankModels.GetSortList(0));
        Assert.Equal(new[] { 4, 9, 1, 7, 3, 2 }, owners.Select(o => o.Id)); // the stored order stays
    }

    [Fact]
    public void ThePlayerListDrawsDistinctRivalsInFreshOrders()
    {
        var orders = new HashSet<string>();
        for (var i = 0; i < 10; i++)
        {
            var list = RankModels.GetPlayerList(9);
            Assert.Equal(9, list.Count);
            Assert.DoesNotContain(list, r => r.Id == 0 || r.IsMine);
            Assert.Equal(9, list.Select(r => r.Id).Distinct().Count());
            orders.Add(string.Join(",", list.Select(r => r.Id)));
        }
        // Ten draws from one host must not all agree, so the random source has to move on between
        // calls.
        Assert.True(orders.Count > 1);

        // Asking for more than exist is capped at the 29 rivals; the player is never drawn.
        var all = RankModels.GetPlayerList(100);
        Assert.Equal(Enumerable.Range(1, 29), all.Select(r => r.Id).Order());
        Assert.Empty(RankModels.GetPlayerList(0));
    }

    [Fact]
    public void ThePlayerListReplaysWithTheSeed()
    {
        // Each draw needs a fresh host, because a second draw from the same one would continue its
        // random sequence. The lists are compared in order, so the same rivals in another order
        // would fail.
        List<int> Draw(int seed)
        {
            using var host = new HeadlessHost(seed);
            return RankModels.GetPlayerList(9).Select(r => r.Id).ToList();
        }
        Assert.Equal(Draw(7), Draw(7));
        Ctx.MakeCurrent();
    }
}
