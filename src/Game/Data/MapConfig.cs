namespace HeartCrowd.Game.Data;

/// <summary>One row of the map catalogue; its id is its position and names the template "Map_" + id.</summary>
public sealed class MapConfig
{
    public MapConfig(int id, int top1, int maxTime, SpecialMapEnum specialType)
    {
        Id = id;
        Top1 = top1;
        MaxTime = maxTime;
        SpecialType = specialType;
    }

    public int Id { get; }

    /// <summary>First places the player needs before the map unlocks; -1 for the special maps.</summary>
    public int Top1 { get; }

    /// <summary>Match length in seconds.</summary>
    public int MaxTime { get; }

    public SpecialMapEnum SpecialType { get; }
}
