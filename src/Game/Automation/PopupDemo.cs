using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Lobby.Menus;
using HeartCrowd.Game.Lobby.Screen;

namespace HeartCrowd.Game.Automation;

/// <summary>
/// Opens one of the lobby's popups by itself once the play scene's lobby is up (a hidden flag of the app, for
/// screenshots): one of <see cref="Names"/>.
/// </summary>
public sealed class PopupDemo : Behaviour
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "skin", "character", "reward", "map", "zombie", "boss", "stadium", "rank", "settings", "rate",
    };

    public string Popup { get; set; } = "";
    public string SceneName { get; set; } = "";
    public float Delay { get; set; } = 0.3f;
    public bool Opened { get; private set; }

    private float _waited;

    /// <summary>Keeps a demo object across loads; false for a popup name it does not know.</summary>
    public static bool TrySchedule(EngineContext context, string popup, string sceneName)
    {
        var name = popup.Trim().ToLowerInvariant();
        if (!Names.Contains(name)) return false;
        var go = new GameObject(context, "(popup demo)");
        context.KeepAcrossLoads(go);
        var demo = go.AddComponent<PopupDemo>();
        demo.Popup = name;
        demo.SceneName = sceneName;
        return true;
    }

    protected override void OnUpdate()
    {
        if (Opened || Context.ActiveSceneName != SceneName) return;
        var lobby = LobbyScreen.InstanceOrNull;
        if (lobby == null) return;
        _waited += Context.Time.UnscaledDeltaTime;
        if (_waited < Delay) return;
        Opened = true;
        switch (Popup)
        {
            case "skin": lobby.Skins?.Show(); break;
            case "character": lobby.Characters?.Show(); break;
            case "reward": lobby.SkinReward?.Show(); break;
            case "map": PopupMap.Instance.Show(); break;
            case "zombie": PopupSpecialMap.Instance.Show(); break;
            case "boss": PopupSpecialMapPrototype.Instance.Show(); break;
            case "stadium": PopupSpecialMapStadium.Instance.Show(); break;
            case "rank": PopupRank.Instance.Show(); break;
            case "settings": PopupSettings.Instance.Show(); break;
            case "rate": PopupRate.Instance.Show(); break;
        }
    }
}
