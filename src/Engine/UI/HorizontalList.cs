namespace HeartCrowd.Engine.UI;

/// <summary>Lines up its active children left to right; see <see cref="ListLayout"/>.</summary>
public sealed class HorizontalList : ListLayout
{
    internal override int Axis => 0;
}
