using System.Numerics;
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Services;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Lobby.MatchEnd;

/// <summary>
/// The pause menu, on Esc (a gamepad's Start) during a match: the match freezes as it does behind the
/// end-of-match popups, and the player resumes, opens the settings, leaves the match (a defeat) or quits.
/// </summary>
public sealed class PopupPause : SingletonGame<PopupPause>, IPopup
{
    public PopupBase? PopupBase;

    private readonly List<Profile> _ordered = new();
    private bool _isPause;

    /// <summary>The match is frozen by this menu.</summary>
    public bool IsPaused => _isPause;

    protected override void OnUpdate()
    {
        if (!Context.Input.IsKeyPressed(Key.Escape)) return;
        // Esc while paused and nothing over the menu: resume (the menu's own back button takes it otherwise).
        if (_isPause)
        {
            if (PopupSettings.InstanceOrNull?.PopupBase is not { IsShow: true }) Resume();
            return;
        }
        Show();
    }

    /// <summary>Pauses a running match; does nothing in the lobby, behind another popup, under an advert or after a knock-out.</summary>
    public void Show()
    {
        var gm = GameManager.InstanceOrNull;
        var hud = HudManager.InstanceOrNull;
        if (gm == null || hud is not { IsPlaying: true } || !gm.IsStarted || gm.IsStopGame || _isPause) return;
        if (gm.Player is not { } player || player.IsDeath) return;
        if (AdsManager.InstanceOrNull?.Network.Showing != null) return;
        _isPause = true;
        gm.IsStopGame = true;
        gm.Stop(true);
        SpawnEnemyGame.InstanceOrNull?.StopAllEnemy(true);
        TimerUI.InstanceOrNull?.Pause(true);
        MatchFreeze.ShowHud(false);
        SoundUtils.PopupShow();
        PopupBase?.Show();
    }

    public void OnClickResume() => Resume();

    public void OnClickSettings() => PopupSettings.InstanceOrNull?.Show();

    /// <summary>Leaving gives the match up: asked first, then written as a defeat, and back to the lobby.</summary>
    public void OnClickLeave()
    {
        if (!_isPause) return;
        var notice = PopupConfirm.InstanceOrNull;
        if (notice == null)
        {
            Leave();
            return;
        }
        notice.Show("Leave match", "Leave this match? It counts as a defeat: no love is banked.", Leave, null)
            .EditTextYes("Leave").EditTextNo("Stay");
    }

    /// <summary>Quitting mid-match gives the match up too, then closes the game.</summary>
    public void OnClickQuit()
    {
        if (!_isPause) return;
        var notice = PopupConfirm.InstanceOrNull;
        if (notice == null)
        {
            Quit();
            return;
        }
        notice.Show("Quit game", "Quit the game? This match counts as a defeat.", Quit, null).EditTextYes("Quit").EditTextNo("Stay");
    }

    /// <summary>Writes the defeat and reloads the lobby after an interstitial, as the defeat popup's exit does.</summary>
    public void Leave()
    {
        if (!_isPause) return;
        PopupLose.RecordDefeat(GameManager.Instance, _ordered);
        PopupBase?.Exit();
        AdsManager.Instance.ShowInter();
        Context.LoadScene(SplashManager.NextScene);
    }

    private void Quit()
    {
        if (!_isPause) return;
        PopupLose.RecordDefeat(GameManager.Instance, _ordered);
        Context.Quit();
    }

    public void Resume()
    {
        if (!_isPause) return;
        _isPause = false;
        PopupBase?.Hide();
        var gm = GameManager.Instance;
        gm.Stop(false);
        SpawnEnemyGame.InstanceOrNull?.StopAllEnemy(false);
        TimerUI.InstanceOrNull?.Pause(false);
        MatchFreeze.ShowHud(true);
        gm.IsStopGame = false;
    }

    /// <summary>Builds the menu under <paramref name="root"/>, hidden.</summary>
    public static PopupPause Build(RectTransform root)
    {
        var b = Root(root, "PopupPause", new Vector2(820f, 860f), out var panel);
        var popup = b.GameObject.AddComponent<PopupPause>();
        popup.PopupBase = b;
        Card(panel, Cream, 56f);
        TopBand(panel, Ink, 150f);
        Label(panel, "Title", "PAUSED", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(700f, 110f), 88f, Color.White,
            minScale: PopupShrink);
        var rows = new (string Name, string Text, Color Color, Action Click)[]
        {
            ("ButtonResume", "RESUME", Leaf, popup.OnClickResume),
            ("ButtonSettings", "SETTINGS", Violet, popup.OnClickSettings),
            ("ButtonLeave", "LEAVE MATCH", Rose, popup.OnClickLeave),
            ("ButtonQuit", "QUIT GAME", Ink, popup.OnClickQuit),
        };
        Button? resume = null;
        for (var i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            var button = TextButton(panel, r.Name, r.Text, new Vector2(0.5f, 1f), new Vector2(0f, -210f - i * 160f), new Vector2(560f, 124f),
                r.Color, 56f, out _, r.Click, minScale: PopupShrink, pad: PopupPad);
            resume ??= button;
        }
        var scope = b.GameObject.GetComponent<FocusScope>()!;
        scope.Default = resume;
        scope.Cancel = resume;
        return popup;
    }
}
