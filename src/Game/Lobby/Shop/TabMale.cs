using HeartCrowd.Game.Data;

namespace HeartCrowd.Game.Lobby.Shop;

/// <summary>The skin shop's page of male skins, which follow the female ones in the catalogue.</summary>
public sealed class TabMale : SkinTab<TabMale>
{
    public override GenderEnum Gender => GenderEnum.Male;

    protected override int FirstId => SkinModels.GetSkinByGenderList(GenderEnum.Female).Count;
}
