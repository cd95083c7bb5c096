using System.Collections;
using HeartCrowd.Engine.Tasks;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Services.Online;

/// <summary>
/// GET and form POST requests as tasks of this object: each call starts one task and returns at once; the
/// callback runs on the main loop once the request has finished, whether it succeeded or not (the callback
/// reads the status). Requests die with this object. Several may be in flight at once.
/// </summary>
public sealed class HTTPClientMain : SingletonGame<HTTPClientMain>
{
    public void GETFullUrl(string urlPost, Action<HTTPResponseCallback>? callback) =>
        StartTask(GetDataGet(urlPost, callback, true));

    public void GET(string urlPost, Dictionary<string, string>? data, Action<HTTPResponseCallback>? callback) =>
        StartTask(GetDataGet(urlPost, data, callback, false));

    public void GETFullUrl(string urlPost, Dictionary<string, string>? data, Action<HTTPResponseCallback>? callback) =>
        StartTask(GetDataGet(urlPost, data, callback, true));

    public void POST(string urlPost, Dictionary<string, string>? data, Action<HTTPResponseCallback>? callback) =>
        StartTask(GetDataPost(urlPost, data, callback, false));

    public void POSTFullUrl(string urlPost, Dictionary<string, string>? data, Action<HTTPResponseCallback>? callback) =>
        StartTask(GetDataPost(urlPost, data, callback, true));

    // IsFullUrl changes nothing: the address is always used as given.
    public IEnumerator GetDataGet(string urlPost, Action<HTTPResponseCallback>? callback, bool IsFullUrl)
    {
        var request = Context.Web.Get(urlPost ?? "");
        yield return new WaitUntil(() => request.IsDone);
        callback?.Invoke(new HTTPResponseCallback(request));
    }

    public IEnumerator GetDataGet(string urlPost, Dictionary<string, string>? data, Action<HTTPResponseCallback>? callback, bool IsFullUrl)
    {
        var request = Context.Web.Get((urlPost ?? "") + HTTPData.GenerateURL(data));
        yield return new WaitUntil(() => request.IsDone);
        callback?.Invoke(new HTTPResponseCallback(request));
    }

    public IEnumerator GetDataPost(string urlPost, Dictionary<string, string>? data, Action<HTTPResponseCallback>? callback, bool IsFullUrl)
    {
        var request = Context.Web.Post(urlPost ?? "", data);
        yield return new WaitUntil(() => request.IsDone);
        callback?.Invoke(new HTTPResponseCallback(request));
    }
}
