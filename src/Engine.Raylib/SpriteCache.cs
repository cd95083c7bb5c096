/*
 * Maps each sprite object to its atlas region and uploads pixels only when the stored version
 * differs from the sprite's. Keys compare by reference, so two sprites with equal pixels hold
 * separate regions.
 */
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Raylib;

/// <summary>The game's sprites on the UI atlas: uploaded the first time they are drawn, again when redrawn.</summary>
internal sealed class SpriteCache
{
    private readonly UiAtlas _atlas;
    private readonly Dictionary<Sprite, (AtlasRegion Region, int Version)> _regions = new(ReferenceEqualityComparer.Instance);

    public SpriteCache(UiAtlas atlas) => _atlas = atlas;

    public AtlasRegion Get(Sprite sprite)
    {
        if (_regions.TryGetValue(sprite, out var e))
        {
            if (e.Version == sprite.Version) return e.Region;
            // Replace overwrites exactly the old rectangle, so the size must match; a 16x16 sprite
            // that becomes 32x16 goes to Add instead.
            if (e.Region.Width == sprite.Width && e.Region.Height == sprite.Height)
            {
                _atlas.Replace(e.Region, sprite.Pixels);
                _regions[sprite] = (e.Region, sprite.Version);
                return e.Region;
            }
        }
        var region = _atlas.Add(sprite.Width, sprite.Height, sprite.Pixels);
        _regions[sprite] = (region, sprite.Version);
        return region;
    }
}
