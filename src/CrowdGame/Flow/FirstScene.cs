using System.Collections;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tasks;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>The splash: reports itself, waits a little longer on the very first launch, then opens the menu once.</summary>
public sealed class FirstScene : Behaviour
{
    public const float FirstLaunchWait = 2.5f;
    public const float Wait = 1.5f;

    private bool _loading;

    protected override void OnStart()
    {
        CrowdAnalytics.For(Context).Report("firstScene");
        var seconds = CrowdPrefs.GetInt(Context, CrowdPrefs.FirstStart) == 0 ? FirstLaunchWait : Wait;
        StartTask("LoadMenuRoutine", LoadMenuRoutine(seconds));
    }

    private IEnumerator LoadMenuRoutine(float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (_loading) yield break;
        _loading = true;
        Context.LoadScene(CrowdScenes.Menu);
    }
}
