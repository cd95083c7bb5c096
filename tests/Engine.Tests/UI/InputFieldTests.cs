/*
 * Checks text editing in an input field: taking and losing focus, caret movement, limits,
 * cancelling and the hold on the keyboard. MakeField builds a field with text and placeholder
 * children and hooks its events to two lists, _changes and _ends. Type and Key1 queue input and
 * run one step, in which the focused field handles it. While a field has the focus it captures the
 * keyboard, so the tests also look at what the game can still read from Ctx.Input.
 */
using System.Numerics;
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class InputFieldTests : UiFixture
{
    /// <summary>
    /// Receives the whole text after each change, not just the characters added.
    /// </summary>
    private readonly List<string> _changes = new();
    /// <summary>
    /// Receives the final text each time an edit ends.
    /// </summary>
    private readonly List<string> _ends = new();

    private InputField MakeField(string text = "Player", int limit = 0)
    {
        var rt = Box(Root, "name", 100, 100, 400, 80);
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = rt.CreateChild("text").Stretch().GameObject.AddComponent<Text>();
        var placeholder = rt.CreateChild("placeholder").Stretch().GameObject.AddComponent<Text>();
        placeholder.Value = "Your name";
        field.Placeholder = placeholder;
        field.CharacterLimit = limit;
        // The starting text is set silently and before the listeners are attached, so both lists
        // begin empty.
        field.SetTextWithoutNotify(text);
        field.OnValueChanged.AddListener(_changes.Add);
        field.OnEndEdit.AddListener(_ends.Add);
        return field;
    }

    private void Type(string s)
    {
        Ctx.Input.TypeText(s);
        Host.Step();
    }

    private void Key1(Key k)
    {
        Ctx.Input.TapKey(k);
        Host.Step();
    }

    [Fact]
    public void ClickFocusesTypingEditsAndEnterEnds()
    {
        var field = MakeField("Zo");
        Tap(200, 140);
        Assert.True(field.IsFocused);
        Assert.True(Ctx.Input.KeyboardCaptured);
        // Focusing puts the caret after the last character, so typing appends.
        Assert.Equal(2, field.CaretPosition);

        Type("ë!");
        Key1(Key.Backspace);
        Assert.Equal("Zoë", field.Text);
        Assert.Equal("Zoë", field.TextComponent!.Value);
        // The two characters typed in one step make one change, and the Backspace makes the
        // second.
        Assert.Equal(new[] { "Zoë!", "Zoë" }, _changes);

        Key1(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.False(Ctx.Input.KeyboardCaptured);
        Assert.Equal(new[] { "Zoë" }, _ends);
    }

    [Fact]
    public void CaretMovesAndTypingGoesInAtTheCaret()
    {
        var field = MakeField("ac");
        field.ActivateInputField();
        // The caret goes from 2 to 1, so "b" lands in the middle and gives "abc". Home and Delete
        // then remove the "a".
        Key1(Key.Left);
        Type("b");
        Key1(Key.Home);
        Key1(Key.Delete);
        Assert.Equal("bc", field.Text);
        Key1(Key.End);
        Assert.Equal(2, field.CaretPosition);
    }

    [Fact]
    public void CharacterLimitHoldsForTypingAndForSetting()
    {
        var field = MakeField("", limit: 5);
        field.ActivateInputField();
        // Input past the limit is cut and the first five characters stay; the setter below cuts in
        // the same way.
        Type("abcdefgh");
        Assert.Equal("abcde", field.Text);
        field.Text = "0123456789";
        Assert.Equal("01234", field.Text);
    }

    [Fact]
    public void EscRestoresTheTextAndAPressElsewhereEndsTheEdit()
    {
        var field = MakeField("Player");
        field.ActivateInputField();
        Type("X");
        Key1(Key.Escape);
        Assert.Equal("Player", field.Text);
        // Esc also ends the edit, and listeners get the restored text, not "PlayerX".
        Assert.Equal(new[] { "Player" }, _ends);
        Assert.False(Ctx.Input.IsKeyPressed(Key.Escape)); // the field took it, the game does not pause

        field.ActivateInputField();
        Type("1");
        Tap(1500, 900);
        Assert.False(field.IsFocused);
        // The Esc edit above already left one entry, so the last one is read. A press elsewhere
        // keeps the typed text, unlike Esc.
        Assert.Equal("Player1", _ends[^1]);
    }

    [Fact]
    public void KeysTypedIntoAFieldDoNotSteer()
    {
        var field = MakeField();
        field.ActivateInputField();
        // A real keystroke arrives both as a key and as a character, so both are sent. The key is
        // not released.
        Ctx.Input.PressKey(Key.W);
        Ctx.Input.TypeChar('w');
        Host.Step();
        Assert.Equal(Vector2.Zero, Ctx.Input.Direction);
        field.DeactivateInputField();
        // W is still down, so steering comes back at once when the field lets go of the keyboard,
        // without another step.
        Assert.Equal(new Vector2(0, 1), Ctx.Input.Direction);
    }

    [Fact]
    public void PlaceholderShowsOnlyWhileEmptyAndUnfocused()
    {
        var field = MakeField("");
        // The placeholder is switched as focus or text changes, so these checks need no step in
        // between.
        Assert.True(field.Placeholder!.GameObject.ActiveSelf);
        field.ActivateInputField();
        Assert.False(field.Placeholder.GameObject.ActiveSelf);
        field.DeactivateInputField();
        Assert.True(field.Placeholder.GameObject.ActiveSelf);
        field.Text = "a";
        Assert.False(field.Placeholder.GameObject.ActiveSelf);
    }

    [Fact]
    public void FieldUnderAnInertGroupDoesNotTakeFocus()
    {
        var field = MakeField();
        // The group sits on the field's own object and is enough to refuse the tap; turning it
        // back on lets the same tap through.
        field.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Tap(200, 140);
        Assert.False(field.IsFocused);
        field.GetComponent<CanvasGroup>()!.Interactable = true;
        Tap(200, 140);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void DeactivatingTheFieldReleasesTheKeyboard()
    {
        var field = MakeField();
        field.ActivateInputField();
        // Hiding the object while it is being edited must clear both the UI's focus and the
        // keyboard capture, or the game would go on without key input.
        field.GameObject.SetActive(false);
        Assert.Null(Ctx.Ui.Focused);
        Assert.False(Ctx.Input.KeyboardCaptured);
    }
}
