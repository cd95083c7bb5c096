using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Hud;

/// <summary>The kill counter: rivals knocked out this match, whoever knocked them out; the last one wins the match.</summary>
public sealed class KillUI : SingletonGame<KillUI>
{
    public Text? TxtNumber;

    public int TotalKill { get; private set; }

    /// <summary>What the counter reads.</summary>
    public string Label { get; private set; } = "Kill: 0";

    public void Init() => UpdateKill(0);

    public void UpdateKill(int val)
    {
        TotalKill += val;
        Label = "Kill: " + TotalKill;
        if (TxtNumber != null) TxtNumber.Value = Label;
        // Every rival is out: the match ends now, before the clock does.
        if (GameManager.Instance.ProfileList.Count == TotalKill + 1) GameManager.Instance.Win();
    }
}
