namespace HeartCrowd.Game.Items;

/// <summary>The holder jumps on it, and its love scan reaches <see cref="Area"/>.</summary>
public sealed class Bed : PlayerItemBase
{
    public float Area;
}
