using HeartCrowd.CrowdGame.Content;
using HeartCrowd.CrowdGame.Services;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>Opens the menu straight on one page, for looking at it (screenshots, trying a page out).</summary>
public static class MenuPageDemo
{
    public static readonly string[] Names = { "main", "upgrades", "skins", "weekly", "achievements", "info", "rate" };

    /// <summary>Loads the menu on the page named <paramref name="name"/>; false for a name that is none of <see cref="Names"/>.</summary>
    public static bool TryOpen(EngineContext ctx, string name)
    {
        var index = Array.IndexOf(Names, name);
        if (index < 0) return false;
        // The rating window comes up on the opening after the third.
        if (name == "rate") CrowdPrefs.SetInt(ctx, CrowdPrefs.RateTik, RateUs.ShowAfter);
        ctx.LoadSceneNow(CrowdScenes.Menu);
        var page = index < MenuPages.All.Length ? MenuPages.All[index] : MenuPages.Main;
        new GameObject(ctx, "pageDemo").AddComponent<Opener>().Page = page;
        return true;
    }

    private sealed class Opener : Behaviour
    {
        public float Page { get; set; }

        protected override void OnStart()
        {
            var menu = Context.FindFirst<MainMenu>();
            if (menu == null) return;
            var button = Page switch
            {
                MenuPages.Upgrades => "b_upgrademode",
                MenuPages.Skins => "b_skinmode",
                MenuPages.Achievements => "b_achiv",
                MenuPages.Info => "b_info",
                _ => "",
            };
            if (button.Length > 0) menu.Act(button);
            Context.FindFirst<MenuCamera>()?.JumpTo(Page);
            GameObject.Destroy();
        }
    }
}
