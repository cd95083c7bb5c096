using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Opponents.Special;

/// <summary>The boss map: a bright laboratory light; the match manager starts its bosses when the match starts.</summary>
public sealed class SpecialPrototypeMap : SpecialMapMarker
{
    public override SpecialMapEnum Type => SpecialMapEnum.Prototype;
    public override float LightIntensity => 1.3f;
}
