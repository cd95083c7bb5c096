namespace HeartCrowd.Engine.UI;

/// <summary>Stacks its active children top to bottom; see <see cref="ListLayout"/>.</summary>
public sealed class VerticalList : ListLayout
{
    internal override int Axis => 1;
}
