/*
 * Checks that LinkOpener hands only plain https addresses to the platform, that a failing platform
 * ends in a warning and a false result, and that MenuLinks merges addresses from several settings
 * files. The opener tests work through the context's Platform: one reads back what it recorded,
 * the other replaces it with MissingOpener.
 */
using HeartCrowd.CrowdGame.Menu;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;

namespace HeartCrowd.CrowdGame.Tests.Menu;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// The refused rows cover other schemes, a user name before the host, a space, text shaped like
    /// a command option, empty and null.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/policy", true)]
    [InlineData("http://example.com/policy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://user@example.com/", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAnHttpsAddressIsOpened(string? address, bool opened)
    {
        var ctx = new EngineContext();
        // Relies on a new EngineContext starting with a RecordingPlatform; any other type makes
        // the cast throw.
        var platform = (RecordingPlatform)ctx.Platform;

        LinkOpener.For(ctx).Open(address, new EngineLog());
        Assert.Equal(opened ? 1 : 0, platform.OpenedUrls.Count);
    }

    [Fact]
    public void AnOpenerThatCannotStartIsLoggedNotThrown()
    {
        var ctx = new EngineContext { Platform = new MissingOpener() };
        var log = new EngineLog { Recording = true };

        Assert.False(LinkOpener.For(ctx).Open("https://example.com/policy", log));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void TheAddressesComeFromTheSettingsFileMemberByMember()
    {
        var dir = Directory.CreateTempSubdirectory("crowdlinks");
        try
        {
            var shipped = Path.Combine(dir.FullName, "shipped.json");
            var user = Path.Combine(dir.FullName, "user.json");
            File.WriteAllText(shipped, """{ "crowdGame": { "storePageUrl": "https://a.example/store", "policyUrl": "https://a.example/p" } }""");
            File.WriteAllText(user, """{ "crowdGame": { "policyUrl": "https://b.example/p", "socialUrl": 5 } }""");
            var links = new MenuLinks();
            var log = new EngineLog();

            // Order matters, as a later file replaces only what it supplies as text. The user file
            // changes the policy address, its number 5 leaves the social address empty, and the
            // missing file changes nothing.
            links.Read(shipped, log);
            links.Read(user, log);
            links.Read(Path.Combine(dir.FullName, "missing.json"), log);

            Assert.Equal("https://a.example/store", links.StorePageUrl);
            Assert.Equal("https://b.example/p", links.PolicyUrl);
            Assert.Equal("", links.SocialUrl);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>A platform with no opener, as on a machine without xdg-open.</summary>
    private sealed class MissingOpener : IPlatform
    {
        /// <summary>
        /// Process.Start throws this exception type when the program to run cannot be found.
        /// </summary>
        public bool OpenUrl(Uri address) => throw new System.ComponentModel.Win32Exception(2);
    }
}
