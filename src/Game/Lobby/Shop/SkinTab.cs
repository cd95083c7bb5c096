using System.Collections;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Lobby.Shop;

/// <summary>
/// A page of the skin shop holding the skins of one gender, one <see cref="SkinSlot"/> each, in catalogue order.
/// Each time the page is enabled its slots are filled afresh and the equipped skin's slot is scrolled to the middle.
/// </summary>
public abstract class SkinTab<T> : SingletonGame<T> where T : SkinTab<T>, new()
{
    public const string CenterRoutine = "CenterRoutine";

    /// <summary>Under which the slots live, in the order they are shown.</summary>
    public Transform? Content;

    public ScrollView? Scroll;

    public List<SkinSlot> Slots = new();

    public abstract GenderEnum Gender { get; }

    /// <summary>The slot index of the first skin of this gender in the catalogue.</summary>
    protected abstract int FirstId { get; }

    protected override void OnEnabled() => Show();

    public void Show()
    {
        Slots.Clear();
        if (Content != null)
            foreach (var child in Content.Children)
            {
                var slot = child.GameObject.GetComponent<SkinSlot>();
                if (slot != null) Slots.Add(slot);
            }
        var skins = SkinModels.GetSkinByGenderList(Gender);
        for (var i = 0; i < Slots.Count; i++)
        {
            // A tab has a slot for each of its skins; any spare slot stays out of sight.
            Slots[i].GameObject.SetActive(i < skins.Count);
            if (i < skins.Count) Slots[i].Config(skins[i]);
        }
        if (SkinModels.IsEquipInGender(Gender)) RestartTask(CenterRoutine, CenterOnEquipped());
    }

    public void HideAllEquip()
    {
        foreach (var s in Slots) s.Equip(false);
    }

    public void HideAllActiveMask()
    {
        foreach (var s in Slots)
            if (s.ActiveMask != null) s.ActiveMask.SetActive(false);
    }

    /// <summary>The slot of the equipped skin, when it is of this tab.</summary>
    public SkinSlot? EquippedSlot
    {
        get
        {
            var i = SkinModels.GetData().SkinEquipId - FirstId;
            return i >= 0 && i < Slots.Count ? Slots[i] : null;
        }
    }

    private IEnumerator CenterOnEquipped()
    {
        yield return Waits.Seconds(0.01f);
        var slot = EquippedSlot;
        if (Scroll != null && slot != null) Scroll.CenterOn(slot.RectTransform);
    }
}
