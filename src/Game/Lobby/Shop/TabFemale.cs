using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Lobby.Shop;

/// <summary>The skin shop's page of female skins (the first skins of the catalogue).</summary>
public sealed class TabFemale : SkinTab<TabFemale>
{
    public override GenderEnum Gender => GenderEnum.Female;

    protected override int FirstId => 0;
}
