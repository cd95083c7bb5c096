/*
 * Holds two JSON routes for the save record to the same behaviour: one finds its members by
 * reflection, the other uses the metadata in SaveRecordJson.Default. Both go through JsonUtils,
 * and results are compared as exported text, so no host or preferences are needed.
 */
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Tests.Data;

public sealed class SaveRecordJsonTests
{
    /// <summary>
    /// Gives each number a non-zero value and leaves one list empty. The name mixes an accent, an
    /// angle bracket, quotes, a tab and an emoji, so a difference in escaping would show.
    /// </summary>
    private static VokConfig Full() => new()
    {
        GameData = new GameData { UserName = "Zoë <3 \"x\"\t💖", Love = 120, MaxLevel = 1, BestLove = 88, Top1 = 4, NumberPlay = 9 },
        SkinData = new SkinData { SkinEquipId = 3, Owners = new List<int> { 0, 3, 1 } },
        MapData = new MapData { MapId = 2, Owners = new List<int>() },
        RankData = new RankData { Owners = new List<RankOwner> { new() { Id = 5, NumberTop1 = 7 }, new() { Id = 1, NumberTop1 = 2 } } },
        CharacterData = new CharacterData { CharacterId = 1, Owners = new List<int> { 0, 1 } },
        IsFirst = true,
    };

    [Fact]
    public void TheBuildTimeWriterStoresWhatTheReflectionWriterStores()
    {
        var blank = new VokConfig();
        Assert.Equal(JsonUtils.ExportDataString(blank), JsonUtils.ExportDataString(blank, SaveRecordJson.Default.VokConfig));
        Assert.Equal(JsonUtils.ExportDataString(Full()), JsonUtils.ExportDataString(Full(), SaveRecordJson.Default.VokConfig));
    }

    /// <summary>
    /// Covers unknown members, a null sub-record, members out of order, a differently cased name
    /// and a repeated key. Only agreement between the readers is asserted, not which value wins.
    /// </summary>
    [Theory]
    [InlineData("""{"Legacy":{"x":[1,2]},"GameData":{"UserName":"A\u00EB","Love":5,"Coins":9},"IsFirst":true,"zz":null}""")]
    [InlineData("""{"MapData":null,"SkinData":{"Owners":[2],"SkinEquipId":2},"isfirst":true}""")]
    [InlineData("""{"GameData":{"UserName":"a","UserName":"b"},"RankData":{"Owners":[{"NumberTop1":3,"Id":4}]}}""")]
    public void TheBuildTimeReaderReadsWhatTheReflectionReaderReads(string stored)
    {
        var byReflection = JsonUtils.ParserDataFromJsonString<VokConfig>(stored);
        var byBuild = JsonUtils.ParserDataFromJsonString(stored, SaveRecordJson.Default.VokConfig);

        Assert.Equal(JsonUtils.ExportDataString(byReflection), JsonUtils.ExportDataString(byBuild));
    }
}
