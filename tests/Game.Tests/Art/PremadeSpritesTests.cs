/*
 * Tests pictures made ahead of time by PremadeSprites. Start is given the registry, a maker and
 * the names wanted; awaiting Making ensures the work has ended before anything is compared or
 * counted. Waiting then tells how many finished pictures have not been collected.
 */
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;

namespace HeartCrowd.Game.Tests.Art;

public sealed class PremadeSpritesTests
{
    [Fact]
    public async Task APictureMadeOnTheWorkerIsTheOneTheMainThreadWouldMake()
    {
        var sprites = new SpriteRegistry();
        var names = new[] { IconArt.SkinIcon(3), IconArt.Play, IconArt.AvatarMale };
        var premade = PremadeSprites.Start(sprites, IconArt.Provide, names);
        IconArt.Install(sprites);
        await premade.Making;

        foreach (var name in names)
        {
            // Drawn again directly through IconArt, which leaves the premade copy to be collected
            // by the registry lookup below.
            var fresh = IconArt.Provide(name)!.Value;
            var sprite = sprites.Get(name)!;
            Assert.Equal((fresh.Width, fresh.Height), (sprite.Width, sprite.Height));
            Assert.Equal(fresh.Pixels, sprite.Pixels);
        }
        // Zero shows that the lookups used up the premade pictures; had IconArt's own provider
        // answered, they would still be waiting.
        Assert.Equal(0, premade.Waiting);
    }

    [Fact]
    public async Task EachPictureIsHandedOutOnceAndOthersFallThroughToTheMakers()
    {
        var premade = PremadeSprites.Start(new SpriteRegistry(), IconArt.Provide, new[] { IconArt.Lock, "no such picture" });
        await premade.Making;

        // Two names were requested, but the maker returns nothing for the second, so only one
        // picture waits.
        Assert.Equal(1, premade.Waiting);
        Assert.NotNull(premade.Provide(IconArt.Lock));
        Assert.Null(premade.Provide(IconArt.Lock));
        Assert.Null(premade.Provide("no such picture"));
        // A picture IconArt can make, yet it was not in the requested names, so the answer is
        // null.
        Assert.Null(premade.Provide(IconArt.Tick));
    }
}
