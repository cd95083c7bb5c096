using System.Globalization;
using System.Text.Json;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Net;

namespace HeartCrowd.Game.Services.Online;

/// <summary>
/// The game's remote configuration: a JSON object of values fetched from the address in the settings. A fetch
/// keeps the document aside; only activation makes it the active values, and the active values are written to
/// "remote_config.json" in the services folder, so the last ones activated are there again on an offline
/// launch. A "too many requests" answer with a retry time throttles fetches until then. Nothing fetched is
/// run: the document is data, and one that is no JSON object changes nothing. One per engine; main thread only.
/// </summary>
public sealed class RemoteConfigService
{
    public const string FileName = "remote_config.json";

    private const int TooManyRequests = 429;

    /// <summary>How old a fetched document may be for fetch-and-activate to use it without asking again.</summary>
    public static readonly TimeSpan DefaultCacheExpiration = TimeSpan.FromHours(12);

    /// <summary>How long one fetch may take.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>A configuration document is small; anything larger is refused.</summary>
    public const long MaxDocumentBytes = 256 * 1024;


    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 32 };

    private readonly EngineContext _context;
    private Dictionary<string, JsonElement> _active = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement>? _fetched;
    private DateTimeOffset _fetchedAt;
    private int _inFlight;
    private LastFetchStatus _lastStatus = LastFetchStatus.Failure;

    private RemoteConfigService(EngineContext context)
    {
        _context = context;
        LoadActive();
    }

    public static RemoteConfigService Current => For(EngineContext.Current);
    public static RemoteConfigService For(EngineContext context) => context.Registry.GetOrAdd(static c => new RemoteConfigService(c));

    /// <summary>The address from the settings.</summary>
    public string Url => GameSettings.For(_context).RemoteConfigUrl ?? "";

    /// <summary>Pending while any fetch is on its way, else how the latest one ended.</summary>
    public LastFetchStatus LastFetchStatus => _inFlight > 0 ? LastFetchStatus.Pending : _lastStatus;

    public FetchFailureReason LastFetchFailureReason { get; private set; } = FetchFailureReason.Invalid;

    /// <summary>When the latest successful fetch came in (wall clock).</summary>
    public DateTimeOffset LastFetchTime { get; private set; } = DateTimeOffset.UnixEpoch;

    /// <summary>Until when the server asked us not to fetch.</summary>
    public DateTimeOffset ThrottledEndTime { get; private set; } = DateTimeOffset.UnixEpoch;

    /// <summary>Why the latest fetch failed, in words, for diagnostics.</summary>
    public string LastFetchError { get; private set; } = "";

    /// <summary>The active values, by key.</summary>
    public IReadOnlyDictionary<string, JsonElement> ActiveValues => _active;

    /// <summary>Requests sent so far (throttled and cached fetches send none).</summary>
    public int RequestCount { get; private set; }

    /// <summary>Whether the service can run here, and if not, why.</summary>
    public DependencyStatus CheckDependencies()
    {
        var url = Url;
        if (string.IsNullOrWhiteSpace(url)) return DependencyStatus.UnavailableNotConfigured;
        return WebAddress.IsAllowed(url) ? DependencyStatus.Available : DependencyStatus.UnavailableInvalidAddress;
    }

    /// <summary>
    /// Fetches the document unless one fetched within <paramref name="cacheExpiration"/> is at hand.
    /// <paramref name="done"/> runs on the main loop; at once when no request is needed (cached, throttled, no
    /// usable address).
    /// </summary>
    public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var now = _context.WallClock();
        if (_fetched != null && cacheExpiration > TimeSpan.Zero && now - _fetchedAt < cacheExpiration)
        {
            done(FetchOutcome.Completed);
            return;
        }
        if (now < ThrottledEndTime)
        {
            Fail(FetchFailureReason.Throttled, "throttled");
            done(FetchOutcome.Faulted);
            return;
        }
        if (!WebAddress.TryCheck(Url, out _, out var refused))
        {
            Fail(FetchFailureReason.Invalid, refused ?? "no address");
            done(FetchOutcome.Faulted);
            return;
        }
        _inFlight++;
        RequestCount++;
        var options = new WebRequestOptions { Timeout = RequestTimeout, MaxResponseBytes = MaxDocumentBytes };
        _context.Web.Get(Url, options, request =>
        {
            _inFlight--;
            done(Finish(request));
        });
    }

    /// <summary>Fetches (unless a recent document is at hand) and activates; <paramref name="done"/> says whether values changed.</summary>
    public void FetchAndActivate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Fetch(DefaultCacheExpiration, outcome => done(outcome == FetchOutcome.Completed && Activate()));
    }

    /// <summary>Makes the fetched document the active values and keeps them; false when nothing new was fetched.</summary>
    public bool Activate()
    {
        if (_fetched == null) return false;
        _active = _fetched;
        _fetched = null;
        SaveActive();
        return true;
    }

    public bool TryGetValue(string key, out JsonElement value) => _active.TryGetValue(key, out value);

    /// <summary>The active integer under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback = 0) =>
        _active.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

    /// <summary>How times appear in the log: UTC, to the second.</summary>
    public static string FormatTime(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);

    private FetchOutcome Finish(WebRequest request)
    {
        if (request.IsTimedOut)
        {
            Fail(FetchFailureReason.Error, request.Error ?? "timed out");
            return FetchOutcome.Canceled;
        }
        if (request.Error != null)
        {
            Fail(FetchFailureReason.Error, request.Error);
            return FetchOutcome.Faulted;
        }
        if (request.StatusCode == TooManyRequests && RetryTime(request) is { } until)
        {
            ThrottledEndTime = until;
            Fail(FetchFailureReason.Throttled, "too many requests");
            return FetchOutcome.Faulted;
        }
        if (!request.IsSuccess)
        {
            Fail(FetchFailureReason.Error, "status " + request.StatusCode);
            return FetchOutcome.Faulted;
        }
        Dictionary<string, JsonElement> values;
        try
        {
            values = Parse(request.Body);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Fail(FetchFailureReason.Error, e.Message);
            return FetchOutcome.Faulted;
        }
        _fetched = values;
        _fetchedAt = LastFetchTime = _context.WallClock();
        _lastStatus = LastFetchStatus.Success;
        LastFetchError = "";
        return FetchOutcome.Completed;
    }

    private void Fail(FetchFailureReason reason, string why)
    {
        _lastStatus = LastFetchStatus.Failure;
        LastFetchFailureReason = reason;
        LastFetchError = why;
    }

    /// <summary>Retry-After as seconds or as a date; null when absent or unreadable.</summary>
    private DateTimeOffset? RetryTime(WebRequest request)
    {
        if (!request.ResponseHeaders.TryGetValue("Retry-After", out var value)) return null;
        value = value.Trim();
        if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds))
            return _context.WallClock() + TimeSpan.FromSeconds(Math.Min(seconds, (long)TimeSpan.FromDays(7).TotalSeconds));
        if (DateTimeOffset.TryParseExact(value, "r", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date))
            return date;
        return null;
    }

    private static Dictionary<string, JsonElement> Parse(ReadOnlySpan<byte> body)
    {
        var reader = new Utf8JsonReader(body, new JsonReaderOptions { MaxDepth = ParseOptions.MaxDepth });
        using var doc = JsonDocument.ParseValue(ref reader);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the document is not a JSON object");
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        return values;
    }

    private string? FilePath =>
        GameSettings.For(_context).ServicesFolderFor(_context) is { } folder ? Path.Combine(folder, FileName) : null;

    private void LoadActive()
    {
        var path = FilePath;
        if (path == null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), ParseOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("values", out var values))
                throw new FormatException("no values");
            _active = Parse(System.Text.Encoding.UTF8.GetBytes(values.GetRawText()));
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            _context.Log.Warning($"Remote configuration: cannot read '{FileName}' ({e.GetType().Name}); starting without remote values.");
        }
    }

    private void SaveActive()
    {
        var path = FilePath;
        if (path == null) return;
        try
        {
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteString("fetchTime", LastFetchTime.UtcDateTime.ToString("o", CultureInfo.InvariantCulture));
                w.WriteStartObject("values");
                foreach (var (key, value) in _active)
                {
                    w.WritePropertyName(key);
                    value.WriteTo(w);
                }
                w.WriteEndObject();
                w.WriteEndObject();
                w.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _context.Log.Warning($"Remote configuration: cannot keep '{FileName}' ({e.Message}).");
        }
    }
}
