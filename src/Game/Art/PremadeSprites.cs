using System.Collections.Concurrent;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Game.Art;

/// <summary>
/// Pictures made ahead of need on a worker thread (pixels only, no scene object is touched) and handed to the
/// main thread through a sprite provider: a name made in time is given out once, as the registry keeps what it
/// gets; a name not made yet falls through to the providers that make it on the spot.
/// </summary>
public sealed class PremadeSprites
{
    private readonly ConcurrentDictionary<string, (int Width, int Height, byte[] Pixels)> _made = new(StringComparer.Ordinal);

    private PremadeSprites(Func<string, (int Width, int Height, byte[] Pixels)?> make, IReadOnlyList<string> names)
    {
        var wanted = names.ToArray();
        Making = Task.Run(() =>
        {
            foreach (var name in wanted)
                if (make(name) is { } m) _made[name] = m;
        });
    }

    /// <summary>The worker; done when every name has been made.</summary>
    public Task Making { get; }

    /// <summary>How many pictures are made and not yet handed out.</summary>
    public int Waiting => _made.Count;

    /// <summary>
    /// Starts making <paramref name="names"/> with <paramref name="make"/> (which must not touch the engine) and
    /// puts the result in front of <paramref name="sprites"/>' providers.
    /// </summary>
    public static PremadeSprites Start(SpriteRegistry sprites, Func<string, (int Width, int Height, byte[] Pixels)?> make, IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var premade = new PremadeSprites(make, names);
        sprites.AddProvider(premade.Provide);
        return premade;
    }

    /// <summary>A sprite provider: the picture made ahead for <paramref name="name"/>, or null.</summary>
    public (int Width, int Height, byte[] Pixels)? Provide(string name) =>
        _made.TryRemove(name, out var m) ? m : null;
}
