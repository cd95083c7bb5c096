using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Items;

/// <summary>Base of the item objects a contestant carries: what the item does to its speeds and how long it lasts.</summary>
public class PlayerItemBase : MonoBase
{
    /// <summary>The holder's speed while the item lasts.</summary>
    public float SpeedPlayer;

    /// <summary>The speed of each of the holder's followers while the item lasts.</summary>
    public float SpeedEnemy;

    /// <summary>Seconds the item lasts.</summary>
    public float Time = 60f;
}
