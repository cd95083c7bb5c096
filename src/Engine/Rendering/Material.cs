namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// How a surface looks: a name (the game swaps materials and compares them by name), a colour and whether it
/// is see-through. Materials are shared: changing one changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color, bool transparent = false)
    {
        Name = name;
        Color = color;
        Transparent = transparent;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>Blended with what is behind by <see cref="Alpha"/>, drawn after every opaque surface.</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawn in its plain colour without light (glowing markers, icons).</summary>
    public bool Unlit { get; set; }

    /// <summary>The colour's alpha; setting it keeps the colour.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>True when the host must blend it: transparent and not fully opaque.</summary>
    public bool IsBlended => Transparent && Color.A < 0.999f;

    /// <summary>A copy under a new name (a transparent variant of a house material, say).</summary>
    public Material Clone(string? name = null) =>
        new(name ?? Name, Color, Transparent) { Unlit = Unlit };

    public override string ToString() => $"{Name} {Color}{(Transparent ? " transparent" : "")}";
}
