using HeartCrowd.Engine.Net;

namespace HeartCrowd.Game.Services.Online;

/// <summary>A finished request as a callback gets it: the request itself (status, headers, body) and its body as text.</summary>
public sealed class HTTPResponseCallback
{
#pragma warning disable IDE1006 // the game's code knows these by these names
    public readonly WebRequest data;

    public HTTPResponseCallback(WebRequest data) => this.data = data ?? throw new ArgumentNullException(nameof(data));

    /// <summary>The body decoded as UTF-8; empty when no answer came.</summary>
    public string text => data.Text;
#pragma warning restore IDE1006
}
