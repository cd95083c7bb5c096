namespace HeartCrowd.Engine.UI;

/// <summary>
/// A text in its rectangle: size in canvas units, colour, alignment, bold, word wrap, overflow and optional
/// best fit. An outline (colour with alpha above 0) keeps text readable over the 3D scene. Texts let the
/// pointer through by default (<see cref="Graphic.RaycastTarget"/> off), so labels over the scene do not block
/// the joystick and labels on buttons leave the press to the button's picture.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _value = "";

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = 36f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;
    public TextOverflow Overflow { get; set; } = TextOverflow.Visible;
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10f;

    /// <summary>Upper size for best fit; 0 means <see cref="FontSize"/>.</summary>
    public float MaxFontSize { get; set; }

    public float LineSpacing { get; set; } = 1f;
    public Rendering.Color OutlineColor { get; set; } = Rendering.Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>
    /// The lines of <see cref="Value"/> for a box of <paramref name="width"/> x <paramref name="height"/> at
    /// <paramref name="scale"/> units per canvas unit (the host passes its pixels per canvas unit); cached.
    /// </summary>
    public TextLayout Layout(ITextMeasurer measurer, float width, float height, float scale = 1f) =>
        _layout.Update(_value, width, height, FontSize * scale, Wrap, Bold, Overflow, BestFit, MinFontSize * scale,
            (MaxFontSize > 0 ? MaxFontSize : FontSize) * scale, LineSpacing, measurer);

    /// <summary>Lines laid out in canvas units for the last laid-out rectangle, with the system's measurer.</summary>
    public TextLayout Layout()
    {
        var r = RectTransform.CanvasRect;
        return Layout(Context.Ui.TextMeasurer, r.Width, r.Height);
    }
}
