namespace HeartCrowd.Game.Match;

/// <summary>A contestant's off-screen arrow as the match sees it: a love label and a way to take it off the screen.</summary>
public interface IOffscreenArrow
{
    void UpdateLove(int love);
    void Hide();
}
