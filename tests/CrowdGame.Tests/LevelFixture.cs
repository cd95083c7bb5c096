using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Tests;

/// <summary>
/// A level of the real "game" scene, with only the player's leader and no farmers unless asked, so that nothing
/// but the test ends it; taps land on buttons as a player's would.
/// </summary>
public abstract class LevelFixture : CrowdFixture
{
    protected MainSystem System { get; private set; } = null!;
    protected Controll Hero { get; private set; } = null!;

    protected void StartLevel(int leaders = 1, bool farmers = false, float seconds = 120f, bool withAds = false)
    {
        CrowdScenes.Register(Ctx, new LevelOptions { Leaders = leaders, Farmers = farmers, LevelSeconds = seconds });
        CrowdPrefs.ApplyFirstStart(Ctx);
        if (withAds) Ads = RecordingAds.Add(Ctx);
        Ctx.LoadSceneNow(CrowdScenes.Game);
        Host.Step();
        System = Ctx.Find(CrowdNames.MainSystem)!.GetComponent<MainSystem>()!;
        Hero = System.HeroLeader!;
    }

    protected RecordingAds? Ads { get; private set; }

    /// <summary>Runs frames until the clock reads below <paramref name="clock"/> (game time).</summary>
    protected void RunClockTo(float clock)
    {
        for (var i = 0; i < 100_000 && System.gameTimer >= clock; i++) Host.Step();
    }

    /// <summary>Taps the middle of the named button and lets the frame run.</summary>
    protected void Tap(string button)
    {
        var go = Ctx.Find(button) ?? throw new InvalidOperationException($"No '{button}' on screen.");
        Ctx.Ui.Layout();
        var r = go.GetComponent<RectTransform>()!.LastScreenRect;
        Ctx.Input.Tap(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Host.Step();
    }

    /// <summary>A click on no button: what the half-time banner waits for.</summary>
    protected void TouchAnywhere()
    {
        Ctx.Input.TapKey(Engine.Input.Key.Space);
        Host.Step();
    }

    protected bool Exists(string name) => Ctx.Find(name) != null;

    protected GameObject? EndPanel => System.EndPanel;

    /// <summary>A leader made by the game's own builder, active at <paramref name="at"/>.</summary>
    protected Controll AddLeader(string name, Vector3 at, bool hero = false)
    {
        var go = LeaderBuilder.Leader(Ctx, name, hero, at, Ctx.Templates.Get(CrowdTemplates.Follower), null);
        go.SetActive(true);
        go.Transform.Position = at;
        return go.GetComponent<Controll>()!;
    }
}
