using System.Globalization;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>
/// One map of the map popup: locked (with the first places still missing, for an ordinary map), unlocked with an
/// equip button, or ticked as the equipped map. Re-derived from the save and the special-map counters each time.
/// </summary>
public sealed class MapSlot : MonoBase
{
    public GameObject? ButtonEquip;
    public GameObject? TickIcon;
    public GameObject? LockIcon;
    public Text? TxtTop1;
    public Text? TxtTime;

    private MapConfig? _c;

    /// <summary>The map shown, once configured.</summary>
    public MapConfig? Map => _c;

    /// <summary>Whether the map can be chosen now.</summary>
    public static bool IsUnlocked(MapConfig c) => c.SpecialType switch
    {
        SpecialMapEnum.ZombieLove => ModeModels.GetZombiePlayTimes() >= Constants.ZombiePlayTime,
        SpecialMapEnum.Stadium => ModeModels.GetStadiumPlayTimes() >= Constants.StadiumPlayTime,
        SpecialMapEnum.Prototype => ModeModels.IsPrototypeLoveUnlocked(),
        _ => GameModels.GetGameData().Top1 >= c.Top1,
    };

    public void Config(MapConfig c)
    {
        _c = c;
        SetActive(LockIcon, false);
        SetActive(TickIcon, false);
        SetActive(ButtonEquip, false);
        if (TxtTop1 != null) TxtTop1.GameObject.SetActive(false);
        if (TxtTime != null) TxtTime.Value = "Time: " + c.MaxTime.ToString(CultureInfo.InvariantCulture);

        if (!IsUnlocked(c))
        {
            SetActive(LockIcon, true);
            if (c.SpecialType == SpecialMapEnum.None && TxtTop1 != null)
            {
                TxtTop1.Value = "Top 1: " + GameModels.GetGameData().Top1.ToString(CultureInfo.InvariantCulture) + "/"
                    + c.Top1.ToString(CultureInfo.InvariantCulture);
                TxtTop1.GameObject.SetActive(true);
            }
            return;
        }
        if (c.Id == MapModels.GetData().MapId) SetActive(TickIcon, true);
        else SetActive(ButtonEquip, true);
    }

    /// <summary>Makes this the equipped map and reloads the play scene, which comes back on it.</summary>
    public void OnClickEquip()
    {
        if (_c == null || !IsUnlocked(_c)) return;
        var popup = PopupMap.Instance;
        popup.HideAllEquip();
        MapModels.SetMap(_c.Id);
        popup.Reset();
        Context.LoadScene(GameScenes.Play);
    }

    public void UnEquip()
    {
        SetActive(TickIcon, false);
        SetActive(ButtonEquip, true);
    }

    public void Reset()
    {
        if (_c != null) Config(_c);
    }

    private static void SetActive(GameObject? go, bool status) => go?.SetActive(status);
}
