namespace HeartCrowd.Game.Data;

/// <summary>What the last load of the save record found: a text set aside, or how many values were put right.</summary>
public sealed class VokLoadReport
{
    /// <summary>The key an unreadable stored text was kept under; null when it was readable (or absent).</summary>
    public string? SetAsideKey { get; init; }

    public bool SetAside => SetAsideKey != null;

    /// <summary>Values put right while loading, each logged.</summary>
    public int Repairs { get; init; }
}
