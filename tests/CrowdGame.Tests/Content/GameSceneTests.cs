/*
 * Loads the game scene with first-start preferences, checks that its named objects exist, then
 * plays almost ten seconds and reads the level clock.
 */
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.CrowdGame.Services;

namespace HeartCrowd.CrowdGame.Tests.Content;

public sealed class GameSceneTests : CrowdFixture
{
    [Fact]
    public void A_level_builds_with_its_named_pieces_and_runs()
    {
        CrowdPrefs.ApplyFirstStart(Ctx);
        Ctx.LoadSceneNow(CrowdScenes.Game);
        // A missing object fails with its own name as the message; field targets 0 and 23 are both
        // looked up.
        foreach (var name in new[] { CrowdNames.Hero, CrowdNames.MainSystem, CrowdNames.Gui, CrowdNames.Timer, CrowdNames.ExtraTimeMarker,
                     CrowdNames.Circle, CrowdNames.Tutorial, CrowdNames.KillEffect, CrowdNames.NewPetEffect, CrowdNames.SkinCollector,
                     CrowdNames.NumHero, CrowdNames.Music, CrowdNames.FieldTarget(0), CrowdNames.FieldTarget(23) })
            Assert.True(Ctx.Find(name) != null, name);

        // Stopping just short of 10 s leaves about 110.1 s of the 120, which reads 1:50; just past
        // 10 s it would read 1:49.
        Host.RunFor(9.9f);
        Assert.True(Ctx.FindAll<Controll>().Count >= 2);
        Assert.Equal("1:50", Ctx.Find(CrowdNames.Timer)!.GetComponentInChildren<HeartCrowd.Engine.UI.Text>()!.Value);
    }
}
