using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Hud;

/// <summary>The lobby's love wallet.</summary>
public sealed class LoveUI : SingletonGame<LoveUI>
{
    public Text? TxtLove;

    protected override void OnEnabled() => UpdateLove(0);

    /// <summary>Adds <paramref name="love"/> to the wallet (never below 0) and shows it.</summary>
    public void UpdateLove(int love)
    {
        GameModels.SetLove(love);
        if (TxtLove != null) TxtLove.Value = NumberText.Of(GameModels.GetGameData().Love);
    }
}
