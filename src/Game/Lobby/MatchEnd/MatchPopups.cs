using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Foundation.Ui;
using HeartCrowd.Game.Hud;

namespace HeartCrowd.Game.Lobby.MatchEnd;

/// <summary>
/// Builds the match loop's screens into the play scene: the clock and the half-time warning on the match
/// screen, the half-time, end-of-clock, result and defeat popups and the pause menu on a canvas of their own, and the notice
/// popup above every other popup. The scene builder calls <see cref="Build"/> once per load, after the match
/// screen.
/// </summary>
public sealed class MatchPopups
{
    public const string CanvasName = "Match Popup Canvas";
    public const string NoticeCanvasName = "Notice Canvas";

    /// <summary>Above the HUD and the lobby screen, under the lobby's popups (rating, skin reward), which open over the result.</summary>
    public const int SortOrder = 90;

    /// <summary>Over every popup, under the adverts.</summary>
    public const int NoticeSortOrder = 200;

    public required TimerUI Timer { get; init; }
    public required HalfTimeUI HalfTime { get; init; }
    public required PopupHalfTime PopupHalfTime { get; init; }
    public required PopupEndTime PopupEndTime { get; init; }
    public required PopupWin PopupWin { get; init; }
    public required PopupLose PopupLose { get; init; }
    public required PopupPause PopupPause { get; init; }
    public required PopupConfirm PopupConfirm { get; init; }
    public required Canvas Canvas { get; init; }

    private static Canvas NoticeCanvas(EngineContext ctx)
    {
        var canvas = ctx.Ui.CreateCanvas(NoticeCanvasName, NoticeSortOrder);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        return canvas;
    }

    /// <param name="gameUi">The match screen, shown while a match runs; the clock and the warning go on it.</param>
    public static MatchPopups Build(EngineContext ctx, GameObject gameUi)
    {
        var screen = RectTransform.Of(gameUi);
        var timer = TimerUI.Build(screen);
        var half = HalfTimeUI.Build(screen);
        var canvas = ctx.Ui.CreateCanvas(CanvasName, SortOrder);
        // Popups fit whole on any window shape, 4:3 included.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var root = canvas.RectTransform;
        var halfTime = PopupHalfTime.Build(root);
        timer.PopupHalfTime = halfTime;
        var endTime = PopupEndTime.Build(root);
        var win = PopupWin.Build(root);
        var lose = PopupLose.Build(root);
        var pause = PopupPause.Build(root);
        // The lobby may have built the notice already, over its own popups.
        var notice = PopupConfirm.InstanceOrNull
                     ?? PopupConfirm.Build(NoticeCanvas(ctx).RectTransform);
        return new MatchPopups
        {
            Timer = timer,
            HalfTime = half,
            PopupHalfTime = halfTime,
            PopupEndTime = endTime,
            PopupWin = win,
            PopupLose = lose,
            PopupPause = pause,
            PopupConfirm = notice,
            Canvas = canvas,
        };
    }
}
