/*
 * Runs one reusable yes/no dialog on top of a PopupBase, which does the animating and the
 * switching on and off. Build makes the widgets once and wires the buttons; Show then fills in the
 * texts, stores the actions and returns the popup, so that calls hiding a button or renaming a
 * caption can be chained. The button handlers and the close button end in Hide, which clears the
 * stored actions.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using static HeartCrowd.Game.Foundation.Ui.UiKit;
using Color = HeartCrowd.Engine.Rendering.Color;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>
/// The notice popup: a title, a message and up to two buttons, each running an optional action before the
/// popup closes. Closing by any control forgets both actions.
/// <code>PopupConfirm.Instance.Show("Notice", message, null, null).HideNo();</code>
/// </summary>
public sealed class PopupConfirm : SingletonGame<PopupConfirm>
{
    public PopupBase? PopupBase;
    public Text? TxtTitle;
    public Text? TxtMessage;
    public Text? TxtYes;
    public Text? TxtNo;
    public GameObject? ButtonYes;
    public GameObject? ButtonNo;
    public Action? YesCallback;
    public Action? NoCallback;

    /// <summary>
    /// Puts both buttons and the captions "Yes" and "No" back, undoing what an earlier caller
    /// changed. HideYes, HideNo and the EditText calls therefore only last when made after Show,
    /// and have to be repeated for each notice.
    /// </summary>
    public PopupConfirm Show(string title, string text, Action? yes, Action? no)
    {
        PopupBase?.Show();
        if (TxtMessage != null) TxtMessage.Value = text;
        if (TxtTitle != null) TxtTitle.Value = title;
        ButtonYes?.SetActive(true);
        ButtonNo?.SetActive(true);
        if (TxtYes != null) TxtYes.Value = "Yes";
        if (TxtNo != null) TxtNo.Value = "No";
        if (yes != null) YesCallback = yes;
        if (no != null) NoCallback = no;
        return this;
    }

    public PopupConfirm HideYes()
    {
        ButtonYes?.SetActive(false);
        return this;
    }

    public PopupConfirm HideNo()
    {
        ButtonNo?.SetActive(false);
        return this;
    }

    public PopupConfirm EditTextYes(string text)
    {
        if (TxtYes != null) TxtYes.Value = text;
        return this;
    }

    public PopupConfirm EditTextNo(string text)
    {
        if (TxtNo != null) TxtNo.Value = text;
        return this;
    }

    public void OnClickYes()
    {
        // Copied before Hide sets the field to null; otherwise there would be nothing left to
        // invoke.
        var action = YesCallback;
        // Closed first, so an action that opens the notice again keeps what it set.
        Hide();
        action?.Invoke();
    }

    public void OnClickNo()
    {
        var action = NoCallback;
        Hide();
        action?.Invoke();
    }

    public void OnClickExit() => Hide();

    /// <summary>
    /// Goes through Exit, not the base's own Hide, so the panel and backdrop vanish at once with no
    /// closing animation, even if the opening one is still running.
    /// </summary>
    public void Hide()
    {
        YesCallback = null;
        NoCallback = null;
        PopupBase?.Exit();
    }

    /// <summary>Builds the notice under <paramref name="root"/> (put it after the popups it may cover), hidden.</summary>
    public static PopupConfirm Build(RectTransform root)
    {
        var popupBase = Root(root, "PopupConfirm", new Vector2(980f, 600f), out var panel);
        // The component sits on the root, which stays active; only the panel and backdrop under it
        // are switched off until Show.
        var popup = popupBase.GameObject.AddComponent<PopupConfirm>();
        popup.PopupBase = popupBase;
        Card(panel, Cream, 56f);
        TopBand(panel, Rose, 140f);
        popup.TxtTitle = Label(panel, "TxtTitle", "Notice", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(760f, 100f),
            68f, Color.White, outline: Rose.Scaled(0.6f), minScale: PopupShrink);
        popup.TxtMessage = Paragraph(panel, "TxtMessage", Centre, new Vector2(0f, 20f), new Vector2(860f, 240f), 46f, Ink);

        // The row starts with zero width and grows to fit its buttons, which keep their own 340
        // width because stretching is off.
        var row = panel.CreateChild("Buttons").Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(0f, 120f));
        var list = row.GameObject.AddComponent<HorizontalList>();
        list.Spacing = 60f;
        list.FitContent = true;
        list.StretchChildren = false;
        var yes = TextButton(row, "ButtonYes", "Yes", Centre, Vector2.Zero, new Vector2(340f, 120f), Leaf, 54f, out var txtYes,
            popup.OnClickYes, minScale: PopupShrink, pad: PopupPad);
        var no = TextButton(row, "ButtonNo", "No", Centre, Vector2.Zero, new Vector2(340f, 120f), Grey, 54f, out var txtNo,
            popup.OnClickNo, minScale: PopupShrink, pad: PopupPad);
        popup.ButtonYes = yes.GameObject;
        popup.ButtonNo = no.GameObject;
        popup.TxtYes = txtYes;
        popup.TxtNo = txtNo;
        // This also becomes the cancel control of the focus scope that Root added, so Esc closes
        // the notice and runs neither action.
        CloseButton(panel, new Vector2(1f, 1f), new Vector2(24f, 24f), popup.OnClickExit);
        return popup;
    }
}
