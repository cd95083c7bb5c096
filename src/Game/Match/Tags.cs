using HeartCrowd.Game.Opponents;
namespace HeartCrowd.Game.Match;

/// <summary>Object tags the contact and proximity tests compare against.</summary>
public static class Tags
{
    public const string Rival = "Rival";
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Ground = "Ground";
    public const string Item = "ItemGame";
}
