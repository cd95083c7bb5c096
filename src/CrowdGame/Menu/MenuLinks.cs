using System.Runtime.CompilerServices;
using System.Text.Json;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// The addresses the menu opens: the store page (rating), the privacy policy and two social pages. They come from
/// the member "crowdGame" of "settings.json" beside the executable, overridden member by member by a
/// "settings.json" in the data folder; none is built in. A missing or broken file is logged by name and skipped.
/// </summary>
public sealed class MenuLinks
{
    public const string FileName = "settings.json";
    public const string Section = "crowdGame";


    public string StorePageUrl { get; set; } = "";
    public string PolicyUrl { get; set; } = "";

    /// <summary>The social page; the bonus button opens it too.</summary>
    public string SocialUrl { get; set; } = "";

    public string CommunityUrl { get; set; } = "";

    public static MenuLinks For(EngineContext ctx) => ctx.Registry.GetOrAdd(Load);

    /// <summary>Makes <paramref name="links"/> the addresses of <paramref name="ctx"/> (tests, hosts).</summary>
    public static void Install(EngineContext ctx, MenuLinks links) => ctx.Registry.Set(links);

    private static MenuLinks Load(EngineContext ctx)
    {
        var links = new MenuLinks();
        var files = new List<string> { Path.Combine(AppContext.BaseDirectory, FileName) };
        var prefs = ctx.Preferences.FilePath;
        var data = prefs == null ? null : Path.GetDirectoryName(Path.GetFullPath(prefs));
        if (data != null) files.Add(Path.Combine(data, FileName));
        foreach (var file in files) links.Read(file, ctx.Log);
        return links;
    }

    /// <summary>Takes the addresses <paramref name="file"/> names; an absent file is skipped quietly.</summary>
    public void Read(string file, EngineLog log)
    {
        if (!File.Exists(file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty(Section, out var section)
                || section.ValueKind != JsonValueKind.Object) return;
            StorePageUrl = Member(section, "storePageUrl") ?? StorePageUrl;
            PolicyUrl = Member(section, "policyUrl") ?? PolicyUrl;
            SocialUrl = Member(section, "socialUrl") ?? SocialUrl;
            CommunityUrl = Member(section, "communityUrl") ?? CommunityUrl;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Crowd game links: cannot read '{file}' ({e.GetType().Name}); skipped.");
        }
    }

    private static string? Member(JsonElement section, string name) =>
        section.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
