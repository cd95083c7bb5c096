namespace HeartCrowd.Game.Data;

/// <summary>One row of the character catalogue; its id is its position in the catalogue.</summary>
public sealed class CharacterConfig
{
    public CharacterConfig(int id, bool isWatchAds)
    {
        Id = id;
        IsWatchAds = isWatchAds;
    }

    public int Id { get; }
    public bool IsWatchAds { get; }
}
