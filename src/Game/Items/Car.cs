namespace HeartCrowd.Game.Items;

/// <summary>A vehicle that only makes its driver and its crowd faster.</summary>
public sealed class Car : PlayerItemBase
{
}
