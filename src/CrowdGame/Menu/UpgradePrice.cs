using System.Globalization;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// The price text "T_COST" under an upgrade button: the price of the next level of the skill named by
/// <see cref="prefsName"/>. The message "Start" makes it read the level again.
/// </summary>
public sealed class UpgradePrice : Behaviour
{
    public string prefsName = "";

    public int Price { get; private set; }

    protected override void OnStart() => Start();

    public void Start()
    {
        Price = MenuRules.UpgradePrice(CrowdPrefs.GetInt(Context, prefsName));
        var label = GetComponent<WorldLabel>();
        if (label != null) label.Text = Price.ToString(CultureInfo.InvariantCulture);
    }
}
