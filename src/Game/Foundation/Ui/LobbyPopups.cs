using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using HeartCrowd.Game.Art;
using static HeartCrowd.Game.Foundation.Ui.LobbyUi;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>The parts the shop's popups share: their show/hide component and their love wallet.</summary>
internal static class LobbyPopups
{
    public const float ShowTime = 0.25f;

    /// <summary>Puts a popup base on <paramref name="root"/> that animates <paramref name="panel"/> as <paramref name="kind"/> says.</summary>
    public static PopupBase Base(GameObject root, RectTransform panel, RectTransform? fade, PopupKind kind)
    {
        var b = root.AddComponent<PopupBase>();
        b.PanelMain = panel.Transform;
        b.Fade = fade?.Transform;
        b.Time = ShowTime;
        if (kind == PopupKind.Slide)
        {
            b.TweenType = PopupTweenType.Position;
            b.Stats = new TweenStats(new Vector3(0f, -1100f, 0f), Vector3.Zero);
        }
        else
        {
            b.TweenType = PopupTweenType.Scale;
            b.Stats = new TweenStats(new Vector3(0.55f), Vector3.One);
        }
        if (fade != null) fade.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        return b;
    }

    /// <summary>A dimming backdrop over the whole screen that takes every press.</summary>
    public static RectTransform Fade(RectTransform root)
    {
        var fade = root.CreateChild("Fade").Stretch();
        Paint(fade, Shade, 0f, raycast: true);
        return fade;
    }

    /// <summary>The wallet pill at the top right; returns its amount text.</summary>
    public static Text Wallet(RectTransform panel)
    {
        var pill = Box(panel, "Wallet", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(340f, 100f), Cream.WithAlpha(0.95f), 50f);
        Picture(pill.RectTransform, "Heart", IconArt.Heart, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(96f, 96f));
        var amount = Label(pill.RectTransform, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(210f, 70f), 56f, Rose);
        amount.Alignment = TextAlign.Left;
        return amount;
    }
}
