/*
 * Drives the rating popup through presses on its star and Close objects and checks what counts as
 * an answer, what is stored and when the store page opens. A test shows the popup, presses, then
 * reads the popup's state, the stored integer and the addresses that the recording platform
 * collected. The last test builds two hosts of its own over one preferences file, because an
 * answer has to outlive the host that took it.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Storage;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Tests.Lobby.Menus;

public sealed class PopupRateTests : MenuFixture
{
    private const string Store = "https://store.example/app/heartcrowd?id=7&ref=rate";

    private PopupRate Popup => PopupRate.Instance;
    /// <summary>
    /// Both the flag and the panel must be on. Hiding drops the flag at once, so a test can read
    /// this straight after a press without running a closing animation.
    /// </summary>
    private bool Open => Popup.PopupBase!.IsShow && Active(Popup.PopupBase.PanelMain!.GameObject);
    private IReadOnlyList<Uri> Opened => ((RecordingPlatform)Ctx.Platform).OpenedUrls;

    public PopupRateTests() => Settings.StorePageUrl = Store;

    private void Star(int n) => Press(Ctx.Find("Star " + n));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AnyAnswerClosesTheRequestForGoodAndOnlyFiveStarsOpenTheStore(int stars)
    {
        Popup.Show();
        Host.RunFor(0.5f);
        Assert.True(Open);
        Star(stars);
        Assert.False(Open);
        Assert.Equal(1, Ctx.Preferences.GetInt(PopupRate.RateKey));
        Assert.Equal(stars == 5 ? new[] { new Uri(Store) } : Array.Empty<Uri>(), Opened);

        // The stored 1 must keep a second request closed, whichever star was pressed.
        Popup.Show();
        Assert.False(Open);
    }

    [Fact]
    public void ClosingWithoutStarsCountsAsAnAnswer()
    {
        Popup.Show();
        Press(Popup.PopupBase!.PanelMain!.GameObject.Transform.Children.Select(c => c.GameObject).First(g => g.Name == "Close"));
        Assert.False(Open);
        Assert.True(PopupRate.IsAnswered);
        Assert.Empty(Opened);
    }

    /// <summary>
    /// Only an exact 1 suppresses the popup: 0 and 2 both open it, so a test for "not zero" or "key
    /// present" would fail here.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void OnlyAStoredOneMeansAnswered(int stored, bool opens)
    {
        Ctx.Preferences.SetInt(PopupRate.RateKey, stored);
        Popup.Show();
        Assert.Equal(opens, Open);
    }

    /// <summary>
    /// The cases differ in what rules them out: no text, a scheme other than https, a space, a line
    /// break, no scheme at all, or a loopback host. Five stars is used because it is the one answer
    /// that tries to open a page.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://store.example/a b")]
    [InlineData("https://store.example/\n& rm -rf ~")]
    [InlineData("store.example/app")]
    [InlineData("http://store.example/app")]
    [InlineData("https://127.0.0.1/app")]
    public void AStoreAddressThatIsNotAWebPageOpensNothingButStillAnswers(string address)
    {
        Settings.StorePageUrl = address;
        Popup.Show();
        Star(5);
        Assert.Empty(Opened);
        // The launcher must hold no request either, and the logged warning shows that the address
        // was refused rather than the press lost.
        Assert.Empty(WebPageLauncher.For(Ctx).Requests);
        Assert.True(PopupRate.IsAnswered);
        Assert.Contains(Ctx.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Web page:", StringComparison.Ordinal));
    }

    [Fact]
    public void TheAnswerLastsAcrossLaunches()
    {
        var file = Path.Combine(Folder, "prefs.json");
        // The first host is disposed before the second opens the same file, so the second launch
        // sees only what reached the disk.
        using (var first = new HeadlessHost(preferences: PreferencesStore.Open(file, new EngineLog())))
        {
            first.Context.Preferences.SetInt(PopupRate.RateKey, 0);
            MenuPopups.BuildRate(first.Context.Ui.CreateCanvas().RectTransform);
            PopupRate.Instance.Show();
            first.Context.Find("Star 2")!.GetComponent<Button>()!.Click();
        }
        using var second = new HeadlessHost(preferences: PreferencesStore.Open(file, new EngineLog()));
        MenuPopups.BuildRate(second.Context.Ui.CreateCanvas().RectTransform);
        PopupRate.Instance.Show();
        Assert.False(PopupRate.Instance.PopupBase!.IsShow);
    }
}
