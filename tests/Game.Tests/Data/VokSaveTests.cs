/*
 * Follows the save record from stored JSON to memory and back. A load ends in one of three ways:
 * the text is taken as it is, single values are repaired with warnings, or the whole text is set
 * aside under a backup key and a blank record takes its place. Loading reads the preferences,
 * while saving rewrites the complete record under VokSave.Key. The loaded record belongs to the
 * current context, so tests that open a second host switch back with Ctx.MakeCurrent. There is no
 * load in a constructor here, because most tests must store their text first.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Data;

public sealed class VokSaveTests : GameFixture
{
    private string Stored => Ctx.Preferences.GetString(VokSave.Key);

    /// <summary>
    /// Bypasses the save code to plant raw text, and counts as one write in WriteCount.
    /// </summary>
    private void Store(string text) => Ctx.Preferences.SetString(VokSave.Key, text);

    [Fact]
    public void AFreshInstallLoadsABlankRecordAndWritesNothing()
    {
        VokSave.LoadVokConfig();
        var c = VokSave.VokConfig;
        Assert.False(c.IsFirst);
        // A missing record keeps a null name, whereas a stored record with a null name is repaired
        // to "Player".
        Assert.Null(c.GameData.UserName);
        Assert.Empty(c.SkinData.Owners);
        Assert.Empty(c.RankData.Owners);
        Assert.False(Ctx.Preferences.HasKey(VokSave.Key));
        Assert.Equal(0, Ctx.Preferences.WriteCount);
    }

    /// <summary>
    /// Pins member names and their order exactly; other tests search for fragments of this layout,
    /// so reordering the members would break them too.
    /// </summary>
    [Fact]
    public void ABlankRecordIsStoredWithNullNameZerosAndEmptyLists()
    {
        VokSave.LoadVokConfig();
        VokSave.SaveVokConfig();
        Assert.Equal(
            """{"GameData":{"UserName":null,"Love":0,"MaxLevel":0,"BestLove":0,"Top1":0,"NumberPlay":0},"SkinData":{"SkinEquipId":0,"Owners":[]},"MapData":{"MapId":0,"Owners":[]},"RankData":{"Owners":[]},"CharacterData":{"CharacterId":0,"Owners":[]},"IsFirst":false}""",
            Stored);
    }

    [Fact]
    public void AnExtraMemberLoadsAndIsDroppedAtTheNextSave()
    {
        Store("""{"Legacy":{"x":[1,2]},"GameData":{"UserName":"A","Love":5,"Coins":9},"IsFirst":true,"zz":null}""");
        VokSave.LoadVokConfig();
        Assert.Equal(5, GameModels.GetGameData().Love);
        // Loading leaves the stored text alone; the unknown members disappear only because this
        // call saves the record from memory, which has no place for them.
        GameModels.SetTop1();
        Assert.DoesNotContain("Legacy", Stored);
        Assert.DoesNotContain("Coins", Stored);
        Assert.DoesNotContain("zz", Stored);
        Assert.StartsWith("""{"GameData":{"UserName":"A","Love":5,"MaxLevel":0,"BestLove":0,"Top1":1,""", Stored);
    }

    /// <summary>
    /// An absent sub-record and one stored as null must both become a usable object with an empty
    /// list, since the models read these without null checks of their own in the tests below.
    /// </summary>
    [Theory]
    [InlineData("""{"IsFirst":true}""")]
    [InlineData("""{"MapData":null,"IsFirst":true}""")]
    public void AMissingSubRecordReadsAsAFreshOne(string text)
    {
        Store(text);
        VokSave.LoadVokConfig();
        var c = VokSave.VokConfig;
        Assert.True(c.IsFirst);
        Assert.Equal(0, c.MapData.MapId);
        Assert.Empty(c.MapData.Owners);
        Assert.NotNull(c.GameData);
        Assert.Empty(c.SkinData.Owners);
        Assert.Empty(c.RankData.Owners);
        Assert.Empty(c.CharacterData.Owners);
        Assert.Equal(0, Ctx.Preferences.WriteCount - 1); // only the Store above
    }

    /// <summary>
    /// Only the list is replaced: the equipped ids beside it survive, and the record is not treated
    /// as unreadable.
    /// </summary>
    [Theory]
    [InlineData("""{"SkinData":{"SkinEquipId":3},"MapData":{"MapId":2},"RankData":{},"CharacterData":{"CharacterId":1},"IsFirst":true}""")]
    [InlineData("""{"SkinData":{"SkinEquipId":3,"Owners":null},"MapData":{"MapId":2,"Owners":null},"RankData":{"Owners":null},"CharacterData":{"CharacterId":1,"Owners":null},"IsFirst":true}""")]
    public void MissingOrNullOwnersReadAsEmptyListsAndKeepTheRest(string text)
    {
        Store(text);
        VokSave.LoadVokConfig();
        Assert.Equal(3, SkinModels.GetData().SkinEquipId);
        Assert.Equal(2, MapModels.GetData().MapId);
        Assert.Equal(1, CharacterModels.GetData().CharacterId);
        Assert.Empty(SkinModels.GetData().Owners);
        Assert.Empty(MapModels.GetData().Owners);
        Assert.Empty(RankModels.GetData().Owners);
        Assert.Empty(CharacterModels.GetData().Owners);
        Assert.True(VokSave.VokConfig.IsFirst);
        Assert.False(Ctx.Log.Contains("unreadable"));

        // The operations work on the repaired lists.
        SkinModels.Buy(4);
        // A rival without an entry is appended with count 1, just as the player is.
        RankModels.Update(7);
        Assert.Contains("\"SkinData\":{\"SkinEquipId\":3,\"Owners\":[4]}", Stored);
        Assert.Contains("\"RankData\":{\"Owners\":[{\"Id\":7,\"NumberTop1\":1}]}", Stored);
    }

    /// <summary>
    /// A null among the rank entries costs only that entry. A null inside a list of numbers is
    /// different: it makes the whole record unreadable.
    /// </summary>
    [Fact]
    public void NullRosterEntriesAreDropped()
    {
        Store("""{"RankData":{"Owners":[null,{"Id":4,"NumberTop1":2},null]},"IsFirst":true}""");
        VokSave.LoadVokConfig();
        Assert.Equal(4, Assert.Single(RankModels.GetData().Owners).Id);
    }

    /// <summary>
    /// Some of these are broken JSON, others are valid JSON of the wrong shape, such as a bare
    /// null, a number or an array. All must take the same path, including a name holding half of a
    /// surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"GameData":{"UserName":"Ann","Love":120""")]
    [InlineData("""{"GameData":{"Love":"lots"}}""")]
    [InlineData("""{"SkinData":{"Owners":[1,null]}}""")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("""{"GameData":{"UserName":"\uD800"}}""")]
    public void AnUnreadableRecordIsKeptAsideLoggedOnceAndReplacedByABlankOne(string text)
    {
        // The backup key ends in the clock's date and time, so the clock is pinned to make it
        // predictable: 11:30:05 becomes 113005.
        Ctx.WallClock = () => new DateTimeOffset(2026, 12, 23, 11, 30, 5, TimeSpan.Zero);
        Store(text);
        VokSave.LoadVokConfig();

        Assert.False(VokSave.VokConfig.IsFirst);
        Assert.Null(GameModels.GetGameData().UserName);
        // The backup must be the stored text character for character, so that nothing the player
        // had is lost.
        Assert.Equal(text, Ctx.Preferences.GetString("vokConfig_unreadable_20261223-113005"));
        // A single log line may mention the problem, and it has to be the error that names the
        // backup key.
        Assert.Single(Ctx.Log.Lines, l => l.Text.Contains("unreadable", StringComparison.Ordinal));
        Assert.Contains("vokConfig_unreadable_20261223-113005", Ctx.Log.Lines.Single(l => l.Level == LogLevel.Error).Text);
    }

    /// <summary>
    /// The clock is left at its default, which stands still, so both loads compute the same key.
    /// The second backup gets the suffix -1; without it the first would be overwritten. The second
    /// load also shows that LoadVokConfig reads the preferences again when a record is already in
    /// memory.
    /// </summary>
    [Fact]
    public void ASecondUnreadableRecordInTheSameSecondDoesNotOverwriteTheFirstBackup()
    {
        Store("broken one");
        VokSave.LoadVokConfig();
        Store("broken two");
        VokSave.LoadVokConfig();
        Assert.Equal("broken one", Ctx.Preferences.GetString("vokConfig_unreadable_19700101-000000"));
        Assert.Equal("broken two", Ctx.Preferences.GetString("vokConfig_unreadable_19700101-000000-1"));
    }

    [Theory]
    [InlineData("Nguyễn Thị Hồng", "Nguy\\u1EC5n Th\\u1ECB H\\u1ED3ng")]
    [InlineData("Zoë <3", "Zo\\u00EB \\u003C3")]
    [InlineData("say \"hi\"\\", "say \\\"hi\\\"\\\\")]
    [InlineData("a\tb\nc\u0001\u007F", "a\\tb\\nc\\u0001\\u007F")]
    [InlineData("💖", "\\uD83D\\uDC96")]
    public void NamesAreStoredEscapedAndReadBackUnchanged(string name, string storedForm)
    {
        GameModels.SetUserName(name);
        Assert.Contains("\"UserName\":\"" + storedForm + "\"", Stored);

        var text = Stored;
        // A new host holds no record yet, so the name can come only from the text planted in its
        // preferences, not from memory.
        using var next = new HeadlessHost();
        next.Context.Preferences.SetString(VokSave.Key, text);
        VokSave.LoadVokConfig();
        Assert.Equal(name, GameModels.GetGameData().UserName);
        Ctx.MakeCurrent();
    }

    [Fact]
    public void EnginesSideBySideKeepTheirOwnRecords()
    {
        GameModels.SetLove(10);
        var mine = VokSave.VokConfig;

        using (var other = new HeadlessHost())
        {
            // Creating the host made it current, so the same static property now returns that
            // host's own record.
            Assert.NotSame(mine, VokSave.VokConfig);
            Assert.Equal(0, GameModels.GetGameData().Love);
            GameModels.SetLove(3);
            Assert.Equal(3, GameModels.GetGameData().Love);
        }

        // After the switch back, the very same object returns with its 10, untouched by the 3
        // added in the other host.
        Ctx.MakeCurrent();
        Assert.Same(mine, VokSave.VokConfig);
        Assert.Equal(10, GameModels.GetGameData().Love);
    }

    /// <summary>
    /// No load is called here on purpose: the first access through a model has to trigger it, or a
    /// caller running early would see a blank record and could save it over the real one.
    /// </summary>
    [Fact]
    public void TheRecordIsReadOnFirstUseWhenNothingLoadedIt()
    {
        Store("""{"GameData":{"UserName":"Early","Love":7},"IsFirst":true}""");
        Assert.Equal("Early", GameModels.GetGameData().UserName);
        Assert.Equal(7, GameModels.GetGameData().Love);
    }

    [Fact]
    public void EverySaveStoresTheWholeRecordAsItIsInMemory()
    {
        VokSave.LoadVokConfig();
        // Sets IsFirst and saves in one call, so the stored text already ends with the new value.
        VokSave.SetFirst();
        Assert.True(VokSave.VokConfig.IsFirst);
        Assert.Equal(JsonUtils.ExportDataString(VokSave.VokConfig), Stored);
        Assert.EndsWith(",\"IsFirst\":true}", Stored);
    }

    /// <summary>
    /// Each case gives the stored text, a piece of the expected warning and a piece of the next
    /// save. Unusable ids fall back to 0 and negative counts rise to 0. Owners [0,2,2,8] becomes
    /// [0,2], since 2 is repeated and skins end at 7. Of two rank entries for one id the first wins
    /// (4, not 9), but of two equal JSON keys the last wins (Love 7, not 5).
    /// </summary>
    [Theory]
    [InlineData("""{"SkinData":{"SkinEquipId":999,"Owners":[0]},"IsFirst":true}""", "SkinData.SkinEquipId 999", "\"SkinData\":{\"SkinEquipId\":0,\"Owners\":[0]}")]
    [InlineData("""{"SkinData":{"SkinEquipId":-1,"Owners":[0]},"IsFirst":true}""", "SkinData.SkinEquipId -1", "\"SkinData\":{\"SkinEquipId\":0,")]
    [InlineData("""{"SkinData":{"SkinEquipId":2,"Owners":[0,2,2,8]},"IsFirst":true}""", "SkinData.Owners", "\"SkinData\":{\"SkinEquipId\":2,\"Owners\":[0,2]}")]
    [InlineData("""{"MapData":{"MapId":999,"Owners":[]},"IsFirst":true}""", "MapData.MapId 999", "\"MapData\":{\"MapId\":0,\"Owners\":[]}")]
    [InlineData("""{"MapData":{"MapId":-1,"Owners":[]},"IsFirst":true}""", "MapData.MapId -1", "\"MapData\":{\"MapId\":0,")]
    [InlineData("""{"CharacterData":{"CharacterId":7,"Owners":[0,5]},"IsFirst":true}""", "CharacterData.CharacterId 7", "\"CharacterData\":{\"CharacterId\":0,\"Owners\":[0]}")]
    [InlineData("""{"GameData":{"UserName":"A","Love":-5},"IsFirst":true}""", "GameData.Love -5", "\"Love\":0,")]
    [InlineData("""{"GameData":{"UserName":"A","NumberPlay":-2147483648},"IsFirst":true}""", "GameData.NumberPlay", "\"NumberPlay\":0}")]
    [InlineData("""{"GameData":{"UserName":null},"IsFirst":true}""", "GameData.UserName", "\"UserName\":\"Player\"")]
    [InlineData("""{"RankData":{"Owners":[{"Id":3,"NumberTop1":4},{"Id":3,"NumberTop1":9}]},"IsFirst":true}""", "second entry for 3", "\"RankData\":{\"Owners\":[{\"Id\":3,\"NumberTop1\":4}]}")]
    [InlineData("""{"RankData":{"Owners":[{"Id":30,"NumberTop1":4},{"Id":-1,"NumberTop1":1},{"Id":2,"NumberTop1":-3}]},"IsFirst":true}""", "not in the roster", "\"RankData\":{\"Owners\":[{\"Id\":2,\"NumberTop1\":0}]}")]
    [InlineData("""{"GameData":{"UserName":"A","Love":5,"Love":7},"IsFirst":true}""", "'GameData.Love' appears more than once", "\"Love\":7,")]
    public void AValueTheGameCannotUseIsPutRightAtLoadWithALineNamingTheField(string text, string line, string stored)
    {
        Store(text);
        VokSave.LoadVokConfig();
        Assert.False(VokSave.LastLoad!.SetAside);
        // At least one and not exactly one, because some cases contain several bad values.
        Assert.True(VokSave.LastLoad.Repairs >= 1);
        // Repairs are logged as warnings; the error level is used when a record is set aside.
        Assert.Contains(Ctx.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(line, StringComparison.Ordinal));
        Assert.DoesNotContain(Ctx.Log.Lines, l => l.Text.Contains("unreadable", StringComparison.Ordinal));

        // The game can use what loaded, and the next save writes the repaired record.
        Assert.NotNull(MapModels.GetMapEquip());
        Assert.InRange(SkinModels.GetData().SkinEquipId, 0, SkinModels.SkinList.Count - 1);
        VokSave.SaveVokConfig();
        Assert.Contains(stored, Stored);
    }

    /// <summary>
    /// Guards against repairs that are too eager. The character list [0,1,1] must pass, because
    /// buying an owned character appends it again, and the rank entries must keep their stored
    /// order.
    /// </summary>
    [Fact]
    public void ARecordTheGameWroteLoadsWithNoRepairAndStoresTheSameText()
    {
        const string text = """{"GameData":{"UserName":"Ann","Love":12,"MaxLevel":0,"BestLove":30,"Top1":2,"NumberPlay":9},"SkinData":{"SkinEquipId":3,"Owners":[0,3]},"MapData":{"MapId":4,"Owners":[]},"RankData":{"Owners":[{"Id":1,"NumberTop1":3},{"Id":0,"NumberTop1":2}]},"CharacterData":{"CharacterId":1,"Owners":[0,1,1]},"IsFirst":true}""";
        Store(text);
        VokSave.LoadVokConfig();
        Assert.Equal(0, VokSave.LastLoad!.Repairs);
        Assert.DoesNotContain(Ctx.Log.Lines, l => l.Level >= LogLevel.Warning);
        VokSave.SaveVokConfig();
        Assert.Equal(text, Stored);
    }

    /// <summary>
    /// One more than int.MaxValue would wrap to -2147483648, which the next load would reset to 0,
    /// wiping the count. Each counter must therefore stay at its limit.
    /// </summary>
    [Fact]
    public void CountersStopAtTheirLargestValue()
    {
        Store("""{"GameData":{"UserName":"A","Top1":2147483647,"NumberPlay":2147483647},"RankData":{"Owners":[{"Id":4,"NumberTop1":2147483647}]},"IsFirst":true}""");
        VokSave.LoadVokConfig();
        GameModels.SetTop1();
        GameModels.SetNumberPlay();
        RankModels.Update(4);
        Assert.Equal(int.MaxValue, GameModels.GetGameData().Top1);
        Assert.Equal(int.MaxValue, GameModels.GetGameData().NumberPlay);
        Assert.Equal(int.MaxValue, RankModels.GetOwner(4)!.NumberTop1);

        // These two counters sit in their own preferences, outside the record, so they are set
        // there directly and need the same limit in their own code.
        Ctx.Preferences.SetInt(ModeModels.ZombiePlayTimeKey, int.MaxValue);
        Ctx.Preferences.SetInt(SkinRewardCache.KeyPrefix + "2", int.MaxValue);
        ModeModels.AddZombiePlayTimes();
        SkinRewardCache.Add(2);
        Assert.Equal(int.MaxValue, ModeModels.GetZombiePlayTimes());
        Assert.Equal(int.MaxValue, SkinRewardCache.Get(2));
    }
}
