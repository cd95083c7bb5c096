using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// The rating request, on "8.RateGame". Every menu opening counts ("ratetik"); the fourth since it was last shown
/// shows it, unless the player already chose to rate ("rateus" 1). Rating opens the store page for good; declining
/// sets the count to −20, so the request comes back on the 24th opening after.
/// </summary>
public sealed class RateUs : Behaviour
{
    public const int ShowAfter = 3;
    public const int DeclinedCount = -20;

    /// <summary>The window itself; the scene sets it.</summary>
    public GameObject? window;

    /// <summary>Whose texts the window hides while it is up (texts are drawn over every surface); the scene sets them.</summary>
    public List<Transform> cover = new();

    private readonly List<WorldLabel> _hidden = new();

    public bool Shown => window != null && window.ActiveSelf;

    protected override void OnStart()
    {
        window?.SetActive(false);
        var tik = CrowdPrefs.Add(Context, CrowdPrefs.RateTik, 1);
        if (tik <= ShowAfter || CrowdPrefs.GetInt(Context, CrowdPrefs.RateUs) == 1) return;
        CrowdPrefs.SetInt(Context, CrowdPrefs.RateTik, 0);
        Show();
    }

    public void RateAction()
    {
        if (!Shown) return;
        Report(5);
        LinkOpener.For(Context).Open(MenuLinks.For(Context).StorePageUrl, Context.Log);
        Hide();
        CrowdPrefs.SetInt(Context, CrowdPrefs.RateUs, 1);
    }

    public void CancelAction()
    {
        if (!Shown) return;
        Report(1);
        CrowdPrefs.SetInt(Context, CrowdPrefs.RateTik, DeclinedCount);
        Hide();
    }

    private void Report(int result) =>
        CrowdAnalytics.For(Context).Report("rate_us", new KeyValuePair<string, object>[]
        {
            new("show_reason", "new_version"),
            new("rate_result", result),
        });

    private void Show()
    {
        if (window == null) return;
        window.SetActive(true);
        _hidden.Clear();
        var labels = new List<WorldLabel>();
        foreach (var t in cover)
        {
            if (t.GameObject.IsDestroyed) continue;
            labels.Clear();
            t.GameObject.GetComponentsInChildren(labels);
            foreach (var l in labels)
            {
                if (!l.Enabled) continue;
                l.Enabled = false;
                _hidden.Add(l);
            }
        }
    }

    private void Hide()
    {
        window?.SetActive(false);
        foreach (var l in _hidden)
            if (!l.IsDestroyed) l.Enabled = true;
        _hidden.Clear();
    }
}
