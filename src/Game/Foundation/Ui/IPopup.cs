namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>A popup that screens outside its own room can open without knowing its type.</summary>
public interface IPopup
{
    void Show();
}
