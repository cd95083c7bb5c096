using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>
/// A small notice in the bottom-right corner (clear of the lobby's buttons and the banner), up while the preferences cannot be written (a read-only folder, a
/// full disk): play goes on, progress is kept in memory, and the notice goes once a write works again. It lives
/// across scene loads, one per engine, and covers nothing the player presses.
/// </summary>
public sealed class SaveNoticeUI : Behaviour
{
    public const string CanvasName = "Save Notice";
    public const string Message = "Progress not saved";

    /// <summary>Under the adverts, over every screen and popup of the game.</summary>
    public const int SortOrder = 850;

    private GameObject? _panel;

    /// <summary>Whether the notice shows now.</summary>
    public bool IsShown => _panel is { ActiveSelf: true };

    /// <summary>The engine's notice, made on first call.</summary>
    public static SaveNoticeUI Install(EngineContext context)
    {
        var existing = context.Registry.Find<SaveNoticeUI>();
        if (existing != null && !existing.IsDestroyed) return existing;

        var canvas = context.Ui.CreateCanvas(CanvasName, SortOrder);
        context.KeepAcrossLoads(canvas.GameObject);
        var notice = canvas.GameObject.AddComponent<SaveNoticeUI>();
        var panel = UiKit.Box(canvas.RectTransform, "Notice", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(300f, 52f),
            new Color(0.12f, 0.04f, 0.12f, 0.78f), radius: 14f);
        UiKit.Label(panel.RectTransform, "Text", Message, UiKit.Centre, Vector2.Zero, new Vector2(276f, 44f), 24f, UiKit.Blush);
        notice._panel = panel.GameObject;
        notice._panel.SetActive(context.Preferences.HasUnsavedChanges);
        context.Registry.Set(notice);
        return notice;
    }

    protected override void OnLateUpdate()
    {
        var show = Context.Preferences.HasUnsavedChanges;
        if (_panel != null && _panel.ActiveSelf != show) _panel.SetActive(show);
    }
}
