using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Game.Services;

/// <summary>
/// Settings of the build: advert and attribution keys, ad units, service addresses. They come from
/// "settings.json" beside the executable, and a "settings.json" in the data folder overrides any of its members.
/// A missing or broken file is logged (by file name only: keys never reach the log) and its values are skipped.
/// Values are checked once read: times, rates and lengths outside sane bounds fall back to their defaults, one
/// log line each. No file names a folder: everything the game writes stays in the data folder.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public AdsSettings Ads { get; set; } = new();
    public AttributionSettings Attribution { get; set; } = new();

    /// <summary>Longest service or store address accepted.</summary>
    public const int MaxAddressLength = 2048;

    /// <summary>
    /// Where the analytics and attribution files go; empty for the data folder. Only a host or a test sets it:
    /// a settings file that names it is not followed, so no file can send the game's writes elsewhere.
    /// </summary>
    [JsonIgnore]
    public string ServicesFolder { get; set; } = "";

    /// <summary>The remote ad-focus switch document (a JSON object with "ads_focus").</summary>
    public string AdFocusSwitchUrl { get; set; } = "";

    /// <summary>The page the connectivity probe fetches.</summary>
    public string ConnectivityProbeUrl { get; set; } = "";

    /// <summary>The remote configuration document (a JSON object of values); empty leaves the service off.</summary>
    public string RemoteConfigUrl { get; set; } = "";

    /// <summary>The game's store page, opened by the rating popup.</summary>
    public string StorePageUrl { get; set; } = "";

    /// <summary>The settings of the running engine: installed by the host, else loaded on first use.</summary>
    public static GameSettings Current => For(EngineContext.Current);

    public static GameSettings For(EngineContext context) => context.Registry.GetOrAdd(static c => LoadDefault(c));

    /// <summary>Makes <paramref name="settings"/> the settings of <paramref name="context"/> (hosts and tests).</summary>
    public static void Install(EngineContext context, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        context.Registry.Set(settings);
    }

    /// <summary>The folder where the game keeps its data (the preferences file's); null for in-memory preferences.</summary>
    public static string? DataFolder(EngineContext context) => context.Files.DataFolder;

    /// <summary>The folder for the services' event files: the configured one, else the data folder.</summary>
    public string? ServicesFolderFor(EngineContext context) =>
        ServicesFolder.Length > 0 ? ServicesFolder : DataFolder(context);

    private static GameSettings LoadDefault(EngineContext context)
    {
        var files = new List<string> { context.Files.InApp(FileName) };
        var data = context.Files.InData(FileName);
        if (data != null) files.Add(data);
        return Load(context.Files, files, context.Log);
    }

    /// <summary>Reads the files in order, each overriding the members it names; absent files are skipped quietly.</summary>
    public static GameSettings Load(DataFiles storage, IEnumerable<string> files, EngineLog log)
    {
        var merged = new JsonObject();
        foreach (var file in files)
        {
            try
            {
                var text = storage.ReadText(file);
                if (text == null) continue;
                if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions
                {
                    CommentHandling = JsonCommentHandling.Skip,
                    AllowTrailingCommas = true,
                    // A member given twice is refused like any broken file, instead of throwing past the reader.
                    AllowDuplicateProperties = false,
                }) is not JsonObject root)
                {
                    log.Warning($"Settings: '{file}' is not a JSON object; skipped.");
                    continue;
                }
                DropFolderSettings(root, file, log);
                Merge(merged, root);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                // The parser's message names a line and position, never a value.
                log.Warning($"Settings: cannot read '{file}' ({e.GetType().Name} at {Where(e)}); skipped.");
            }
        }
        GameSettings settings;
        try
        {
            settings = merged.Deserialize<GameSettings>(Json) ?? new GameSettings();
        }
        catch (JsonException e)
        {
            log.Warning($"Settings: a value has the wrong type ({Where(e)}); using defaults.");
            settings = new GameSettings();
        }
        settings.Ads ??= new AdsSettings();
        settings.Attribution ??= new AttributionSettings();
        settings.Check(log);
        return settings;
    }

    /// <summary>Puts every value in bounds, one log line for each one replaced; answers how many were.</summary>
    public int Check(EngineLog log)
    {
        var n = Ads.Check(log) + Attribution.Check(log);
        AdFocusSwitchUrl = CheckText(AdFocusSwitchUrl, MaxAddressLength, "adFocusSwitchUrl", log, ref n);
        ConnectivityProbeUrl = CheckText(ConnectivityProbeUrl, MaxAddressLength, "connectivityProbeUrl", log, ref n);
        StorePageUrl = CheckText(StorePageUrl, MaxAddressLength, "storePageUrl", log, ref n);
        if (StorePageUrl.Length > 0 && !WebPageLauncher.TryParse(StorePageUrl, out _))
        {
            log.Warning("Settings: storePageUrl is not an https address with a host name; the store page will not open.");
            StorePageUrl = "";
            n++;
        }
        return n;
    }

    /// <summary><paramref name="value"/>, or empty (with a log line naming <paramref name="name"/>) when missing or too long.</summary>
    internal static string CheckText(string? value, int maxLength, string name, EngineLog log, ref int n)
    {
        if (value != null && value.Length <= maxLength) return value;
        log.Warning(value == null
            ? $"Settings: {name} is null; using none."
            : $"Settings: {name} is longer than {maxLength} characters; using none.");
        n++;
        return "";
    }

    // A folder from a file would let any settings file make the game create and write directories anywhere.
    private static void DropFolderSettings(JsonObject root, string file, EngineLog log)
    {
        foreach (var key in root.Select(p => p.Key).ToArray())
        {
            if (!string.Equals(key, nameof(ServicesFolder), StringComparison.OrdinalIgnoreCase)) continue;
            root.Remove(key);
            log.Warning($"Settings: '{file}' names '{key}', which is not read from files; event files stay in the data folder.");
        }
    }

    private static string Where(Exception e) =>
        e is JsonException j ? $"line {j.LineNumber + 1}, {j.Path ?? "?"}" : "open";

    private static void Merge(JsonObject into, JsonObject from)
    {
        foreach (var (key, value) in from.ToArray())
        {
            if (value is JsonObject child && into[key] is JsonObject existing)
            {
                Merge(existing, child);
                continue;
            }
            from.Remove(key);
            into[key] = value;
        }
    }

    public override string ToString() => $"settings: {Ads}, {Attribution}";
}
