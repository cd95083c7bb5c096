namespace HeartCrowd.Engine.UI;

/// <summary>What happens to lines that do not fit the rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>Drawn anyway, past the rectangle.</summary>
    Visible,

    /// <summary>Lines that do not fit are left out.</summary>
    Truncate,

    /// <summary>Lines that do not fit are left out and the last one shown ends with an ellipsis.</summary>
    Ellipsis,
}
