using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Lobby.Menus;

/// <summary>
/// One switch of the settings: its icon shows the stored state and a press flips it, stored at once. The three
/// switches differ only in which one they read and write.
/// </summary>
public abstract class SettingSlot : MonoBase
{
    public Image? Icon;
    public string OnSprite = "";
    public string OffSprite = "";

    /// <summary>The switch as stored.</summary>
    public abstract bool IsOn { get; }

    protected abstract void TurnOn();
    protected abstract void TurnOff();

    public void Show()
    {
        if (Icon != null) Icon.Sprite = IsOn ? OnSprite : OffSprite;
    }

    public void OnClick()
    {
        if (IsOn)
        {
            if (Icon != null) Icon.Sprite = OffSprite;
            TurnOff();
        }
        else
        {
            if (Icon != null) Icon.Sprite = OnSprite;
            TurnOn();
        }
    }
}
