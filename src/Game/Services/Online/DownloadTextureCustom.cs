using System.Collections;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Net;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.Tasks;

namespace HeartCrowd.Game.Services.Online;

/// <summary>Downloads an image into a texture the window can draw.</summary>
public static class DownloadTextureCustom
{
    public const int EmptySide = 4;

    /// <summary>Images may be larger than documents, but not without bound.</summary>
    public const long MaxImageBytes = 8 << 20;

    private static readonly WebRequestOptions Options = new() { MaxResponseBytes = MaxImageBytes };

    /// <summary>
    /// A task (start it on a behaviour) that downloads <paramref name="url"/> and hands <paramref name="callback"/>
    /// a texture of the image's size; a failed download, or a body that is no image, hands over an empty
    /// 4 x 4 texture.
    /// </summary>
    public static IEnumerator Download(string url, Action<Texture>? callback)
    {
        var texture = new Texture(EmptySide, EmptySide);
        var context = EngineContext.Current;
        var request = context.Web.Get(url ?? "", Options);
        yield return new WaitUntil(() => request.IsDone);
        if (!request.IsSuccess)
            context.Log.Info($"Image download failed ({request.Error ?? "status " + request.StatusCode}).");
        else if (!texture.LoadImage(request.Body, out var error))
            context.Log.Info($"Image download: no readable image ({error}).");
        callback?.Invoke(texture);
    }
}
