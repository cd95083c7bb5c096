/*
 * Checks that the fixture's platform answers false to each request to open an address yet keeps
 * the addresses in call order, and that the context refuses a null platform.
 */
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.Engine.Tests.Hosting;

public sealed class PlatformTests : EngineFixture
{
    [Fact]
    public void AHeadlessEngineOnlyRecordsTheAddressesItIsAskedToOpen()
    {
        var platform = Assert.IsType<RecordingPlatform>(Ctx.Platform);
        Assert.False(platform.OpenUrl(new Uri("https://store.example/a")));
        Assert.False(platform.OpenUrl(new Uri("https://store.example/b")));
        Assert.Equal(new[] { new Uri("https://store.example/a"), new Uri("https://store.example/b") }, platform.OpenedUrls);
        Assert.Throws<ArgumentNullException>(() => Ctx.Platform = null!);
    }
}
