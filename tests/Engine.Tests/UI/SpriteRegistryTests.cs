/*
 * Checks that the sprite registry finds sprites by name, asks providers only for names it lacks,
 * and insists on four bytes per pixel.
 */
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class SpriteRegistryTests : EngineFixture
{
    [Fact]
    public void RegisteredAndProvidedSpritesAreFoundByNameAndUnknownNamesAreNot()
    {
        var sprites = Ctx.Ui.Sprites;
        sprites.Register("p_0", 2, 2, new byte[16]);
        var asked = new List<string>();
        sprites.AddProvider(name =>
        {
            // Recording each question shows the caching: a found sprite and a miss are both
            // remembered, while a registered name and null never get this far.
            asked.Add(name);
            return name.StartsWith("skin_re_") ? (4, 4, new byte[64]) : null;
        });
        Assert.Equal(2, sprites.Get("p_0")!.Width);
        Assert.Equal(4, sprites.Get("skin_re_2")!.Height);
        Assert.Same(sprites.Get("skin_re_2"), sprites.Get("skin_re_2"));
        Assert.Null(sprites.Get("nope"));
        Assert.Null(sprites.Get("nope"));
        Assert.Null(sprites.Get(null));
        Assert.Equal(new[] { "skin_re_2", "nope" }, asked); // each name asked once
    }

    [Fact]
    public void ReplacingASpriteKeepsItsObjectAndBumpsItsVersion()
    {
        var s = Ctx.Ui.Sprites.Register("icon", 1, 1, new byte[4]);
        var v = s.Version;
        // Whoever holds the sprite keeps a valid reference, and the higher version is how they can
        // tell that its pixels changed.
        Assert.Same(s, Ctx.Ui.Sprites.Register("icon", 2, 1, new byte[8]));
        Assert.Equal(v + 1, s.Version);
        Assert.Equal(2, s.Width);
    }

    [Fact]
    public void PixelBufferMustMatchTheSize() =>
        Assert.Throws<ArgumentException>(() => Ctx.Ui.Sprites.Register("bad", 2, 2, new byte[15]));
}
