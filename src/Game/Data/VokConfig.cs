namespace HeartCrowd.Game.Data;

/// <summary>The whole save. Field order is the order of the stored members.</summary>
public sealed class VokConfig
{
    public GameData GameData = new();
    public SkinData SkinData = new();
    public MapData MapData = new();
    public RankData RankData = new();
    public CharacterData CharacterData = new();

    /// <summary>True once the first-run defaults have been applied.</summary>
    public bool IsFirst;
}
