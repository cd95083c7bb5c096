/*
 * Checks keyboard use of menus: which button has the focus, which one Enter, Space or Esc presses,
 * and which scope gets the keys when several are open. A FocusScope on a parent makes the buttons
 * below it reachable, and Ctx.Ui holds the resulting FocusedButton and FocusVisible. The tests
 * build buttons through MakeButton, send keys through Press and read back the focus or the shared
 * click log. Unless a scope names a default, its largest button is the main one, so the sizes
 * given to the buttons matter.
 */
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class FocusScopeTests : UiFixture
{
    /// <summary>
    /// Names of clicked buttons in click order. The test framework makes a new instance for each
    /// test, so it starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    private Button MakeButton(RectTransform parent, string name, float x, float y, float w = 200, float h = 80)
    {
        var rt = Box(parent, name, x, y, w, h);
        var b = rt.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => _log.Add(name));
        return b;
    }

    /// <summary>A screen of three buttons in one row, the middle one the widest.</summary>
    private (FocusScope Scope, Button Left, Button Main, Button Right) Screen3()
    {
        // The scope sits on the root, so buttons added anywhere below it belong to it. "main" is
        // 400 by 120 against 200 by 80 for the others.
        var scope = Root.GameObject.AddComponent<FocusScope>();
        var left = MakeButton(Root, "left", 100, 500);
        var main = MakeButton(Root, "main", 400, 500, 400, 120);
        var right = MakeButton(Root, "right", 900, 500);
        return (scope, left, main, right);
    }

    /// <summary>
    /// Shift has to stay down until the step has handled the key, and is let go afterwards so that
    /// it does not affect the next press.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        if (shift) Ctx.Input.PressKey(Key.LeftShift);
        Ctx.Input.TapKey(key);
        Host.Step();
        if (shift) Ctx.Input.ReleaseKey(Key.LeftShift);
    }

    [Theory]
    [InlineData(new[] { Key.Tab }, "main")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "right")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "left")]
    [InlineData(new[] { Key.Down, Key.Right }, "right")]
    [InlineData(new[] { Key.Tab, Key.Left }, "left")]
    [InlineData(new[] { Key.Tab, Key.Up, Key.Up }, "right")]
    public void NavigationKeysWalkTheButtonsInReadingOrderFromTheMainOne(Key[] keys, string focused)
    {
        Screen3();
        Host.Step();
        // The first navigation key, whichever it is, shows the focus on the main button; later
        // ones move it and wrap at the ends. Tab, Up, Up goes main, left, and round to right.
        foreach (var k in keys) Press(k);
        Assert.True(Ctx.Ui.FocusVisible);
        Assert.Equal(focused, Ctx.Ui.FocusedButton!.GameObject.Name);
        Assert.Empty(_log);
    }

    [Fact]
    public void ShiftTabGoesBack()
    {
        Screen3();
        Host.Step();
        Press(Key.Tab);
        // The first Tab landed on "main", so one step back is "left".
        Press(Key.Tab, shift: true);
        Assert.Equal("left", Ctx.Ui.FocusedButton!.GameObject.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpacePressesTheMainButtonThenTheFocusedOne(Key key)
    {
        Screen3();
        Host.Step();
        // Nothing has the focus yet, so the key presses the main button without focusing it. That
        // is why the first Tab below still lands on "main" and the second on "right".
        Press(key);
        Press(Key.Tab);
        Press(Key.Tab);
        Press(key);
        Assert.Equal(new[] { "main", "right" }, _log);
        // The key was the menu's: later readers this frame do not see it.
        Ctx.Input.TapKey(key);
        Host.Step();
        Assert.False(Ctx.Input.IsKeyPressed(key));
    }

    [Fact]
    public void TheScopesDefaultIsTheMainButton()
    {
        var (scope, left, _, _) = Screen3();
        // "main" is still the largest, so this shows that an explicit default goes before size.
        scope.Default = left;
        Host.Step();
        Press(Key.Enter);
        Assert.Equal(new[] { "left" }, _log);
    }

    [Fact]
    public void EscPressesTheCancelButtonAndIsLeftToTheGameWithoutOne()
    {
        var (scope, _, _, right) = Screen3();
        Host.Step();
        Ctx.Input.TapKey(Key.Escape);
        Host.Step();
        // No cancel button is set yet, so Esc clicks nothing.
        Assert.Empty(_log);
        scope.Cancel = right;
        Ctx.Input.TapKey(Key.Escape);
        Host.Step();
        Assert.Equal(new[] { "right" }, _log);
    }

    [Fact]
    public void OnlyTheTopmostScopeTakesTheKeysAndCoveredButtonsAreNotReached()
    {
        Screen3();
        // Sort order 10 puts the popup over the screen's canvas, which makes its scope the
        // topmost.
        var popupCanvas = Ctx.Ui.CreateCanvas("Popup", 10);
        var popup = popupCanvas.RectTransform.CreateChild("popup").Stretch();
        popup.GameObject.AddComponent<FocusScope>();
        popup.GameObject.AddComponent<Image>(); // a backdrop over everything
        var ok = MakeButton(popup, "ok", 600, 200);
        var no = MakeButton(popup, "no", 900, 200);
        Host.Step();
        // The two popup buttons are equally large, and the walk starts at the first: ok, no, ok,
        // no. Four presses also prove that it wraps inside the popup and does not run on into the
        // screen below.
        Press(Key.Tab);
        Press(Key.Tab);
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal("no", Ctx.Ui.FocusedButton!.GameObject.Name);
        Press(Key.Enter);
        Assert.Equal(new[] { "no" }, _log);
        // The popup closes: the focus moves to what is on top now, the screen's main button.
        popup.GameObject.SetActive(false);
        // No key is pressed here; the step alone notices that the focused button is gone.
        Host.Step();
        Assert.Equal("main", Ctx.Ui.FocusedButton!.GameObject.Name);
        Assert.NotSame(ok, Ctx.Ui.FocusedButton);
    }

    [Fact]
    public void WithoutAScopeTheKeysDoNothingAndAPointerPressHidesTheFocus()
    {
        MakeButton(Root, "lonely", 100, 100);
        Host.Step();
        Press(Key.Enter);
        Press(Key.Tab);
        Assert.Empty(_log);
        Assert.Null(Ctx.Ui.FocusedButton);

        // The button made earlier becomes reachable as soon as a scope exists above it.
        Root.GameObject.AddComponent<FocusScope>();
        Press(Key.Tab);
        Assert.True(Ctx.Ui.FocusVisible);
        // The tap is on empty space, so any press hides the focus mark, not just one on a button.
        Tap(1500, 900);
        Assert.False(Ctx.Ui.FocusVisible);
    }

    [Fact]
    public void APopupOpeningOverTheFocusTakesItToItsMainButton()
    {
        Screen3();
        Host.Step();
        Press(Key.Tab);
        Assert.Equal("main", Ctx.Ui.FocusedButton!.GameObject.Name);
        var popupCanvas = Ctx.Ui.CreateCanvas("Popup", 10);
        var popup = popupCanvas.RectTransform.CreateChild("popup").Stretch();
        popup.GameObject.AddComponent<FocusScope>();
        popup.GameObject.AddComponent<Image>();
        // At 300 by 100 this is the popup's largest button, and so its main one.
        MakeButton(popup, "yes", 600, 200, 300, 100);
        MakeButton(popup, "no", 1000, 200);
        Host.Step();
        // The focus was showing before the popup opened and stays visible as it moves, without
        // another key press.
        Assert.True(Ctx.Ui.FocusVisible);
        Assert.Equal("yes", Ctx.Ui.FocusedButton!.GameObject.Name);
    }
}
