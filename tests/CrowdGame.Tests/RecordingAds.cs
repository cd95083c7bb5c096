using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Tests;

/// <summary>An "ADS" object that writes down what the game asks of it; answers come from the test.</summary>
public sealed class RecordingAds : Behaviour
{
    public readonly List<string> Asked = new();

    public static RecordingAds Add(EngineContext ctx)
    {
        var go = new GameObject(ctx, CrowdNames.Ads);
        ctx.KeepAcrossLoads(go);
        return go.AddComponent<RecordingAds>();
    }

    public void ShowBanner() => Asked.Add("ShowBanner");
    public void HideBanner() => Asked.Add("HideBanner");
    public void ShowInterstitial(string placement) => Asked.Add("ShowInterstitial " + placement);
    public void ShowRewarded(int code) => Asked.Add("ShowRewarded " + code);
}
