using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>
/// Press feedback of a game button: while held the button takes <see cref="Scale"/> and, unless
/// <see cref="NoSound"/>, a click sounds as it goes down. Released, disabled or made non-interactable while held,
/// it returns to the scale it had when it was created.
/// </summary>
public sealed class ButtonUI : Behaviour
{
    /// <summary>Local scale while pressed.</summary>
    public Vector3 Scale = new(0.92f);

    public bool NoSound;

    private Vector3 _currentScale = Vector3.One;
    private RectTransform? _rectTransform;
    private Button? _button;
    private bool _held;

    /// <summary>The scale the button rests at.</summary>
    public Vector3 RestingScale => _currentScale;

    /// <summary>Puts the feedback on a button's object; the button's own press shrink gives way to it.</summary>
    public static ButtonUI Add(Button button, float scale = 0.92f, bool noSound = false)
    {
        var ui = button.GameObject.AddComponent<ButtonUI>();
        ui.Scale = new Vector3(scale);
        ui.NoSound = noSound;
        return ui;
    }

    protected override void OnCreated()
    {
        _rectTransform = RectTransform.Of(GameObject);
        _currentScale = _rectTransform.Transform.LocalScale;
        _button = GetComponent<Button>();
        if (_button == null) return;
        _button.PressedScale = 1f;
        _button.OnDown.AddListener(OnPointerDown);
        _button.OnUp.AddListener(OnPointerUp);
    }

    protected override void OnUpdate()
    {
        if (_held && _button != null && !_button.IsInteractable) OnPointerUp();
    }

    protected override void OnDisabled()
    {
        if (_held) OnPointerUp();
    }

    public void OnPointerDown()
    {
        if (!NoSound) SoundUtils.Click();
        _held = true;
        if (_rectTransform != null) _rectTransform.Transform.LocalScale = Scale;
    }

    public void OnPointerUp()
    {
        _held = false;
        if (_rectTransform != null) _rectTransform.Transform.LocalScale = _currentScale;
    }

    protected override void OnDestroyed()
    {
        if (_button == null) return;
        _button.OnDown.RemoveListener(OnPointerDown);
        _button.OnUp.RemoveListener(OnPointerUp);
    }
}
