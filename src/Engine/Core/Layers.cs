namespace HeartCrowd.Engine.Core;

/// <summary>
/// The table of named layers (0-31) and masks built from their names. The engine names its own few; a game
/// names the rest at start-up with <see cref="Define"/>. The table is the process's: one game runs at a time, and
/// a game defines the same names at every start.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    public const int Count = 32;

    private static readonly string?[] Names = new string?[Count];
    private static readonly bool[] EngineOwned = new bool[Count];
    private static readonly object Gate = new();

    static Layers()
    {
        Own(Default, "Default");
        Own(TransparentFX, "TransparentFX");
        Own(IgnoreRaycast, "Ignore Raycast");
        Own(Water, "Water");
        Own(UI, "UI");
    }

    private static void Own(int layer, string name)
    {
        Names[layer] = name;
        EngineOwned[layer] = true;
    }

    /// <summary>
    /// Names <paramref name="layer"/>. Defining the same name at the same index again does nothing; an engine
    /// layer, an index outside 0-31, an index named otherwise or a name already on another index throws.
    /// </summary>
    public static void Define(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (layer is < 0 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        lock (Gate)
        {
            if (EngineOwned[layer])
                throw new ArgumentException($"Layer {layer} is the engine's own \"{Names[layer]}\".", nameof(layer));
            var existing = Names[layer];
            if (existing == name) return;
            if (existing != null)
                throw new ArgumentException($"Layer {layer} is already \"{existing}\"; it cannot also be \"{name}\".", nameof(layer));
            var other = NameToLayer(name);
            if (other >= 0)
                throw new ArgumentException($"\"{name}\" already names layer {other}.", nameof(name));
            Names[layer] = name;
        }
    }

    /// <summary>The layer of a name, or -1 when the table has no such layer.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] ?? "" : "";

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
