/*
 * Carries the player's name between the lobby field and the save record: start-up fills the field
 * first, then subscribes to its edits.
 */
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Hud;

/// <summary>The lobby's player-name field: filled from the save record, stored on every change.</summary>
public sealed class NameUI : SingletonGame<NameUI>
{
    private InputField? _wired;

    public InputField? InputName;

    protected override void OnStart()
    {
        UpdateName();
        // Remembering the wired field keeps a repeated start from adding a second listener.
        if (InputName != null && _wired != InputName)
        {
            _wired = InputName;
            InputName.OnValueChanged.AddListener(_ => OnChange());
        }
    }

    /// <summary>
    /// Set without notifying, so showing the stored name does not write it back through OnChange.
    /// </summary>
    public void UpdateName() => InputName?.SetTextWithoutNotify(PlayerName.Safe(GameModels.GetGameData().UserName));

    public void OnChange()
    {
        if (InputName != null) GameModels.SetUserName(InputName.Text);
    }
}
