using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// A day of the reward calendar, on the button "b_day" + N: the day that can be claimed is green and pulses; the
/// days to come are faded white, the days already claimed faded black, and neither takes a tap.
/// </summary>
public sealed class WeekReward : Behaviour
{
    public const float Faded = 0.3f;

    public static readonly Color Claimable = Color.FromHex("#4CAF50");
    public static readonly Color ClaimableLip = Color.FromHex("#2E7D32");

    public int Day { get; private set; }

    protected override void OnStart() => Refresh();

    public void Refresh()
    {
        Day = DayOf(Name);
        var look = GetComponent<ButtonLook>();
        var pulse = GetComponent<ButtonZ>() ?? GameObject.AddComponent<ButtonZ>();
        var next = CrowdPrefs.GetInt(Context, CrowdPrefs.WeekDay);
        if (look == null) return;
        if (Day == next)
        {
            look.Recolor(Claimable, ClaimableLip);
            look.SetAlpha(1f);
            look.Tappable = true;
            pulse.Enabled = true;
            return;
        }
        pulse.Enabled = false;
        if (Day < next) look.Recolor(Color.Black, Color.Black);
        else look.Recolor(Color.White, MenuLook.Stone);
        look.SetAlpha(Faded);
        look.Tappable = false;
    }

    /// <summary>The day in a button's name: "b_day3" is day 3; 0 when the name has none.</summary>
    public static int DayOf(string name) =>
        name.Length > 5 && int.TryParse(name.AsSpan(5), out var day) ? day : 0;
}
