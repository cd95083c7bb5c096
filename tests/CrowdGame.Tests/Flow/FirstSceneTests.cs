/*
 * Checks the splash scene's single analytics event and its wait before the menu, which is 2.5 s
 * when the first-start preference is 0 and 1.5 s when it is 1.
 */
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Services;

namespace HeartCrowd.CrowdGame.Tests.Flow;

public sealed class FirstSceneTests : CrowdFixture
{
    [Theory]
    [InlineData(0, 2.5f)]
    [InlineData(1, 1.5f)]
    public void Splash_reports_itself_and_opens_the_menu_after_its_wait(int firstStart, float wait)
    {
        Ctx.Preferences.SetInt(CrowdPrefs.FirstStart, firstStart);
        Ctx.LoadSceneNow(CrowdScenes.First);

        // Stops 0.1 s short of the wait; the next run goes 0.1 s past it.
        Host.RunFor(wait - 0.1f);
        Assert.Equal(CrowdScenes.First, Ctx.ActiveSceneName);
        Assert.Equal("firstScene", Assert.Single(CrowdAnalytics.For(Ctx).Recent).Name);

        Host.RunFor(0.2f);
        Assert.Equal(CrowdScenes.Menu, Ctx.ActiveSceneName);
    }
}
