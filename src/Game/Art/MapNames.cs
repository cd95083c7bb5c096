namespace HeartCrowd.Game.Art;

/// <summary>What the player calls each map, by map id (the order of <see cref="MapPalettes.All"/>).</summary>
public static class MapNames
{
    public static readonly IReadOnlyList<string> All = new[]
    {
        "PARK", "VILLAGE", "BEACH", "SNOWFIELD", "CANYON", "LAKE GARDEN", "HAUNTED TOWN", "LABORATORY", "STADIUM",
    };

    /// <summary>The name of map <paramref name="id"/>; a map added without one is called by its number.</summary>
    public static string Of(int id) => id >= 0 && id < All.Count ? All[id] : "MAP " + (id + 1);
}
