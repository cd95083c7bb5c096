using System.Numerics;
using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Menu;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Tests.Menu;

/// <summary>The menu on a headless host whose clock reads a date the test picks; taps go through the camera's ray.</summary>
public abstract class MenuFixture : CrowdFixture
{
    protected MenuFixture() => SetDate(10);

    protected void SetDate(int day, int month = 3)
    {
        var date = new DateTimeOffset(2026, month, day, 12, 0, 0, TimeSpan.Zero);
        Ctx.WallClock = () => date;
    }

    /// <summary>Opens the menu (as coming back from a level would) and runs its first frame.</summary>
    protected MainMenu OpenMenu()
    {
        Ctx.LoadSceneNow(CrowdScenes.Menu);
        Host.Step();
        return Menu;
    }

    protected MainMenu Menu => Ctx.FindFirst<MainMenu>()!;

    protected int Gold => Ctx.Preferences.GetInt("gold");

    protected GameObject Object(string name) => Ctx.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}'");

    protected string TextOf(string name) => Object(name).GetComponent<WorldLabel>()!.Text;

    /// <summary>Where a button is drawn on the 1920 x 1080 screen from the camera as it stands.</summary>
    protected Vector2 ScreenPointOf(string name)
    {
        var camera = Ctx.FindFirst<Camera>()!;
        var p = camera.WorldToScreenPoint(Object(name).Transform.Position, new Vector2(1920f, 1080f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Clicks where the button is drawn and lets the click play out (its 0.25 s delay and a little more).</summary>
    protected void Tap(string name)
    {
        TapNow(name);
        Host.RunFor(0.4f);
    }

    /// <summary>Clicks where the button is drawn and runs that one frame.</summary>
    protected void TapNow(string name) => TapNow(Object(name).Transform.Position);

    /// <summary>Clicks where a world point is drawn and runs that one frame.</summary>
    protected void TapNow(Vector3 world)
    {
        var camera = Ctx.FindFirst<Camera>()!;
        var p = camera.WorldToScreenPoint(world, new Vector2(1920f, 1080f));
        Ctx.Input.Tap(p.X, p.Y);
        Host.Step();
    }

    /// <summary>Goes to a page the way a player does, then lets the camera settle there.</summary>
    protected void GoTo(string pageButton)
    {
        Tap(pageButton);
        Host.RunFor(0.8f);
    }
}
