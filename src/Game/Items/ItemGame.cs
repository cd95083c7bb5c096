using HeartCrowd.Engine.Physics;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Items;

/// <summary>
/// Marks a pickup: sits on the pickup's trigger child (tagged "ItemGame") and tells its kind. The holder that
/// takes it destroys the parent, the whole pickup. The pickup hears the touch and hands itself to the toucher's
/// holder: pickups are few, so listening here costs what is near a pickup, and nothing when the map has none,
/// where bodies listening would cost every contestant's crowd every step.
/// </summary>
public sealed class ItemGame : MonoBase
{
    public ItemEnum Type;

    /// <summary>Set by the first holder that takes it, so two contacts in one step never give the power twice.</summary>
    public bool IsTaken { get; internal set; }

    protected override void OnEnabled() => IsTaken = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsTaken) return;
        other.GetComponent<ItemHolder>()?.Take(this);
    }
}
