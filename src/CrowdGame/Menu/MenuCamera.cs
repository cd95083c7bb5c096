using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>Slides the menu's camera to the page it is sent to; it settles in about a third of a second.</summary>
public sealed class MenuCamera : Behaviour
{
    /// <summary>How fast the gap to the page closes, per second (exponential).</summary>
    public float speed = 14f;

    public float Page { get; private set; }

    public bool Settled => MathF.Abs(Transform.Position.X - Page) < 0.01f;

    public void MoveTo(float page) => Page = page;

    /// <summary>Puts the camera on a page at once (the menu opening on a page).</summary>
    public void JumpTo(float page)
    {
        Page = page;
        Transform.Position = MenuPages.CameraAt(page);
    }

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.X - Page) < 0.01f)
        {
            if (p.X != Page) Transform.Position = MenuPages.CameraAt(Page);
            return;
        }
        var k = 1f - MathF.Exp(-speed * Context.Time.UnscaledDeltaTime);
        Transform.Position = MenuPages.CameraAt(p.X + (Page - p.X) * k);
    }
}
