using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>One tab of a tab bar: its highlight and its page; a click runs the bar's callback, then shows the page.</summary>
public sealed class TabButtonUI : Behaviour
{
    private Button? _wired;

    public GameObject? ActiveMask;
    public GameObject? Content;
    public Action? TabClickCallback;

    /// <summary>The button that calls <see cref="OnClick"/>; wired once it is set.</summary>
    public Button? Button;

    protected override void OnStart()
    {
        if (Button != null && _wired != Button)
        {
            _wired = Button;
            Button.OnClick.AddListener(OnClick);
        }
    }

    public void OnClick()
    {
        TabClickCallback?.Invoke();
        ShowContent();
    }

    public void ShowContent()
    {
        if (ActiveMask != null) ActiveMask.SetActive(true);
        if (Content != null) Content.SetActive(true);
    }

    public void HideContent()
    {
        if (ActiveMask != null) ActiveMask.SetActive(false);
        if (Content != null) Content.SetActive(false);
    }
}
