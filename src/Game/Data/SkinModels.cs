namespace HeartCrowd.Game.Data;

/// <summary>The skin catalogue and the player's skins in the save record.</summary>
public static class SkinModels
{
    public static readonly IReadOnlyList<SkinConfig> SkinList = new[]
    {
        new SkinConfig(0, GenderEnum.Female, 0, false, false, 0),
        new SkinConfig(1, GenderEnum.Female, 0, true, false, 0),
        new SkinConfig(2, GenderEnum.Female, 700, false, true, 2),
        new SkinConfig(3, GenderEnum.Female, 900, false, true, 8),
        new SkinConfig(4, GenderEnum.Female, 1200, false, false, 0),
        new SkinConfig(5, GenderEnum.Female, 0, true, false, 0),
        new SkinConfig(6, GenderEnum.Female, 1500, false, true, 10),
        new SkinConfig(7, GenderEnum.Female, 2000, false, false, 0),
    };

    public static SkinData GetData() => VokSave.VokConfig.SkinData;

    /// <summary>A new list of the rows of <paramref name="gender"/>, in catalogue order.</summary>
    public static List<SkinConfig> GetSkinByGenderList(GenderEnum gender)
    {
        var list = new List<SkinConfig>();
        foreach (var s in SkinList)
            if (s.Gender == gender) list.Add(s);
        return list;
    }

    /// <summary>The first reward skin not yet owned; null when every reward skin is owned.</summary>
    public static SkinConfig? GetReward()
    {
        foreach (var s in SkinList)
            if (s.IsReward && !IsBuy(s.Id)) return s;
        return null;
    }

    public static bool IsBuy(int id) => GetData().Owners.Contains(id);

    /// <summary>Adds <paramref name="id"/> to the owned skins and saves; an owned skin changes nothing.</summary>
    public static void Buy(int id)
    {
        var owners = GetData().Owners;
        if (owners.Contains(id)) return;
        owners.Add(id);
        VokSave.SaveVokConfig();
    }

    public static bool IsEquipInGender(GenderEnum gender)
    {
        var equipped = GetData().SkinEquipId;
        foreach (var s in SkinList)
            if (s.Id == equipped && s.Gender == gender) return true;
        return false;
    }

    /// <summary>Equips <paramref name="id"/> (the shop has checked ownership) and saves.</summary>
    public static void Equip(int id)
    {
        GetData().SkinEquipId = id;
        VokSave.SaveVokConfig();
    }
}
