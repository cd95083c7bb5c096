using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Opponents.Special;

/// <summary>
/// What a special map's template carries: on the map's first frame (already in the lobby) it sets the sun's
/// intensity, puts the scene's water away and tells the match manager which special map is in play. A scene
/// without the sun or the water skips that step.
/// </summary>
public abstract class SpecialMapMarker : MonoBase
{
    /// <summary>The scene's sun.</summary>
    public const string LightName = "Directional Light";

    /// <summary>The scene's sea around the ordinary maps.</summary>
    public const string WaterName = "LPWaterPerformance";

    private Light? _light;
    private GameObject? _water;

    /// <summary>The special map this marker stands for.</summary>
    public abstract SpecialMapEnum Type { get; }

    /// <summary>The sun's intensity on this map.</summary>
    public abstract float LightIntensity { get; }

    protected override void OnStart()
    {
        _light = Context.Find(LightName)?.GetComponent<Light>();
        if (_light != null) _light.Intensity = LightIntensity;
        _water = Context.Find(WaterName);
        _water?.SetActive(false);
        OnMapStart();
        var gm = GameManager.InstanceOrNull;
        if (gm != null) gm.SpecialMap = Type;
    }

    /// <summary>The map's own first-frame step, after the light and the water.</summary>
    protected virtual void OnMapStart() { }
}
