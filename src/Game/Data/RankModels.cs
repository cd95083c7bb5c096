using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Data;

/// <summary>
/// The fixed roster of thirty (the player's own entry and 29 rivals) and the first places credited to it,
/// kept in the save record's <see cref="RankData"/>.
/// </summary>
public static class RankModels
{
    /// <summary>Starting first places of a rival are drawn from 1 to this bound, exclusive.</summary>
    private const int InitTop1Max = 15;

    public static readonly IReadOnlyList<RankConfig> RankList = new[]
    {
        new RankConfig(0, "Guest", GenderEnum.Male, isMine: true),
        new RankConfig(1, "Lopez", GenderEnum.Female),
        new RankConfig(2, "Gray", GenderEnum.Male),
        new RankConfig(3, "Charles", GenderEnum.Male),
        new RankConfig(4, "Simmons", GenderEnum.Female),
        new RankConfig(5, "Nelson", GenderEnum.Female),
        new RankConfig(6, "Bryant", GenderEnum.Male),
        new RankConfig(7, "Maria", GenderEnum.Male),
        new RankConfig(8, "Bailey", GenderEnum.Female),
        new RankConfig(9, "Kelly", GenderEnum.Male),
        new RankConfig(10, "Ann", GenderEnum.Male),
        new RankConfig(11, "Nicole", GenderEnum.Female),
        new RankConfig(12, "Doris", GenderEnum.Male),
        new RankConfig(13, "Mitchell", GenderEnum.Male),
        new RankConfig(14, "James", GenderEnum.Female),
        new RankConfig(15, "Phillips", GenderEnum.Female),
        new RankConfig(16, "Joshua", GenderEnum.Male),
        new RankConfig(17, "Johnson", GenderEnum.Female),
        new RankConfig(18, "Torres", GenderEnum.Male),
        new RankConfig(19, "Lewis", GenderEnum.Female),
        new RankConfig(20, "Miller", GenderEnum.Male),
        new RankConfig(21, "Howard", GenderEnum.Male),
        new RankConfig(22, "Jean", GenderEnum.Female),
        new RankConfig(23, "Evelyn", GenderEnum.Female),
        new RankConfig(24, "Stewart", GenderEnum.Male),
        new RankConfig(25, "Lisa", GenderEnum.Male),
        new RankConfig(26, "Martin", GenderEnum.Female),
        new RankConfig(27, "Carolyn", GenderEnum.Male),
        new RankConfig(28, "Carter", GenderEnum.Female),
        new RankConfig(29, "Terry", GenderEnum.Male),
    };

    public static RankData GetData() => VokSave.VokConfig.RankData;

    /// <summary>
    /// First-run set-up: every rival (ids 1 to 29, in roster order) gets an entry with 1 to 14 first places;
    /// saves once. Called by the boot on a first run only. A rival that already has an entry keeps it, so a
    /// first run cut short after this step and run again does not add a second set.
    /// </summary>
    public static void Init()
    {
        var random = EngineContext.Current.Random;
        var owners = GetData().Owners;
        for (var i = 1; i < RankList.Count; i++)
        {
            var id = RankList[i].Id;
            if (GetOwner(id) == null) owners.Add(new RankOwner { Id = id, NumberTop1 = random.Range(1, InitTop1Max) });
        }
        VokSave.SaveVokConfig();
    }

    /// <summary>The roster entry with <paramref name="id"/>; null when there is none.</summary>
    public static RankConfig? GetRankConfig(int id)
    {
        foreach (var r in RankList)
            if (r.Id == id) return r;
        return null;
    }

    /// <summary>The player's own entry.</summary>
    public static RankConfig GetMine()
    {
        foreach (var r in RankList)
            if (r.IsMine) return r;
        throw new InvalidOperationException("The roster has no entry of the player's own.");
    }

    /// <summary>The rivals in a fresh random order, cut to the first <paramref name="take"/>.</summary>
    public static List<RankConfig> GetPlayerList(int take)
    {
        var list = new List<RankConfig>(RankList.Count);
        foreach (var r in RankList)
            if (!r.IsMine) list.Add(r);
        EngineContext.Current.Random.Shuffle(list);
        if (take < list.Count) list.RemoveRange(Math.Max(0, take), list.Count - Math.Max(0, take));
        return list;
    }

    /// <summary>The stored first places of <paramref name="id"/>; null while it has none.</summary>
    public static RankOwner? GetOwner(int id)
    {
        foreach (var o in GetData().Owners)
            if (o.Id == id) return o;
        return null;
    }

    /// <summary>Credits one first place to roster entry <paramref name="id"/> and saves.</summary>
    public static void Update(int id)
    {
        var owner = GetOwner(id);
        if (owner != null) owner.NumberTop1 = Counter.Next(owner.NumberTop1);
        else GetData().Owners.Add(new RankOwner { Id = id, NumberTop1 = 1 });
        VokSave.SaveVokConfig();
    }

    /// <summary>
    /// The stored entries by first places, highest first; equal counts keep their creation order. Cut to the
    /// first <paramref name="take"/>.
    /// </summary>
    public static List<RankOwner> GetSortList(int take)
    {
        // OrderByDescending is a stable sort, which keeps ties in creation order.
        return GetData().Owners.OrderByDescending(o => o.NumberTop1).Take(Math.Max(0, take)).ToList();
    }
}
