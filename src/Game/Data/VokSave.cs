using System.Globalization;
using System.Text.Json;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Data;

/// <summary>
/// Holder of the save record, stored whole as JSON under "vokConfig" and written through on every change.
/// There is one record per running engine: it is loaded once (at boot, or on first use) and kept for the life
/// of that engine, across scene loads, so isolated engines side by side never share progress.
/// </summary>
public static class VokSave
{
    public const string Key = "vokConfig";

    /// <summary>Prefix of the key under which an unreadable stored record is kept, followed by the time.</summary>
    public const string UnreadableKeyPrefix = "vokConfig_unreadable_";

    /// <summary>The running engine's record; loaded from the preferences on first use.</summary>
    public static VokConfig VokConfig
    {
        get
        {
            var ctx = EngineContext.Current;
            var config = ctx.Registry.Find<VokConfig>();
            if (config != null) return config;
            LoadVokConfig();
            return ctx.Registry.Find<VokConfig>()!;
        }
    }

    /// <summary>What the last <see cref="LoadVokConfig"/> of the running engine found; null before one.</summary>
    public static VokLoadReport? LastLoad => EngineContext.Current.Registry.Find<VokLoadReport>();

    /// <summary>
    /// Reads the stored record (a blank one when there is none), completes it with <see cref="InitData"/> and
    /// puts right, with a log line each, the values the game cannot use (an id outside its catalogue, a negative
    /// count, a roster entry twice). Writes nothing, except that an unreadable stored text is kept aside under a
    /// key of its own (with the time) before the game goes on from a blank record, so the player's progress can
    /// still be recovered.
    /// </summary>
    public static void LoadVokConfig()
    {
        var ctx = EngineContext.Current;
        var text = ctx.Preferences.GetString(Key);
        string? aside = null;
        var repairs = 0;
        VokConfig config;
        if (string.IsNullOrEmpty(text)) config = new VokConfig();
        else
        {
            config = Parse(ctx, text, out aside);
            if (aside == null) repairs = SaveRecordCheck.CountDuplicateMembers(text, ctx.Log);
        }
        ctx.Registry.Set(config);
        InitData();
        if (aside == null) repairs += SaveRecordCheck.Repair(config, ctx.Log);
        ctx.Registry.Set(new VokLoadReport { SetAsideKey = aside, Repairs = repairs });
    }

    /// <summary>Repairs missing sub-records and lists so every reader can rely on them. Writes nothing.</summary>
    public static void InitData()
    {
        var c = VokConfig;
        c.GameData ??= new GameData();
        c.SkinData ??= new SkinData();
        c.MapData ??= new MapData();
        c.RankData ??= new RankData();
        c.CharacterData ??= new CharacterData();
        c.SkinData.Owners ??= new List<int>();
        c.MapData.Owners ??= new List<int>();
        c.CharacterData.Owners ??= new List<int>();
        c.RankData.Owners ??= new List<RankOwner>();
        c.RankData.Owners.RemoveAll(o => o is null);
    }

    public static void SaveVokConfig() =>
        EngineContext.Current.Preferences.SetString(Key, JsonUtils.ExportDataString(VokConfig, SaveRecordJson.Default.VokConfig));

    /// <summary>Marks the first run done and saves.</summary>
    public static void SetFirst()
    {
        VokConfig.IsFirst = true;
        SaveVokConfig();
    }

    private static VokConfig Parse(EngineContext ctx, string text, out string? aside)
    {
        aside = null;
        string reason;
        try
        {
            var parsed = JsonUtils.ParserDataFromJsonString(text, SaveRecordJson.Default.VokConfig);
            if (parsed != null) return parsed;
            reason = "it is null";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            reason = e.Message;
        }

        var stamp = ctx.WallClock().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        aside = UnreadableKeyPrefix + stamp;
        for (var i = 1; ctx.Preferences.HasKey(aside); i++) aside = UnreadableKeyPrefix + stamp + "-" + i;
        ctx.Preferences.SetString(aside, text);
        ctx.Log.Error($"Save record under '{Key}' is unreadable ({reason}); kept it under '{aside}' and started from a blank record.");
        return new VokConfig();
    }
}
