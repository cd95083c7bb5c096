/*
 * Checks which addresses WebPageLauncher accepts and what happens to them afterwards. TryParse is
 * tested alone on a table of addresses; Open is then followed through to the context's platform,
 * which either records the address or throws. Open returns false in all the cases here, so the
 * tests tell them apart by what the platform received and what was logged.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Services;

public sealed class WebPageLauncherTests : GameFixture
{
    /// <summary>
    /// Letter case, query strings and escapes do not matter, but the scheme must be https and the
    /// host a dotted name. Numeric hosts in any notation, single-label names, localhost with its
    /// subdomains and .local names are refused, as are user info, spaces, quotes and a trailing
    /// tab.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app?id=1&x=%20", true)]
    [InlineData("HTTPS://Store.Example/App", true)]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("http://store.example", false)]
    [InlineData("https://localhost/app", false)]
    [InlineData("https://shop.localhost/app", false)]
    [InlineData("https://127.0.0.1/app", false)]
    [InlineData("https://2130706433/app", false)]
    [InlineData("https://10.0.0.5/app", false)]
    [InlineData("https://[::1]/app", false)]
    [InlineData("https://[2001:db8::1]/app", false)]
    [InlineData("https://store/app", false)]
    [InlineData("https://printer.local/", false)]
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
    public void OnlyAbsoluteHttpsAddressesWithAHostNamePass(string address, bool ok)
    {
        Assert.Equal(ok, WebPageLauncher.TryParse(address, out _));
    }

    [Fact]
    public void HeadlessARequestGoesToThePlatformWhichOnlyRecordsIt()
    {
        var launcher = WebPageLauncher.For(Ctx);
        // False does not mean refused here: the address is still listed in Requests and reached
        // the recording platform.
        Assert.False(launcher.Open("https://store.example/app", Ctx.Log));
        Assert.Equal(new[] { new Uri("https://store.example/app") }, launcher.Requests);
        Assert.Equal(launcher.Requests, ((RecordingPlatform)Ctx.Platform).OpenedUrls);
    }

    [Fact]
    public void ThePlatformGetsTheParsedAddressAndItsFailureIsLoggedNotThrown()
    {
        var launcher = WebPageLauncher.For(Ctx);
        var platform = new FailingPlatform();
        // Swapped after the launcher was obtained, so the launcher has to look up the context's
        // platform when Open runs, not keep an earlier one.
        Ctx.Platform = platform;
        Ctx.Log.Recording = true;
        Assert.False(launcher.Open("https://store.example/app", Ctx.Log));
        Assert.Equal("https://store.example/app", platform.Given!.AbsoluteUri);
        Assert.Contains(Ctx.Log.Lines, l => l.Level == LogLevel.Warning);
        // Launchers belong to a context, so another context must get a different one.
        Assert.NotSame(launcher, WebPageLauncher.For(new EngineContext()));
    }

    [Fact]
    public void ARefusedAddressNeverReachesThePlatform()
    {
        Assert.False(WebPageLauncher.For(Ctx).Open("file:///etc/passwd", Ctx.Log));
        // This is the real proof, since an accepted address also returns false on this platform.
        Assert.Empty(((RecordingPlatform)Ctx.Platform).OpenedUrls);
    }

    /// <summary>A platform whose opener is missing, as on a machine without xdg-open.</summary>
    private sealed class FailingPlatform : IPlatform
    {
        public Uri? Given { get; private set; }

        public bool OpenUrl(Uri address)
        {
            // Stored before the throw, so the test can still read what was handed over; null would
            // mean the call never arrived.
            Given = address;
            // Process.Start throws this same exception type when it cannot start a program.
            throw new System.ComponentModel.Win32Exception(2);
        }
    }
}
