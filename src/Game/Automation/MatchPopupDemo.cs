using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Lobby.MatchEnd;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Automation;

/// <summary>
/// Starts a match and opens one of the match loop's popups by itself (a hidden flag of the app, for
/// screenshots): "halftime", "endtime", "win", "lose", "notice" or "warning" (the half-time warning).
/// </summary>
public sealed class MatchPopupDemo : Behaviour
{
    public static readonly IReadOnlyList<string> Names = new[] { "halftime", "endtime", "win", "lose", "notice", "warning", "pause" };

    public string Popup { get; set; } = "";
    public string SceneName { get; set; } = "";

    /// <summary>Seconds of play before the popup opens.</summary>
    public float Delay { get; set; } = 3f;

    public bool Opened { get; private set; }

    private float _waited;
    private bool _started;

    /// <summary>Keeps a demo object across loads; false for a popup name it does not know.</summary>
    public static bool TrySchedule(EngineContext context, string popup, string sceneName)
    {
        var name = popup.Trim().ToLowerInvariant();
        if (!Names.Contains(name)) return false;
        var go = new GameObject(context, "(match popup demo)");
        context.KeepAcrossLoads(go);
        var demo = go.AddComponent<MatchPopupDemo>();
        demo.Popup = name;
        demo.SceneName = sceneName;
        return true;
    }

    protected override void OnUpdate()
    {
        if (Opened || Context.ActiveSceneName != SceneName) return;
        var hud = HudManager.InstanceOrNull;
        if (hud == null) return;
        if (!_started)
        {
            _started = true;
            hud.OnClickPlay();
            return;
        }
        _waited += Context.Time.UnscaledDeltaTime;
        if (_waited < Delay) return;
        Opened = true;
        var gm = GameManager.Instance;
        switch (Popup)
        {
            case "halftime": PopupHalfTime.Instance.Show(); break;
            case "endtime": gm.Win(); break;
            case "win":
                gm.Stop(true);
                PopupWin.Instance.Show();
                break;
            case "lose":
                if (gm.Player != null && gm.ProfileList.Count > 1) gm.Player.Profile.ProfileKiller = gm.ProfileList[1];
                gm.Lose();
                break;
            case "notice": PopupConfirm.Instance.Show("Notice", "You need more love to buy this skin.", null, null).HideNo(); break;
            case "warning": HalfTimeUI.Instance.Show(); break;
            case "pause": PopupPause.Instance.Show(); break;
        }
    }
}
