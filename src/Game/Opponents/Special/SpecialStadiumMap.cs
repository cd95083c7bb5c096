using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Opponents.Special;

/// <summary>The stadium: floodlit; its music is chosen by its map id and its look comes with its template.</summary>
public sealed class SpecialStadiumMap : SpecialMapMarker
{
    public override SpecialMapEnum Type => SpecialMapEnum.Stadium;
    public override float LightIntensity => 1.3f;
}
