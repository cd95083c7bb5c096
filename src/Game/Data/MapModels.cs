namespace HeartCrowd.Game.Data;

/// <summary>The map catalogue and the selected map in the save record.</summary>
public static class MapModels
{
    public static readonly IReadOnlyList<MapConfig> MapList = new[]
    {
        new MapConfig(0, 0, 120, SpecialMapEnum.None),
        new MapConfig(1, 0, 240, SpecialMapEnum.None),
        new MapConfig(2, 0, 120, SpecialMapEnum.None),
        new MapConfig(3, 3, 100, SpecialMapEnum.None),
        new MapConfig(4, 6, 120, SpecialMapEnum.None),
        new MapConfig(5, 9, 300, SpecialMapEnum.None),
        new MapConfig(6, -1, 160, SpecialMapEnum.ZombieLove),
        new MapConfig(7, -1, 120, SpecialMapEnum.Prototype),
        new MapConfig(8, -1, 120, SpecialMapEnum.Stadium),
    };

    public static MapData GetData() => VokSave.VokConfig.MapData;

    /// <summary>The row with <paramref name="id"/>; null when there is none.</summary>
    public static MapConfig? GetConfig(int id)
    {
        foreach (var m in MapList)
            if (m.Id == id) return m;
        return null;
    }

    public static void SetMap(int id)
    {
        GetData().MapId = id;
        VokSave.SaveVokConfig();
    }

    /// <summary>The selected map's row; null only when the stored id names no map.</summary>
    public static MapConfig? GetMapEquip() => GetConfig(GetData().MapId);

    public static MapConfig GetMapZombie() => GetSpecial(SpecialMapEnum.ZombieLove);
    public static MapConfig GetMapPrototype() => GetSpecial(SpecialMapEnum.Prototype);
    public static MapConfig GetMapStadium() => GetSpecial(SpecialMapEnum.Stadium);

    private static MapConfig GetSpecial(SpecialMapEnum type)
    {
        foreach (var m in MapList)
            if (m.SpecialType == type) return m;
        throw new InvalidOperationException($"The map catalogue has no {type} map.");
    }
}
