using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.UI;

/// <summary>
/// A horizontal slider from 0 to 1: pressing or dragging along it sets the value from the pointer, and
/// <see cref="StepBy"/> moves it by <see cref="Step"/> (for keys and buttons). Put it on an object with a
/// raycast-target graphic (the track); the fill and the handle, when set, follow the value.
/// </summary>
public sealed class Slider : Behaviour, IPointerHandler, IDragHandler
{
    private float _value;

    public float Value
    {
        get => _value;
        set => SetValue(value);
    }

    /// <summary>What one <see cref="StepBy"/> moves; values set by the pointer snap to it too.</summary>
    public float Step { get; set; } = 0.1f;

    public bool Interactable { get; set; } = true;

    private RectTransform? _fill;
    private RectTransform? _handle;

    /// <summary>Stretched from the left to the value.</summary>
    public RectTransform? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            Refresh();
        }
    }

    /// <summary>Centred on the value.</summary>
    public RectTransform? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            Refresh();
        }
    }

    /// <summary>Runs with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Moves the value by <paramref name="steps"/> steps.</summary>
    public void StepBy(int steps) => SetValue(_value + steps * Step);

    /// <summary>Sets the value without running <see cref="OnValueChanged"/> (showing what is stored).</summary>
    public void SetWithoutNotify(float value)
    {
        _value = Snap(value);
        Refresh();
    }

    void IPointerHandler.OnPointerDown(PointerEventData e) => FromPointer(e.Position);

    void IDragHandler.OnDrag(PointerEventData e) => FromPointer(e.Position);

    protected override void OnCreated() => Refresh();

    private void FromPointer(Vector2 screen)
    {
        if (!Interactable) return;
        var r = RectTransform.LastScreenRect;
        if (r.Width <= 0f) return;
        SetValue((screen.X - r.X) / r.Width);
    }

    private void SetValue(float value)
    {
        var v = Snap(value);
        if (v == _value) return;
        _value = v;
        Refresh();
        try { OnValueChanged.Invoke(v); }
        catch (Exception ex) when (Context.HandleHookException(this, ex)) { }
    }

    private float Snap(float value)
    {
        var v = Math.Clamp(value, 0f, 1f);
        if (Step > 0f) v = Math.Clamp(MathF.Round(v / Step) * Step, 0f, 1f);
        return v;
    }

    private void Refresh()
    {
        if (_fill != null)
        {
            _fill.AnchorMin = Vector2.Zero;
            _fill.AnchorMax = new Vector2(_value, 1f);
            _fill.SizeDelta = Vector2.Zero;
            _fill.AnchoredPosition = Vector2.Zero;
        }
        if (_handle != null)
        {
            _handle.AnchorMin = _handle.AnchorMax = new Vector2(_value, 0.5f);
            _handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
