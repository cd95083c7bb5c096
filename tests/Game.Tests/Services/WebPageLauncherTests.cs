using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Services;

public sealed class WebPageLauncherTests : GameFixture
{
    [Theory]
    [InlineData("https://store.example/app?id=1&x=%20", true)]
    [InlineData("http://store.example", true)]
    [InlineData("HTTPS://Store.Example/App", true)]
    [InlineData("", false)]
    [InlineData("ftp://store.example/app", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:a@b.example", false)]
    [InlineData("https://user:pw@store.example/", false)]
    [InlineData("https://store.example/ \"--new-window", false)]
    [InlineData("https://store.example/\t", false)]
    [InlineData("//store.example/app", false)]
    [InlineData("-store.example", false)]
    public void Only_absolute_web_addresses_pass(string address, bool ok)
    {
        Assert.Equal(ok, WebPageLauncher.TryParse(address, out _));
    }

    [Fact]
    public void Headless_a_request_goes_to_the_platform_which_only_records_it()
    {
        var launcher = WebPageLauncher.For(Ctx);
        Assert.False(launcher.Open("https://store.example/app", Ctx.Log));
        Assert.Equal(new[] { new Uri("https://store.example/app") }, launcher.Requests);
        Assert.Equal(launcher.Requests, ((RecordingPlatform)Ctx.Platform).OpenedUrls);
    }

    [Fact]
    public void The_platform_gets_the_parsed_address_and_its_failure_is_logged_not_thrown()
    {
        var launcher = WebPageLauncher.For(Ctx);
        var platform = new FailingPlatform();
        Ctx.Platform = platform;
        Ctx.Log.Recording = true;
        Assert.False(launcher.Open("https://store.example/app", Ctx.Log));
        Assert.Equal("https://store.example/app", platform.Given!.AbsoluteUri);
        Assert.Contains(Ctx.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.NotSame(launcher, WebPageLauncher.For(new EngineContext()));
    }

    [Fact]
    public void A_refused_address_never_reaches_the_platform()
    {
        Assert.False(WebPageLauncher.For(Ctx).Open("file:///etc/passwd", Ctx.Log));
        Assert.Empty(((RecordingPlatform)Ctx.Platform).OpenedUrls);
    }

    /// <summary>A platform whose opener is missing, as on a machine without xdg-open.</summary>
    private sealed class FailingPlatform : IPlatform
    {
        public Uri? Given { get; private set; }

        public bool OpenUrl(Uri address)
        {
            Given = address;
            throw new System.ComponentModel.Win32Exception(2);
        }
    }
}
