using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Foundation.Ui;

/// <summary>A tab bar: each time it is enabled, every tab's click first hides all pages; then tab 0 shows.</summary>
public sealed class TabUI : Behaviour
{
    public List<TabButtonUI> TabButtonList = new();

    protected override void OnEnabled()
    {
        foreach (var tab in TabButtonList)
            if (tab != null) tab.TabClickCallback = HideAll; // set, not added: enabling again changes nothing
        ShowTabById(0);
    }

    public void ShowTabById(int index) => ShowTabAndGetContent(index);

    /// <summary>Hides every tab, shows tab <paramref name="index"/> and returns it (null when there is none).</summary>
    public TabButtonUI? ShowTabAndGetContent(int index)
    {
        HideAll();
        if (index < 0 || index >= TabButtonList.Count) return null;
        var tab = TabButtonList[index];
        tab.ShowContent();
        return tab;
    }

    private void HideAll()
    {
        foreach (var tab in TabButtonList)
            if (tab != null) tab.HideContent();
    }
}
