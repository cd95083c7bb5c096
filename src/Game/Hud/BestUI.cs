using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Hud;

/// <summary>The lobby's line with the best love of a single match.</summary>
public sealed class BestUI : SingletonGame<BestUI>
{
    public Text? TxtBest;

    protected override void OnStart() => UpdateBest();

    public void UpdateBest()
    {
        if (TxtBest != null) TxtBest.Value = "Best : " + GameModels.GetGameData().BestLove;
    }
}
