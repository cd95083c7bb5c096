namespace HeartCrowd.CrowdGame.Menu;

/// <summary>The pulse of <see cref="ButtonZ"/> in game time: it stands still while the game is paused.</summary>
public sealed class ButtonZfix : ButtonZ
{
    protected override float Delta => Context.Time.FrameDeltaTime;
}
