/*
 * Drives a yes/no popup through its own methods and reads back what a player would see. The
 * constructor builds one popup on a new canvas and steps the host once, so the tests start from a
 * built but closed popup. Each test then shows it with texts and optional actions, presses a
 * control, and checks visibility, labels and callbacks. Show returns the popup itself, which is
 * why calls such as HideNo and EditTextYes can be chained onto it.
 */
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation.Ui;

namespace HeartCrowd.Game.Tests.Foundation.Ui;

public sealed class PopupConfirmTests : GameFixture
{
    private readonly PopupConfirm _popup;

    public PopupConfirmTests()
    {
        _popup = PopupConfirm.Build(Ctx.Ui.CreateCanvas("Canvas").RectTransform);
        Host.Step();
    }

    /// <summary>
    /// True when the popup's flag and its main panel agree, so a popup marked as shown over an
    /// inactive panel counts as closed.
    /// </summary>
    private bool Open => _popup.PopupBase!.IsShow && _popup.PopupBase.PanelMain!.GameObject.ActiveSelf;

    [Fact]
    public void ShowFillsTheTextsAndBothButtonsAndIsTheSingleton()
    {
        Assert.Same(_popup, PopupConfirm.Instance);
        var same = _popup.Show("Notice", "You need more love", null, null);
        Assert.Same(_popup, same);
        Assert.True(Open);
        Assert.Equal("Notice", _popup.TxtTitle!.Value);
        Assert.Equal("You need more love", _popup.TxtMessage!.Value);
        Assert.Equal("Yes", _popup.TxtYes!.Value);
        Assert.Equal("No", _popup.TxtNo!.Value);
        Assert.True(_popup.ButtonYes!.ActiveSelf);
        Assert.True(_popup.ButtonNo!.ActiveSelf);
    }

    [Fact]
    public void AOneButtonNoticeClosesOnYesAndRunsNothing()
    {
        _popup.Show("Notice", "Unlocked", null, null).HideNo();
        Assert.True(_popup.ButtonYes!.ActiveSelf);
        Assert.False(_popup.ButtonNo!.ActiveSelf);
        // The click goes through the Button component, so this also covers the link from the
        // button to the popup's handler, which the tests calling OnClickYes directly bypass.
        _popup.ButtonYes.GetComponent<Button>()!.Click();
        Assert.False(Open);
        Assert.False(_popup.PopupBase!.PanelMain!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("no")]
    [InlineData("exit")]
    public void EveryControlClosesAndForgetsBothActions(string control)
    {
        var log = new List<string>();
        _popup.Show("Sure?", "Buy it", () => log.Add("yes"), () => log.Add("no"));
        switch (control)
        {
            case "yes": _popup.OnClickYes(); break;
            case "no": _popup.OnClickNo(); break;
            default: _popup.OnClickExit(); break;
        }
        Assert.False(Open);
        Assert.Equal(control == "exit" ? Array.Empty<string>() : new[] { control }, log);
        Assert.Null(_popup.YesCallback);
        Assert.Null(_popup.NoCallback);

        // A callback kept from the first round would add a second entry here, so the count must
        // stay at 1 for yes and no, and at 0 for exit.
        _popup.Show("Again", "Nothing set", null, null);
        _popup.OnClickYes();
        _popup.Show("Again", "Nothing set", null, null);
        _popup.OnClickNo();
        Assert.Equal(control == "exit" ? 0 : 1, log.Count);
    }

    [Fact]
    public void ButtonsCanBeRelabelledAndHiddenAndTheNextShowRestoresThem()
    {
        _popup.Show("Notice", "Watch an advert?", null, null).EditTextYes("Watch").EditTextNo("Later").HideYes();
        Assert.Equal("Watch", _popup.TxtYes!.Value);
        Assert.Equal("Later", _popup.TxtNo!.Value);
        Assert.False(_popup.ButtonYes!.ActiveSelf);
        _popup.Hide();
        _popup.Show("Notice", "Again", null, null);
        Assert.True(_popup.ButtonYes.ActiveSelf);
        Assert.Equal("Yes", _popup.TxtYes.Value);
    }

    [Fact]
    public void AnActionThatOpensANewNoticeLeavesItOpen()
    {
        // The yes action reopens the very popup that is being closed. The test passes because
        // OnClickYes closes before it runs the action; closing afterwards would hide the new
        // notice.
        _popup.Show("Buy", "Sure?", () => _popup.Show("Notice", "Bought", null, null).HideNo(), null);
        _popup.OnClickYes();
        Assert.True(Open);
        Assert.Equal("Bought", _popup.TxtMessage!.Value);
    }
}
