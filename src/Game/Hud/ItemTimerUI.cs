using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using HeartCrowd.Game.Items;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Hud;

/// <summary>
/// Shows the player's timed item and the giant beside the counters: the item's picture in a card, with a ring
/// that drains as its time runs out. Hidden while the player holds none.
/// </summary>
public sealed class ItemTimerUI : Behaviour
{
    public GameObject? ItemCard;
    public Image? ItemIcon;
    public Image? ItemRing;
    public GameObject? GiantCard;
    public Image? GiantRing;

    private ItemEnum? _shown;

    /// <summary>Whether a card is on screen (the off-screen arrows keep out of them then).</summary>
    public bool IsShowing => (ItemCard != null && ItemCard.ActiveSelf) || (GiantCard != null && GiantCard.ActiveSelf);

    protected override void OnUpdate()
    {
        var holder = GameManager.InstanceOrNull?.Player?.PlayerItem;
        var current = holder?.Current;
        if (ItemCard != null && ItemCard.ActiveSelf != current.HasValue) ItemCard.SetActive(current.HasValue);
        if (current is { } kind && holder != null)
        {
            if (_shown != kind && ItemIcon != null)
            {
                _shown = kind;
                ItemIcon.Sprite = Names[(int)kind];
            }
            if (ItemRing != null) ItemRing.FillAmount = holder.Duration > 0 ? holder.TimeLeft / holder.Duration : 0f;
        }
        var giant = holder != null && holder.IsGiant;
        if (GiantCard != null && GiantCard.ActiveSelf != giant) GiantCard.SetActive(giant);
        if (giant && GiantRing != null) GiantRing.FillAmount = holder!.GiantTimeLeft / ItemHolder.GiantTime;
    }

    /// <summary>The picture of each kind, by its value: made once, so a change of item costs no text.</summary>
    private static readonly string[] Names = Enum.GetNames<ItemEnum>().Select(n => ItemIconArt.Prefix + n).ToArray();
}
