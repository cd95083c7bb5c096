using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Board;

/// <summary>The level-end panel's place text: the player's row height on the board read as "1st" to "6th", else "-".</summary>
public sealed class YourPlace : Behaviour
{
    private static readonly string[] Places = { "1st", "2nd", "3rd", "4th", "5th", "6th" };

    public Text? place;

    protected override void OnStart()
    {
        var row = Context.Find(CrowdNames.NumHero);
        var heroThere = Context.Find(CrowdNames.Hero) != null;
        var text = heroThere && row != null ? PlaceOf(row.Transform.LocalPosition.Y) : "-";
        CrowdAnalytics.For(Context).Report("gp_ss-place");
        if (place != null) place.Value = text;
        GameObject.Destroy(this);
    }

    /// <summary>A row at 0 is first, at -0.5 second, ... at -2.5 sixth; any other height is "-".</summary>
    public static string PlaceOf(float height)
    {
        for (var k = 0; k < Places.Length; k++)
            if (MathF.Abs(height + 0.5f * k) < 1e-3f) return Places[k];
        return "-";
    }
}
