using System.Collections;
using HeartCrowd.Engine.Tasks;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>The map choice: one slot per catalogue map in a sideways scroll, centred on the equipped map.</summary>
public sealed class PopupMap : SingletonGame<PopupMap>, IPopup
{
    public const string CentreRoutine = "CentreRoutine";

    public PopupBase? PopupBase;
    public ScrollView? Scroll;
    public List<MapSlot> Slots = new();

    private readonly WaitRealSeconds _layoutWait = new(0.01f);

    public void Show()
    {
        SoundUtils.PopupShow();
        PopupBase?.Show();
        var maps = MapModels.MapList;
        for (var i = 0; i < Slots.Count && i < maps.Count; i++) Slots[i].Config(maps[i]);
        RestartTask(CentreRoutine, CentreOnEquipped());
    }

    public void Hide() => PopupBase?.Hide();

    public void HideAllEquip()
    {
        foreach (var s in Slots) s.UnEquip();
    }

    public void Reset()
    {
        foreach (var s in Slots) s.Reset();
    }

    // Waits for the panel to be laid out before it scrolls.
    private IEnumerator CentreOnEquipped()
    {
        yield return _layoutWait;
        var id = MapModels.GetData().MapId;
        if (Scroll != null && id >= 0 && id < Slots.Count) Scroll.CenterOn(RectTransform.Of(Slots[id].GameObject));
    }
}
