namespace HeartCrowd.Engine.UI;

/// <summary>
/// The game's pictures by name ("p_3", "skin_re_2", icons). The game registers them, or registers a provider
/// that makes a picture the first time its name is asked for; a name nobody knows stays unknown (and an image
/// showing it draws as its plain tinted rectangle). The host turns sprites into textures when first drawn.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private readonly List<Func<string, (int Width, int Height, byte[] Pixels)?>> _providers = new();

    public int Count => _sprites.Count;

    public IEnumerable<string> Names => _sprites.Keys;

    /// <summary>Adds or replaces a sprite (a replaced sprite keeps its object and bumps its version).</summary>
    public Sprite Register(string name, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _unknown.Remove(name);
        if (_sprites.TryGetValue(name, out var s))
        {
            s.Set(width, height, rgba);
            return s;
        }
        s = new Sprite(name, width, height, rgba);
        _sprites[name] = s;
        return s;
    }

    /// <summary>Asks <paramref name="provider"/> for names not registered (it returns null for names it does not make).</summary>
    public void AddProvider(Func<string, (int Width, int Height, byte[] Pixels)?> provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _providers.Add(provider);
        _unknown.Clear();
    }

    public bool Contains(string name) => Get(name) != null;

    public bool Remove(string name) => _sprites.Remove(name);

    /// <summary>The sprite of that name, made by a provider if need be; null when nobody knows it.</summary>
    public Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_sprites.TryGetValue(name, out var s)) return s;
        if (_unknown.Contains(name)) return null;
        foreach (var p in _providers)
        {
            var made = p(name);
            if (made is { } m) return Register(name, m.Width, m.Height, m.Pixels);
        }
        _unknown.Add(name);
        return null;
    }

    public bool TryGet(string? name, out Sprite sprite)
    {
        var s = Get(name);
        sprite = s!;
        return s != null;
    }
}
