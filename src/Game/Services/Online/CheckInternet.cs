using System.Text;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Net;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Services.Online;

/// <summary>
/// Probes the page in the settings every 80 s, from the first frame on, and keeps whether the last probe got an
/// answer. A probe never holds up a frame: it finishes on a later one, and no new probe starts while one is out.
/// </summary>
public sealed class CheckInternet : MonoBase
{
    public const float ProbeInterval = 80f;
    public const int ResultLength = 80;

    // Enough bytes for 80 characters of any UTF-8 text, after a byte-order mark.
    private const long ProbeBytes = ResultLength * 4 + 3;

    private WebRequestOptions? _options;

#pragma warning disable IDE1006 // the game's code knows it by this name
    private float timer;
#pragma warning restore IDE1006

    private bool _probing;
    private bool _warnedNoAddress;
    private Action<string>? _onResult;

    /// <summary>A probe that takes longer than this counts as no connection.</summary>
    public TimeSpan ProbeTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Whether the last probe got an answer.</summary>
    public bool InternetStatus;

    /// <summary>A probe has finished at least once.</summary>
    public bool HasResult { get; private set; }

    /// <summary>Probes finished so far.</summary>
    public int ProbeCount { get; private set; }

    /// <summary>True when the running scene has a probe whose last probe failed.</summary>
    public static bool LastProbeFailed(EngineContext context) =>
        context.FindFirst<CheckInternet>() is { HasResult: true, InternetStatus: false };

    protected override void OnUpdate()
    {
        timer -= Context.Time.DeltaTime;
        if (timer >= 0f) return;
        timer = ProbeInterval;
        if (_probing) return;
        var url = GameSettings.For(Context).ConnectivityProbeUrl;
        if (string.IsNullOrWhiteSpace(url))
        {
            if (!_warnedNoAddress) Context.Log.Info("Connectivity probe: no address in the settings; the probe is off.");
            _warnedNoAddress = true;
            return;
        }
        _probing = true;
        GetHtmlFromUri(url, _onResult ??= OnResult);
    }

    private void OnResult(string html)
    {
        _probing = false;
        if (IsDestroyed) return;
        var connected = html.Length > 0;
        // One line when the state changes, not one every 80 s.
        if (!HasResult ? !connected : connected != InternetStatus)
            Context.Log.Info(connected ? "Connectivity probe: online again." : "Connectivity probe: no answer; the game plays offline.");
        InternetStatus = connected;
        HasResult = true;
        ProbeCount++;
    }

    /// <summary>
    /// Fetches <paramref name="resource"/> and hands <paramref name="done"/>, on a later frame, its first 80
    /// characters as an 80-character string (places the page does not fill are zero characters), or an empty
    /// string for a status outside 200 to 298 or no answer at all.
    /// </summary>
    public void GetHtmlFromUri(string resource, Action<string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (_options?.Timeout != ProbeTimeout)
            _options = new WebRequestOptions { Timeout = ProbeTimeout, MaxResponseBytes = ProbeBytes, TruncateAtCap = true };
        Context.Web.Get(resource ?? "", _options, request => done(ReadResult(request)));
    }

    /// <summary>The probe's result for a finished request.</summary>
    public static string ReadResult(WebRequest request)
    {
        if (request.Error != null || request.StatusCode < 200 || request.StatusCode > 298) return "";
        var body = request.Body.AsSpan();
        if (body.StartsWith(Encoding.UTF8.Preamble)) body = body[Encoding.UTF8.Preamble.Length..];
        var text = Encoding.UTF8.GetString(body);
        var buffer = new char[ResultLength];
        text.AsSpan(0, Math.Min(text.Length, ResultLength)).CopyTo(buffer);
        return new string(buffer);
    }
}
