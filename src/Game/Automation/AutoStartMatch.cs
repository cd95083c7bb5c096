using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Hud;

namespace HeartCrowd.Game.Automation;

/// <summary>
/// Presses Play by itself once the play scene's lobby has been up for a moment (a hidden flag of the app, for
/// screenshots and soak runs of a match).
/// </summary>
public sealed class AutoStartMatch : Behaviour
{
    /// <summary>Seconds the lobby stays up before the match starts.</summary>
    public float Delay { get; set; } = 0.5f;

    public string SceneName { get; set; } = "";

    public bool Started { get; private set; }

    private float _waited;

    public static AutoStartMatch Schedule(EngineContext context, string sceneName)
    {
        var go = new GameObject(context, "(auto start)");
        context.KeepAcrossLoads(go);
        var auto = go.AddComponent<AutoStartMatch>();
        auto.SceneName = sceneName;
        return auto;
    }

    protected override void OnUpdate()
    {
        if (Started || Context.ActiveSceneName != SceneName) return;
        var hud = HudManager.InstanceOrNull;
        if (hud == null) return;
        _waited += Context.Time.UnscaledDeltaTime;
        if (_waited < Delay) return;
        Started = true;
        hud.OnClickPlay();
    }
}
