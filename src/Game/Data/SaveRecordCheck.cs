using System.Text.Json;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Data;

/// <summary>
/// Checks a save record as it is read: values the game would trip over (ids outside their catalogue, negative
/// counts, roster entries twice or for nobody, a missing name after the first run, members given twice) are
/// put right, each with one log line naming the field. A record the game itself wrote passes untouched.
/// </summary>
internal static class SaveRecordCheck
{
    /// <summary>Members named twice in one object of <paramref name="text"/> (the reader keeps the last); logged.</summary>
    public static int CountDuplicateMembers(string text, EngineLog log)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return Duplicates(doc.RootElement, "", log);
        }
        catch (JsonException)
        {
            return 0; // the reader that follows refuses the text and says why
        }
    }

    private static int Duplicates(JsonElement e, string path, EngineLog log)
    {
        var n = 0;
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject())
                {
                    var at = path.Length == 0 ? p.Name : path + "." + p.Name;
                    if (!names.Add(p.Name))
                    {
                        log.Warning($"Save record: '{at}' appears more than once; kept the last.");
                        n++;
                    }
                    n += Duplicates(p.Value, at, log);
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray()) n += Duplicates(item, $"{path}[{i++}]", log);
                break;
        }
        return n;
    }

    /// <summary>Puts right what the game cannot use in <paramref name="c"/> (complete, as after InitData); the number of fixes.</summary>
    public static int Repair(VokConfig c, EngineLog log)
    {
        var fixes = 0;
        void Fix(string line)
        {
            log.Warning("Save record: " + line);
            fixes++;
        }

        var g = c.GameData;
        if (g.UserName == null && c.IsFirst)
        {
            g.UserName = "Player";
            Fix("GameData.UserName is null after the first run; set to \"Player\".");
        }
        g.Love = NotNegative(g.Love, "GameData.Love", Fix);
        g.MaxLevel = NotNegative(g.MaxLevel, "GameData.MaxLevel", Fix);
        g.BestLove = NotNegative(g.BestLove, "GameData.BestLove", Fix);
        g.Top1 = NotNegative(g.Top1, "GameData.Top1", Fix);
        g.NumberPlay = NotNegative(g.NumberPlay, "GameData.NumberPlay", Fix);

        var skins = c.SkinData;
        if (!InCatalogue(skins.SkinEquipId, SkinModels.SkinList.Count))
        {
            Fix($"SkinData.SkinEquipId {skins.SkinEquipId} is no skin; set to 0.");
            skins.SkinEquipId = 0;
        }
        fixes += KeepKnownIds(skins.Owners, SkinModels.SkinList.Count, "SkinData.Owners", log, dropRepeats: true);

        if (!InCatalogue(c.MapData.MapId, MapModels.MapList.Count))
        {
            Fix($"MapData.MapId {c.MapData.MapId} is no map; set to 0.");
            c.MapData.MapId = 0;
        }

        var roster = c.RankData.Owners;
        var seen = new HashSet<int>();
        for (var i = 0; i < roster.Count; i++)
        {
            var o = roster[i];
            if (RankModels.GetRankConfig(o.Id) == null || !seen.Add(o.Id))
            {
                Fix(RankModels.GetRankConfig(o.Id) == null
                    ? $"RankData.Owners has an entry for {o.Id}, who is not in the roster; dropped it."
                    : $"RankData.Owners has a second entry for {o.Id}; dropped it and kept the first.");
                roster.RemoveAt(i--);
                continue;
            }
            o.NumberTop1 = NotNegative(o.NumberTop1, $"RankData.Owners[{o.Id}].NumberTop1", Fix);
        }

        var characters = c.CharacterData;
        if (!InCatalogue(characters.CharacterId, CharacterModels.CharacterList.Count))
        {
            Fix($"CharacterData.CharacterId {characters.CharacterId} is no character; set to 0.");
            characters.CharacterId = 0;
        }
        // A character owned twice is how the shop has always stored a second unlock; only unknown ids go.
        fixes += KeepKnownIds(characters.Owners, CharacterModels.CharacterList.Count, "CharacterData.Owners", log, dropRepeats: false);
        return fixes;
    }

    private static bool InCatalogue(int id, int count) => id >= 0 && id < count;

    private static int NotNegative(int value, string field, Action<string> fix)
    {
        if (value >= 0) return value;
        fix($"{field} {value} is below 0; set to 0.");
        return 0;
    }

    private static int KeepKnownIds(List<int> ids, int count, string field, EngineLog log, bool dropRepeats)
    {
        var seen = new HashSet<int>();
        var fixes = 0;
        for (var i = 0; i < ids.Count; i++)
        {
            var id = ids[i];
            var unknown = !InCatalogue(id, count);
            if (!unknown && (seen.Add(id) || !dropRepeats)) continue;
            log.Warning(unknown
                ? $"Save record: {field} holds {id}, which is not in the catalogue; dropped it."
                : $"Save record: {field} holds {id} twice; dropped the second.");
            ids.RemoveAt(i--);
            fixes++;
        }
        return fixes;
    }
}
