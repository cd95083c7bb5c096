namespace HeartCrowd.Game.Items;

/// <summary>Protects its holder and the holder's followers while it lasts.</summary>
public sealed class Shield : PlayerItemBase
{
}
