/*
 * Runs the static progress models and checks each result twice: in the in-memory record and in
 * what reached the preferences. Wallet, skin, character and map changes go into one record, stored
 * whole as JSON under VokSave.Key. The special-map and per-skin reward counters bypass that record
 * and live as separate integer preferences. Tests therefore either compare the stored JSON with
 * the record or read the single keys. All state hangs off the current context, which the fixture
 * exposes as Ctx.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Data;

/// <summary>The progress models over the save record: results, and that every change is stored at once.</summary>
public sealed class ModelTests : GameFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this load runs before each one. Loading a
    /// missing record writes nothing, which lets a test later assert that VokSave.Key is still
    /// absent.
    /// </summary>
    public ModelTests() => VokSave.LoadVokConfig();

    private string Stored => Ctx.Preferences.GetString(VokSave.Key);

    /// <summary>
    /// Serialises the in-memory record again and compares the whole text, so a model that changed
    /// memory without saving would leave the two different.
    /// </summary>
    private void AssertWrittenThrough() => Assert.Equal(JsonUtils.ExportDataString(VokSave.VokConfig), Stored);

    /// <summary>
    /// Both ends are clamped. 300 - 500 would be -200 and becomes 0; int.MaxValue - 1 + 10 would
    /// wrap to a negative int, yet must stop at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(300, -500, 0)]
    [InlineData(300, -300, 0)]
    [InlineData(300, -299, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 450, 450)]
    [InlineData(int.MaxValue - 1, 10, int.MaxValue)]
    [InlineData(5, int.MinValue, 0)]
    public void TheWalletAddsAndNeverGoesBelowZero(int wallet, int change, int expected)
    {
        // Assigning the field directly does not save, so the match checked at the end can come
        // only from SetLove, even when the change is 0.
        GameModels.GetGameData().Love = wallet;
        GameModels.SetLove(change);
        Assert.Equal(expected, GameModels.GetGameData().Love);
        AssertWrittenThrough();
    }

    /// <summary>
    /// A lower or equal score leaves 25 in place but must still save: the starting value is set in
    /// memory only, and the stored text has to contain it afterwards.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 25)]
    [InlineData(25, 25, 25)]
    [InlineData(25, 26, 26)]
    public void TheBestLoveKeepsTheHigherAndSavesEitherWay(int best, int love, int expected)
    {
        GameModels.GetGameData().BestLove = best;
        GameModels.SetBestLove(love);
        Assert.Equal(expected, GameModels.GetGameData().BestLove);
        AssertWrittenThrough();
    }

    [Fact]
    public void CountersAndNameAreWrittenThrough()
    {
        GameModels.SetTop1();
        GameModels.SetTop1();
        // The opening quote matters: without it the search would also match the NumberTop1 member
        // of the rank entries.
        Assert.Contains("\"Top1\":2", Stored);
        GameModels.SetNumberPlay();
        Assert.Contains("\"NumberPlay\":1", Stored);
        GameModels.SetUserName("");
        Assert.Contains("\"UserName\":\"\"", Stored);
        // None of the setters above touches MaxLevel, so it keeps the zero of a blank record.
        Assert.Equal(0, GameModels.GetGameData().MaxLevel);
    }

    [Fact]
    public void BuyingAnOwnedSkinChangesAndSavesNothing()
    {
        SkinModels.Buy(3);
        SkinModels.Buy(1);
        // Owners keeps the order of purchase and is not sorted by id.
        Assert.Equal(new[] { 3, 1 }, SkinModels.GetData().Owners);
        AssertWrittenThrough();
        // Rewriting identical text would leave Stored unchanged, so only the write counter can
        // show that the repeated purchase skipped the save.
        var writes = Ctx.Preferences.WriteCount;
        SkinModels.Buy(3);
        Assert.Equal(new[] { 3, 1 }, SkinModels.GetData().Owners);
        Assert.Equal(writes, Ctx.Preferences.WriteCount);
        Assert.True(SkinModels.IsBuy(1));
        Assert.False(SkinModels.IsBuy(0));
    }

    /// <summary>
    /// Unlike skins, characters have no ownership check on purchase, so buying 0 twice stores
    /// [0,0]. Loading accepts such duplicates without a repair.
    /// </summary>
    [Fact]
    public void BuyingAnOwnedCharacterAppendsItAgain()
    {
        CharacterModels.Buy(0);
        CharacterModels.Buy(0);
        Assert.Equal(new[] { 0, 0 }, CharacterModels.GetData().Owners);
        Assert.Contains("\"CharacterData\":{\"CharacterId\":0,\"Owners\":[0,0]}", Stored);
        // Equipping does not require or grant ownership: character 1 becomes the equipped one
        // while IsBuy(1) stays false.
        CharacterModels.Equip(1);
        Assert.Contains("\"CharacterId\":1", Stored);
        Assert.False(CharacterModels.IsBuy(1));
        Assert.True(CharacterModels.CharacterList[1].IsWatchAds);
    }

    /// <summary>
    /// The catalogue's reward rows are 2, 3 and 6. With none owned the answer is 2; owning 2 and 3
    /// moves it to 6; owning all three gives null, which callers must handle.
    /// </summary>
    [Fact]
    public void TheRewardSkinIsTheFirstRewardRowNotOwned()
    {
        Assert.Equal(2, SkinModels.GetReward()!.Id);
        SkinModels.Buy(2);
        SkinModels.Buy(3);
        Assert.Equal(6, SkinModels.GetReward()!.Id);
        SkinModels.Buy(6);
        Assert.Null(SkinModels.GetReward());
    }

    [Fact]
    public void NoSkinIsMale()
    {
        Assert.Empty(SkinModels.GetSkinByGenderList(GenderEnum.Male));
        Assert.Equal(Enumerable.Range(0, 8), SkinModels.GetSkinByGenderList(GenderEnum.Female).Select(s => s.Id));
        // IsEquipInGender looks at the equipped skin's row, so each of the eight ids is equipped
        // in turn.
        for (var id = 0; id < SkinModels.SkinList.Count; id++)
        {
            SkinModels.Equip(id);
            Assert.False(SkinModels.IsEquipInGender(GenderEnum.Male));
            Assert.True(SkinModels.IsEquipInGender(GenderEnum.Female));
        }
        SkinModels.Equip(42); // equipping does not check the catalogue
        // Id 42 has no catalogue row, so the lookup answers false instead of throwing. The id is
        // saved all the same; it is the next load that resets an id outside the catalogue.
        Assert.False(SkinModels.IsEquipInGender(GenderEnum.Female));
        Assert.Contains("\"SkinEquipId\":42", Stored);
    }

    /// <summary>
    /// Ids must equal list positions because rows are also reached by index, as in
    /// CharacterList[1]. Inserting or reordering a row would make saved ids point at different
    /// content.
    /// </summary>
    [Fact]
    public void CatalogueRowsArePositionedById()
    {
        Assert.Equal(Enumerable.Range(0, 8), SkinModels.SkinList.Select(s => s.Id));
        Assert.Equal(Enumerable.Range(0, 9), MapModels.MapList.Select(m => m.Id));
        Assert.Equal(Enumerable.Range(0, 2), CharacterModels.CharacterList.Select(c => c.Id));
        Assert.Equal(
            new[] { (0, false, false, 0), (0, true, false, 0), (700, false, true, 2), (900, false, true, 8), (1200, false, false, 0), (0, true, false, 0), (1500, false, true, 10), (2000, false, false, 0) },
            SkinModels.SkinList.Select(s => (s.NumberLove, s.IsWatchAds, s.IsReward, s.NumberReward)));
        // Rows 6 to 8, which carry -1 in Top1, are the ones the special-map getters return.
        Assert.Equal(
            new[] { (0, 120), (0, 240), (0, 120), (3, 100), (6, 120), (9, 300), (-1, 160), (-1, 120), (-1, 120) },
            MapModels.MapList.Select(m => (m.Top1, m.MaxTime)));
    }

    [Fact]
    public void MapsByIdAndByKind()
    {
        // Valid ids run from 0 to 8, so 9 and -1 are the nearest misses on either side.
        Assert.Null(MapModels.GetConfig(9));
        Assert.Null(MapModels.GetConfig(-1));
        Assert.Equal(5, MapModels.GetConfig(5)!.Id);
        Assert.Equal((6, SpecialMapEnum.ZombieLove), (MapModels.GetMapZombie().Id, MapModels.GetMapZombie().SpecialType));
        Assert.Equal((7, SpecialMapEnum.Prototype), (MapModels.GetMapPrototype().Id, MapModels.GetMapPrototype().SpecialType));
        Assert.Equal((8, SpecialMapEnum.Stadium), (MapModels.GetMapStadium().Id, MapModels.GetMapStadium().SpecialType));

        // The equipped map is found through the record's MapId, which is 0 in a blank record.
        // SetMap(6) switches the lookup to row 6 and leaves Owners empty.
        Assert.Equal(0, MapModels.GetMapEquip()!.Id);
        MapModels.SetMap(6);
        Assert.Equal(160, MapModels.GetMapEquip()!.MaxTime);
        Assert.Contains("\"MapData\":{\"MapId\":6,\"Owners\":[]}", Stored);
    }

    [Fact]
    public void SpecialMapCountersUseTheirOwnKeys()
    {
        // Keys that were never written read as zero, and so as locked or not free.
        Assert.Equal(0, ModeModels.GetZombiePlayTimes());
        Assert.False(ModeModels.IsPrototypeLoveUnlocked());
        Assert.False(ModeModels.IsZombieLoveFreeTop());

        ModeModels.AddZombiePlayTimes();
        ModeModels.AddZombiePlayTimes();
        ModeModels.AddStadiumPlayTimes();
        ModeModels.SetZombieLoveFreeTop();
        ModeModels.SetStadiumLoveFreeTop();
        ModeModels.SetPrototypeLoveUnlock();
        ModeModels.SetPrototypeTime(87);

        var p = Ctx.Preferences;
        Assert.Equal(2, p.GetInt("zombie_play_time"));
        Assert.Equal(1, p.GetInt("Stadium_play_time"));
        // Keys are case-sensitive and the stadium ones start with a capital. Changing the spelling
        // would leave players' stored counters unread.
        Assert.False(p.HasKey("stadium_play_time"));
        Assert.Equal(1, p.GetInt("zombie_free_top"));
        Assert.Equal(1, p.GetInt("Stadium_free_top"));
        Assert.Equal(1, p.GetInt("prototype_unlock"));
        Assert.Equal(87, p.GetInt("prototype_time"));
        Assert.Equal((2, 1, 1, 87), (ModeModels.GetZombiePlayTimes(), ModeModels.GetStadiumPlayTimes(), ModeModels.GetPrototypeLoveUnLock(), ModeModels.GetPrototypeTime()));
        Assert.True(ModeModels.IsPrototypeLoveUnlocked());
        Assert.True(ModeModels.IsZombieLoveFreeTop());
        Assert.True(ModeModels.IsStadiumLoveFreeTop());
        // None of the mode calls may save the main record as a side effect.
        Assert.False(Ctx.Preferences.HasKey(VokSave.Key));
    }

    /// <summary>
    /// The flag is compared with exactly 1, not with "non-zero", so a stored 2 reads as false.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void AFreeTopFlagCountsOnlyWhenItIsOne(int stored, bool expected)
    {
        Ctx.Preferences.SetInt("zombie_free_top", stored);
        Ctx.Preferences.SetInt("Stadium_free_top", stored);
        Assert.Equal(expected, ModeModels.IsZombieLoveFreeTop());
        Assert.Equal(expected, ModeModels.IsStadiumLoveFreeTop());
    }

    /// <summary>
    /// The key is the prefix skin_reward_ followed by the skin id, so two additions for 3 and one
    /// for 6 stay apart, and the untouched skin 2 reads 0.
    /// </summary>
    [Fact]
    public void RewardCountersAreKeptPerSkin()
    {
        Assert.Equal(0, SkinRewardCache.Get(3));
        SkinRewardCache.Add(3);
        SkinRewardCache.Add(3);
        SkinRewardCache.Add(6);
        Assert.Equal(2, Ctx.Preferences.GetInt("skin_reward_3"));
        Assert.Equal(1, Ctx.Preferences.GetInt("skin_reward_6"));
        Assert.Equal((2, 1, 0), (SkinRewardCache.Get(3), SkinRewardCache.Get(6), SkinRewardCache.Get(2)));
    }
}
