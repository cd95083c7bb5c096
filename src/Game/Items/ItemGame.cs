using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Items;

/// <summary>
/// Marks a pickup: sits on the pickup's trigger child (tagged "ItemGame") and tells its kind. The holder that
/// takes it destroys the parent, the whole pickup.
/// </summary>
public sealed class ItemGame : MonoBase
{
    public ItemEnum Type;

    /// <summary>Set by the first holder that takes it, so two contacts in one step never give the power twice.</summary>
    public bool IsTaken { get; internal set; }

    protected override void OnEnabled() => IsTaken = false;
}
