using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Input;

namespace HeartCrowd.Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it (the caret goes to the end); while focused, typed characters go in
/// at the caret, Backspace and Delete remove, Left, Right, Home and End move the caret, Enter (or a press
/// elsewhere) ends the edit and Esc ends it restoring the text it started with. <see cref="OnValueChanged"/>
/// runs on every change, <see cref="OnEndEdit"/> when editing ends. The field shows its text in
/// <see cref="TextComponent"/> and, while empty and unfocused, activates <see cref="Placeholder"/>.
/// </summary>
public sealed class InputField : Behaviour, IPointerHandler
{
    private string _text = "";
    private string _textAtFocus = "";
    private int _caret;
    private double _caretClock;

    public bool Interactable { get; set; } = true;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which typed characters the field takes; null takes every printable one. Refused ones are dropped.</summary>
    public Func<char, bool>? CharacterFilter { get; set; }

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The text; setting it clips it to the limit, moves the caret to the end and runs <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var v = Clip(value ?? "");
            if (v == _text) return;
            _text = v;
            _caret = v.Length;
            Refresh();
            Notify();
        }
    }

    /// <summary>Caret index, 0 to the text's length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _caretClock = 0;
        }
    }

    /// <summary>Whether the blinking caret shows now (the host draws it).</summary>
    public bool CaretVisible => IsFocused && _caretClock % 1.0 < 0.55;

    public void SetTextWithoutNotify(string value)
    {
        _text = Clip(value ?? "");
        _caret = _text.Length;
        Refresh();
    }

    public void ActivateInputField() => Context.Ui.Focus(this);

    public void DeactivateInputField()
    {
        if (Context.Ui.Focused == this) Context.Ui.Focus(null);
    }

    void IPointerHandler.OnPointerClick(PointerEventData e)
    {
        if (Interactable && UiSystem.GroupsAllowInteraction(Transform)) Context.Ui.Focus(this);
    }

    internal void GainFocus()
    {
        IsFocused = true;
        _textAtFocus = _text;
        _caret = _text.Length;
        _caretClock = 0;
        Refresh();
    }

    internal void LoseFocus(bool cancel)
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (cancel && _text != _textAtFocus)
        {
            _text = _textAtFocus;
            _caret = Math.Min(_caret, _text.Length);
            Notify();
        }
        Refresh();
        try { OnEndEdit.Invoke(_text); }
        catch (Exception ex) when (Context.HandleHookException(this, ex)) { }
    }

    /// <summary>Applies this frame's typing; returns true when the field asked to lose focus.</summary>
    internal bool ProcessKeys(InputState input, float dt, out bool cancel)
    {
        cancel = false;
        _caretClock += dt;
        var changed = false;
        foreach (var c in input.TypedChars)
        {
            if (char.IsControl(c)) continue;
            if (CharacterFilter != null && !CharacterFilter(c)) continue;
            if (CharacterLimit > 0 && _text.Length >= CharacterLimit) break;
            _text = _text.Insert(_caret, c.ToString());
            _caret++;
            changed = true;
        }
        if (input.IsKeyTyped(Key.Backspace) && _caret > 0)
        {
            _text = _text.Remove(_caret - 1, 1);
            _caret--;
            changed = true;
        }
        if (input.IsKeyTyped(Key.Delete) && _caret < _text.Length)
        {
            _text = _text.Remove(_caret, 1);
            changed = true;
        }
        if (input.IsKeyTyped(Key.Left)) CaretPosition = _caret - 1;
        if (input.IsKeyTyped(Key.Right)) CaretPosition = _caret + 1;
        if (input.IsKeyTyped(Key.Home)) CaretPosition = 0;
        if (input.IsKeyTyped(Key.End)) CaretPosition = _text.Length;
        var done = input.IsKeyPressed(Key.Enter);
        cancel = input.IsKeyPressed(Key.Escape);
        foreach (var k in EditingKeys) input.ConsumeKey(k);
        if (changed)
        {
            _caretClock = 0;
            Refresh();
            Notify();
        }
        return done || cancel;
    }

    private static readonly Key[] EditingKeys =
        { Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End, Key.Enter, Key.Escape, Key.Space,
          Key.W, Key.A, Key.S, Key.D, Key.E, Key.Q, Key.Up, Key.Down };

    protected override void OnCreated() => RectTransform.Of(GameObject);

    protected override void OnEnabled() => Refresh();

    protected override void OnDisabled()
    {
        if (Context.Ui.Focused == this) Context.Ui.Focus(null);
    }

    private string Clip(string v) => CharacterLimit > 0 && v.Length > CharacterLimit ? v[..CharacterLimit] : v;

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = _text;
        if (Placeholder != null)
            Placeholder.GameObject.SetActive(_text.Length == 0 && !IsFocused);
    }

    private void Notify()
    {
        try { OnValueChanged.Invoke(_text); }
        catch (Exception ex) when (Context.HandleHookException(this, ex)) { }
    }
}
