namespace HeartCrowd.Engine.Core;

/// <summary>The fixed table of named layers (0-31) and masks built from their names.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    private static readonly string?[] Names = new string?[32];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[8] = "Ground";
        Names[9] = "Player";
        Names[10] = "Enemy";
        Names[11] = "Rival";
        Names[12] = "Item";
        Names[13] = "House";
        Names[14] = "Boss";
        Names[15] = "Obstacle";
        for (var i = 0; i < 10; i++) Names[20 + i] = "Enm" + i;
    }

    /// <summary>The layer of a name, or -1 when the table has no such layer.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static int Bit(int layer) => 1 << layer;

    public const int All = ~0;
}
