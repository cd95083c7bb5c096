using System.Text.Json;
using System.Text.Json.Nodes;
using HeartCrowd.Engine.Ads;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Services;

/// <summary>
/// The crowd game's settings of the build: its advert network's key and units, read from the "crowdAds" member
/// of "settings.json" beside the executable, then of a "settings.json" in the data folder (which overrides the
/// members it names). Nothing is compiled in; a missing or broken file leaves the adverts off, saying so once by
/// file name (keys never reach the log).
/// </summary>
public static class CrowdSettings
{
    public const string FileName = "settings.json";
    public const string Section = "crowdAds";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static AdsSettings LoadAds(EngineContext ctx)
    {
        var merged = new JsonObject();
        var files = new List<string> { ctx.Files.InApp(FileName) };
        var data = ctx.Files.InData(FileName);
        if (data != null) files.Add(data);
        foreach (var file in files)
        {
            try
            {
                var text = ctx.Files.ReadText(file);
                if (text == null) continue;
                var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions
                {
                    CommentHandling = JsonCommentHandling.Skip,
                    AllowTrailingCommas = true,
                }) as JsonObject;
                if (root?[Section] is not JsonObject section) continue;
                foreach (var (key, value) in section.ToArray())
                {
                    section.Remove(key);
                    merged[key] = value;
                }
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                ctx.Log.Warning($"Crowd settings: cannot read '{file}' ({e.GetType().Name}); skipped.");
            }
        }
        try
        {
            return merged.Deserialize<AdsSettings>(Json) ?? new AdsSettings();
        }
        catch (JsonException)
        {
            ctx.Log.Warning("Crowd settings: a value of '" + Section + "' has the wrong type; adverts use defaults.");
            return new AdsSettings();
        }
    }
}
