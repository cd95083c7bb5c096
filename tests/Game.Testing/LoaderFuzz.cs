/*
 * Generates damaged input files from a seed and launches the real game on them to see whether it
 * copes. Generate picks a target and has Mutate apply edits from the tables to a well-formed
 * sample; Run writes the files, boots a headless host and checks the launch and the next save;
 * RunMany repeats this over consecutive seeds and tallies the outcomes. Expected problems come
 * back as an Outcome with a failure text, and exceptions are turned into one as well. The host
 * works through a static current context, so cases must run one after another, and Run clears that
 * context at the end.
 */
using System.Globalization;
using System.Text;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Storage;
using HeartCrowd.Game.Automation;
using HeartCrowd.Game.Content;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Testing;

/// <summary>
/// Broken preferences files, save records and settings files from a seed, each run through the real loading code
/// (the boot, on a real data folder), checking that the game reaches the lobby and starts a match, that the bad
/// text was set aside or repaired, and that the next save is a record that reads back clean.
/// </summary>
public static class LoaderFuzz
{
    /// <summary>A record as the game writes it, and the loose preferences beside it.</summary>
    public const string GoodRecord =
        """{"GameData":{"UserName":"Zoë","Love":120,"MaxLevel":0,"BestLove":45,"Top1":4,"NumberPlay":12},"SkinData":{"SkinEquipId":2,"Owners":[0,2]},"MapData":{"MapId":3,"Owners":[]},"RankData":{"Owners":[{"Id":1,"NumberTop1":3},{"Id":2,"NumberTop1":9},{"Id":0,"NumberTop1":4}]},"CharacterData":{"CharacterId":1,"Owners":[0,1]},"IsFirst":true}""";

    /// <summary>
    /// The settings edits search for exact pieces of this text, spaces included, so a change here
    /// must be repeated in their patterns or they stop having an effect.
    /// </summary>
    public const string GoodSettings =
        """{ "ads": { "loadDelaySeconds": 0.2, "fillRate": 1.0, "rewardedSeconds": 1, "interstitialSeconds": 0.5 }, "storePageUrl": "https://store.example/heartcrowd" }""";

    /// <summary>
    /// Generate casts a number from 0 to 2 to this type, so a new target also needs a wider draw
    /// there, and reordering changes what each seed means.
    /// </summary>
    public enum Target { Preferences, Record, Settings }

    /// <summary>How far a launch goes: the boot alone (the play scene left empty), the lobby, or into a match.</summary>
    public enum Depth { Boot, Lobby, Match }

    /// <summary>One generated case: the files written into the data folder before the launch.</summary>
    public sealed record Case(int Seed, Target Target, string Mutation, byte[] Preferences, byte[]? Settings);

    /// <summary>What a case did.</summary>
    public sealed record Outcome(Case Case, bool Started, bool SetAside, bool Repaired, string? Failure);

    /// <summary>
    /// Lenient: text that cannot be encoded is replaced instead of throwing. TryDecode makes its
    /// own strict decoder because it has to notice bad bytes.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>
    /// The record is stored as a JSON string inside JSON, so Quote escapes it: {"a":1} goes in as
    /// "{\"a\":1}".
    /// </summary>
    public static string GoodPreferences(string record) =>
        "{\"ints\":{\"music\":1,\"sound\":0,\"vibration\":1,\"zombie_play_time\":3,\"p_rate\":1},\"floats\":{\"volume\":0.75},\"strings\":{\"vokConfig\":" +
        Quote(record) + "}}";

    public static Case Generate(int seed)
    {
        // Every choice comes from this one generator, so a seed rebuilds its case as long as the
        // tables and the order of the draws stay the same.
        var r = new Random(seed);
        var target = (Target)r.Next(3);
        string mutation;
        switch (target)
        {
            case Target.Preferences:
                {
                    // The whole file is damaged here, with the record already escaped inside it,
                    // so the record patterns, which have plain quotes, would not match; this
                    // target has its own table.
                    var bytes = Mutate(r, Utf8.GetBytes(GoodPreferences(GoodRecord)), PreferenceEdits, out mutation);
                    return new Case(seed, target, mutation, bytes, null);
                }
            case Target.Record:
                {
                    var record = Utf8.GetBytes(GoodRecord);
                    // Damaged before it is wrapped, so as long as the result is still text the
                    // preferences file around it stays well formed and only the record loader
                    // meets the fault.
                    var broken = Mutate(r, record, RecordEdits, out mutation);
                    // The record is a string inside the preferences file: bytes that are not text go in raw.
                    var text = TryDecode(broken);
                    // Raw bytes are not escaped, so a quote among them ends the string early and
                    // the preferences file is malformed as well.
                    var prefs = text != null ? Utf8.GetBytes(GoodPreferences(text)) : Splice(Utf8.GetBytes(GoodPreferences("@@")), "@@", broken);
                    return new Case(seed, target, mutation, prefs, null);
                }
            default:
                {
                    var bytes = Mutate(r, Utf8.GetBytes(GoodSettings), SettingsEdits, out mutation);
                    return new Case(seed, target, mutation, Utf8.GetBytes(GoodPreferences(GoodRecord)), bytes);
                }
        }
    }

    /// <summary>Launches the game on <paramref name="folder"/> (emptied first) with the case's files, as far as <paramref name="depth"/>.</summary>
    public static Outcome Run(Case c, string folder, Depth depth = Depth.Match)
    {
        // The settings are read by the play scene's services, so a settings case goes at least that far.
        if (c.Target == Target.Settings && depth == Depth.Boot) depth = Depth.Lobby;
        // Deletes everything in the folder, so callers must pass one that holds nothing they need.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        var prefsPath = Path.Combine(folder, "prefs.json");
        File.WriteAllBytes(prefsPath, c.Preferences);
        // Only settings cases carry settings; the others launch with no settings file at all.
        if (c.Settings != null) File.WriteAllBytes(Path.Combine(folder, GameSettings.FileName), c.Settings);

        var log = new EngineLog { Sink = null, Recording = true };
        var started = false;
        try
        {
            var prefs = PreferencesStore.Open(prefsPath, log);
            using var host = new HeadlessHost(seed: c.Seed, preferences: prefs);
            var ctx = host.Context;
            ctx.Log.Sink = null;
            GameScenes.Register(ctx, AutomatedScene.Options(pressPlay: depth == Depth.Match));
            // Has to follow GameScenes.Register, so that the empty scene takes the place of the
            // real one under the same name; the check for the play scene below then still works.
            if (depth == Depth.Boot) ctx.Scenes.Register(GameScenes.Play, _ => { });
            ctx.LoadSceneNow(GameScenes.Boot);
            // Stops at the first frame in the play scene; the limit of 240 frames turns a boot
            // that hangs into a failure instead of an endless loop.
            for (var i = 0; i < 240 && ctx.ActiveSceneName != GameScenes.Play; i++) host.Step();
            if (ctx.ActiveSceneName != GameScenes.Play) return Fail(c, "the boot never opened the play scene");
            if (depth == Depth.Match)
            {
                host.Step(30);
                if (Match.GameManager.InstanceOrNull?.Player == null) return Fail(c, "no player in the match");
            }
            else if (depth == Depth.Lobby)
            {
                host.Step();
                if (Hud.HudManager.InstanceOrNull == null) return Fail(c, "no lobby");
            }
            // Set only once the chosen depth was reached. An exception in the checks below keeps
            // it true, whereas Fail always reports false.
            started = true;

            var settings = GameSettings.For(ctx);
            // The good settings name no services folder, so the answer must be exactly the data
            // folder even when an edit asks for another place.
            if (settings.ServicesFolderFor(ctx) != ctx.Files.DataFolder) return Fail(c, "the event files left the data folder");
            var a = settings.Ads;
            // Written as the negation of what is allowed so that NaN, for which every comparison
            // is false, is refused too.
            if (!(a.RewardedSeconds <= 60f && a.InterstitialSeconds <= 60f && a.LoadDelaySeconds <= 60f && a.FillRate is >= 0f and <= 1f))
                return Fail(c, "an advert setting out of bounds");

            // The next save, read back by a fresh store and a fresh load, is clean.
            GameModels.SetNumberPlay();
            // SetNumberPlay is expected to have saved already; changes still pending mean that the
            // write did not reach the disk.
            if (prefs.HasUnsavedChanges) return Fail(c, "the save after the launch failed: " + prefs.LastWriteError);
            // Must be taken before LoadVokConfig runs again below, which replaces LastLoad with
            // the report of the second load.
            var report = VokSave.LastLoad!;
            var setAside = prefs.SetAsidePath != null || report.SetAside;
            // Repairs to settings are recognised only by the start of their log lines, so
            // rewording that prefix would silently drop them from the tally.
            var repaired = prefs.RepairCount > 0 || report.Repairs > 0 || ctx.Log.Lines.Any(l => l.Text.StartsWith("Settings:", StringComparison.Ordinal));
            var saved = prefs.GetString(VokSave.Key);

            var checkLog = new EngineLog { Sink = null, Recording = true };
            var again = PreferencesStore.Open(prefsPath, checkLog);
            if (again.SetAsidePath != null || again.RepairCount > 0) return Fail(c, "the saved preferences do not read back clean");
            // The VokSave calls below take no context, so this second host must be built before
            // them for the load and save to use the reopened store.
            using var next = new HeadlessHost(seed: c.Seed, preferences: again);
            next.Context.Log.Sink = null;
            VokSave.LoadVokConfig();
            if (VokSave.LastLoad!.SetAside || VokSave.LastLoad.Repairs > 0) return Fail(c, "the saved record does not read back clean");
            VokSave.SaveVokConfig();
            // Loading and saving once more must give the same text; a repair that altered the
            // record again on each launch would show up here.
            if (again.GetString(VokSave.Key) != saved) return Fail(c, "the saved record changes when read and saved again");
            return new Outcome(c, started, setAside, repaired, null);
        }
        catch (Exception e)
        {
            // Any exception counts as a failure of the case. What was set aside or repaired may be
            // unknown by then, so both are reported as false.
            return new Outcome(c, started, false, false, e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            // Runs after both hosts are disposed, on every way out, so the next case does not find
            // this one's context.
            EngineContext.ClearCurrent();
        }
    }

    private static Outcome Fail(Case c, string why) => new(c, false, false, false, why);

    /// <summary>
    /// Tallies of a run of <paramref name="count"/> cases from <paramref name="firstSeed"/>; one case in
    /// <paramref name="deepEvery"/> goes on into a match and one into the lobby, the others (but settings cases)
    /// stop when the boot opens the play scene, which is much quicker.
    /// </summary>
    public static (int Tried, int Started, int SetAside, int Repaired, List<Outcome> Failures) RunMany(int firstSeed, int count, string folder, int deepEvery = 1)
    {
        // Zero or a negative number would break the remainder below, so both count as 1, which
        // sends every case into a match.
        deepEvery = Math.Max(1, deepEvery);
        int started = 0, aside = 0, repaired = 0;
        var failures = new List<Outcome>();
        for (var i = 0; i < count; i++)
        {
            // With deepEvery 5, cases 0, 5, 10 go into a match, cases 1, 6, 11 into the lobby, and
            // the rest only boot.
            var depth = (i % deepEvery) switch { 0 => Depth.Match, 1 => Depth.Lobby, _ => Depth.Boot };
            if (deepEvery == 1) depth = Depth.Match;
            // The folder is emptied and reused for each case, so afterwards it holds only the last
            // one's files. A failure keeps its seed in its Case, from which Generate rebuilds the
            // input.
            var o = Run(Generate(firstSeed + i), folder, depth);
            if (o.Started) started++;
            if (o.SetAside) aside++;
            if (o.Repaired) repaired++;
            if (o.Failure != null) failures.Add(o);
        }
        return (count, started, aside, repaired, failures);
    }

    // ---- mutations ----

    private delegate byte[] Edit(Random r, byte[] input);

    private static byte[] Mutate(Random r, byte[] input, (string Name, Edit Edit)[] edits, out string name)
    {
        // One to three edits, so that faults also come in combinations.
        var n = 1 + (r.Next(4) == 0 ? r.Next(1, 3) : 0);
        var names = new List<string>();
        var bytes = input;
        for (var i = 0; i < n; i++)
        {
            // A third of the edits come from the common table, the others from the target's own.
            // Each works on the previous result, so every edit must accept empty or already broken
            // input.
            var (editName, edit) = r.Next(3) == 0 ? Common[r.Next(Common.Length)] : edits[r.Next(edits.Length)];
            bytes = edit(r, bytes);
            // The name is noted even when the edit found nothing to change, so a mutation name
            // tells what was tried, not that the bytes differ.
            names.Add(editName);
        }
        name = string.Join("+", names);
        return bytes;
    }

    private static readonly byte[][] BadUtf8 =
    {
        new byte[] { 0xC3, 0x28 }, new byte[] { 0xFF }, new byte[] { 0x80 }, new byte[] { 0xC0, 0xAF },
        new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xF4, 0x90, 0x80, 0x80 }, new byte[] { 0xE2, 0x82 },
    };

    /// <summary>
    /// Mostly values just past a type's limits: 2147483648 is one above the largest int, and 1e39
    /// is too large for a float. 1.5 is small, but no integer.
    /// </summary>
    private static readonly string[] HugeNumbers =
        { "1e39", "-1e39", "1e400", "2147483648", "-2147483649", "9223372036854775808", "1.5", "0.1e-400", "340282356779733661637539395458142568448" };

    /// <summary>
    /// Inserted as raw JSON. A pick may happen to suit the member it replaces, such as 0 for a
    /// counter, so such a case can load without any repair.
    /// </summary>
    private static readonly string[] WrongTypes = { "\"text\"", "[]", "{}", "true", "0", "[1,\"a\",null]", "{\"x\":{}}" };

    /// <summary>
    /// These need no particular text and serve all three targets. Random.Next(0) gives 0, so the
    /// cutting and inserting edits also work on an empty array. In the deep nesting the opening and
    /// closing brackets are drawn separately, from 20 to 219 each, so they seldom balance.
    /// </summary>
    private static readonly (string, Edit)[] Common =
    {
        ("truncate", (r, b) => b[..r.Next(b.Length)]),
        ("flip bytes", (r, b) =>
        {
            // Works on a copy, so the array passed in stays as it was.
            var c = (byte[])b.Clone();
            if (c.Length == 0) return c;
            // The limit is drawn anew on each round: the first byte is always changed, a second
            // with a chance of 3 in 4, and never more than four.
            for (var i = 0; i < 1 + r.Next(4); i++) c[r.Next(c.Length)] = (byte)r.Next(256);
            return c;
        }),
        ("insert random bytes", (r, b) => Insert(b, r.Next(b.Length), RandomBytes(r, 1 + r.Next(8)))),
        ("byte-order mark", (_, b) => [.. Encoding.UTF8.Preamble, .. b]),
        ("invalid UTF-8", (r, b) => Insert(b, InsideString(r, b), BadUtf8[r.Next(BadUtf8.Length)])),
        ("deep nesting", (r, b) => ReplaceValue(r, b, new string('[', 20 + r.Next(200)) + new string(']', 20 + r.Next(200)))),
        ("null value", (r, b) => ReplaceValue(r, b, "null")),
        ("huge number", (r, b) => ReplaceNumber(r, b, HugeNumbers[r.Next(HugeNumbers.Length)])),
        ("wrong type", (r, b) => ReplaceValue(r, b, WrongTypes[r.Next(WrongTypes.Length)])),
        ("duplicate key", (r, b) => DuplicateMember(r, b)),
        ("empty", (_, _) => Array.Empty<byte>()),
    };

    /// <summary>
    /// Each pattern must occur word for word in GoodPreferences. The region edit ends at the first
    /// "}}" after the key, which in the undamaged sample is the end of the file.
    /// </summary>
    private static readonly (string, Edit)[] PreferenceEdits =
    {
        ("section of the wrong kind", (r, b) => Replace(b, "\"floats\":{\"volume\":0.75}", r.Next(2) == 0 ? "\"floats\":[0.75]" : "\"floats\":\"x\"")),
        ("record of the wrong kind", (r, b) => ReplaceRegion(b, "\"vokConfig\":", "}}", "\"vokConfig\":" + WrongTypes[r.Next(WrongTypes.Length)] + "}}")),
        ("float out of range", (_, b) => Replace(b, "0.75", "1e39")),
        ("int out of range", (_, b) => Replace(b, "\"zombie_play_time\":3", "\"zombie_play_time\":98765432101")),
        ("lone surrogate escape", (_, b) => Replace(b, "\"vokConfig\":\"", "\"vokConfig\":\"\\uDC00")),
        ("second ints section", (_, b) => Replace(b, "\"floats\":", "\"ints\":{\"music\":0},\"floats\":")),
    };

    /// <summary>
    /// Patterns match the record before it is escaped. Where Pick is used for both the old and the
    /// new text, the draws are independent, so one member may turn into another: NumberPlay can
    /// become a second Top1. The end marker of the null sub-record edit takes the next name's
    /// opening quote with it, so each replacement ends by putting that quote back.
    /// </summary>
    private static readonly (string, Edit)[] RecordEdits =
    {
        ("skin out of the catalogue", (r, b) => Replace(b, "\"SkinEquipId\":2", "\"SkinEquipId\":" + Pick(r, "999", "-1", "8", "2147483647"))),
        ("map out of the catalogue", (r, b) => Replace(b, "\"MapId\":3", "\"MapId\":" + Pick(r, "999", "-1", "9", "-2147483648"))),
        ("character out of the catalogue", (r, b) => Replace(b, "\"CharacterId\":1", "\"CharacterId\":" + Pick(r, "2", "-1", "77"))),
        ("counter at its largest", (r, b) => Replace(b, Pick(r, "\"NumberPlay\":12", "\"Top1\":4", "\"NumberTop1\":9"), Pick(r, "\"NumberPlay\":2147483647", "\"Top1\":2147483647", "\"NumberTop1\":2147483647"))),
        ("negative counts", (r, b) => Replace(b, Pick(r, "\"Love\":120", "\"BestLove\":45", "\"NumberTop1\":3"), Pick(r, "\"Love\":-5", "\"BestLove\":-1", "\"NumberTop1\":-3"))),
        ("roster id twice", (_, b) => Replace(b, "{\"Id\":2,\"NumberTop1\":9}", "{\"Id\":2,\"NumberTop1\":9},{\"Id\":2,\"NumberTop1\":1},{\"Id\":31,\"NumberTop1\":1}")),
        ("null name", (_, b) => Replace(b, "\"UserName\":\"Zoë\"", "\"UserName\":null")),
        ("null sub-record", (r, b) => ReplaceRegion(b, Pick(r, "\"SkinData\":", "\"RankData\":", "\"GameData\":"), "},\"", Pick(r, "\"SkinData\":null,\"", "\"RankData\":null,\"", "\"GameData\":null,\""))),
        ("null in a list", (_, b) => Replace(b, "\"Owners\":[0,2]", "\"Owners\":[0,null,2]")),
        ("skin owned twice", (_, b) => Replace(b, "\"Owners\":[0,2]", "\"Owners\":[0,2,2,0,12]")),
        ("extra members", (_, b) => Replace(b, "\"IsFirst\":true", "\"IsFirst\":true,\"Legacy\":{\"a\":[1,{\"b\":null}]}")),
        ("first run not marked", (_, b) => Replace(b, "\"IsFirst\":true", "\"IsFirst\":false")),
    };

    /// <summary>
    /// The folder edit is what the data folder check in Run is for. Its Windows path is escaped
    /// twice, once for C# and once for JSON, so that the loader reads a single backslash.
    /// </summary>
    private static readonly (string, Edit)[] SettingsEdits =
    {
        ("huge advert length", (r, b) => Replace(b, "\"rewardedSeconds\": 1", "\"rewardedSeconds\": " + Pick(r, "1e30", "3.4e38", "86400", "-5"))),
        ("rate out of range", (r, b) => Replace(b, "\"fillRate\": 1.0", "\"fillRate\": " + Pick(r, "7", "-1", "1e39"))),
        ("folder outside the data folder", (r, b) => Replace(b, "{ \"ads\"", "{ \"servicesFolder\": \"" + Pick(r, "/tmp/hc-fuzz-escape", "../../escape", "C:\\\\Windows") + "\", \"ads\"")),
        ("store page not https", (r, b) => Replace(b, "https://store.example/heartcrowd", Pick(r, "http://store.example/", "https://127.0.0.1/", "javascript:alert(1)", "https://localhost/"))),
        ("ads of the wrong kind", (r, b) => ReplaceRegion(b, "\"ads\":", "},", "\"ads\": " + WrongTypes[r.Next(WrongTypes.Length)] + ",")),
        ("long unit id", (_, b) => Replace(b, "\"loadDelaySeconds\"", "\"bannerUnitId\": \"" + new string('x', 5000) + "\", \"loadDelaySeconds\"")),
    };

    /// <summary>
    /// Needs at least one option. It takes exactly one draw, so adding options changes what
    /// existing seeds choose.
    /// </summary>
    private static string Pick(Random r, params string[] options) => options[r.Next(options.Length)];

    private static byte[] RandomBytes(Random r, int n)
    {
        var b = new byte[n];
        r.NextBytes(b);
        return b;
    }

    private static byte[] Insert(byte[] b, int at, byte[] what) => [.. b[..at], .. what, .. b[at..]];

    /// <summary>
    /// Returns null for invalid UTF-8, which the text edits take as a reason to hand their input
    /// back unchanged.
    /// </summary>
    private static string? TryDecode(byte[] b)
    {
        try
        {
            return new UTF8Encoding(false, true).GetString(b);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>
    /// The marker must be present, as its position is used unchecked. It is searched for as bytes
    /// because the text around it may not match it in length once encoded.
    /// </summary>
    private static byte[] Splice(byte[] b, string marker, byte[] what)
    {
        var m = Utf8.GetBytes(marker);
        var at = b.AsSpan().IndexOf(m);
        return [.. b[..at], .. what, .. b[(at + m.Length)..]];
    }

    private static byte[] Replace(byte[] b, string from, string to)
    {
        var text = TryDecode(b);
        // The same array comes back when there is nothing to replace; otherwise every occurrence
        // is replaced.
        if (text == null || !text.Contains(from, StringComparison.Ordinal)) return b;
        return Utf8.GetBytes(text.Replace(from, to, StringComparison.Ordinal));
    }

    private static byte[] ReplaceRegion(byte[] b, string start, string end, string with)
    {
        var text = TryDecode(b);
        if (text == null) return b;
        var i = text.IndexOf(start, StringComparison.Ordinal);
        if (i < 0) return b;
        // The search starts after the start text, and both markers are removed along with what
        // lies between, so the replacement has to repeat whatever should remain.
        var j = text.IndexOf(end, i + start.Length, StringComparison.Ordinal);
        if (j < 0) return b;
        return Utf8.GetBytes(text[..i] + with + text[(j + end.Length)..]);
    }

    // Somewhere inside the quotes of a string member, so the bad bytes reach a string reader.
    private static int InsideString(Random r, byte[] b)
    {
        // Opening and closing quotes are both candidates, so the position can also be just after a
        // string. Without quotes any position will do, the end included.
        var quotes = new List<int>();
        for (var i = 0; i < b.Length; i++)
            if (b[i] == (byte)'"') quotes.Add(i);
        return quotes.Count == 0 ? r.Next(b.Length + 1) : quotes[r.Next(quotes.Count)] + 1;
    }

    // Replaces the value after a random ':' (up to the next ',' or '}') with <paramref name="value"/>.
    private static byte[] ReplaceValue(Random r, byte[] b, string value)
    {
        var text = TryDecode(b);
        if (text == null) return b;
        // Colons inside strings count too, such as the one in a web address or those of the
        // escaped record, so the replaced part may start in the middle of a string.
        var colons = Positions(text, ':');
        if (colons.Count == 0) return b;
        var at = colons[r.Next(colons.Count)] + 1;
        var end = at;
        // Brackets are counted so that a nested value goes as a whole: in {"a":[1,2],"b":3} the
        // value of a ends at the comma after the bracket, not at the one inside it.
        var depth = 0;
        var inString = false;
        for (; end < text.Length; end++)
        {
            var ch = text[end];
            if (inString)
            {
                // Skips the escaped character, so that \" does not end the string. On a final
                // backslash this carries end past the text, hence the Math.Min below.
                if (ch == '\\') end++;
                else if (ch == '"') inString = false;
                continue;
            }
            if (ch == '"') inString = true;
            else if (ch is '{' or '[') depth++;
            else if (ch is '}' or ']')
            {
                // A closing bracket at depth 0 belongs to the enclosing object and must stay.
                if (depth == 0) break;
                depth--;
            }
            else if (ch == ',' && depth == 0) break;
        }
        return Utf8.GetBytes(text[..at] + value + text[Math.Min(end, text.Length)..]);
    }

    private static byte[] ReplaceNumber(Random r, byte[] b, string number)
    {
        var text = TryDecode(b);
        if (text == null) return b;
        var starts = new List<int>();
        // A number starts at a digit that follows a colon, space, bracket or comma, so the later
        // digits of a number are not taken as starts; the loop begins at 1 because it looks one
        // character back.
        for (var i = 1; i < text.Length; i++)
            if (char.IsAsciiDigit(text[i]) && (text[i - 1] == ':' || text[i - 1] == ' ' || text[i - 1] == '[' || text[i - 1] == ',')) starts.Add(i);
        if (starts.Count == 0) return b;
        var s = starts[r.Next(starts.Count)];
        // Runs over the fraction and exponent as well, so 0.75 is replaced whole and leaves no .75
        // behind.
        var e = s;
        while (e < text.Length && (char.IsAsciiDigit(text[e]) || text[e] is '.' or 'e' or 'E' or '-' or '+')) e++;
        return Utf8.GetBytes(text[..s] + number + text[e..]);
    }

    // Repeats one "name":value member right after itself, with another value.
    private static byte[] DuplicateMember(Random r, byte[] b)
    {
        var text = TryDecode(b);
        if (text == null) return b;
        var colons = Positions(text, ':');
        if (colons.Count == 0) return b;
        var colon = colons[r.Next(colons.Count)];
        // The inner search finds the name's closing quote, the outer one its opening quote;
        // Math.Max keeps the start index valid when there is no quote before the colon.
        var nameStart = text.LastIndexOf('"', Math.Max(0, text.LastIndexOf('"', colon) - 1));
        if (nameStart < 0) return b;
        var name = text[nameStart..colon];
        // The copy goes in front of the original, which therefore comes last: {"a":1} can become
        // {"a":0,"a":1}. In the escaped record the cut falls between a backslash and its quote, so
        // the second name's quote ends the outer string.
        var insertAt = nameStart;
        var alt = Pick(r, "0", "1", "\"dup\"", "null", "[]", "{}");
        return Utf8.GetBytes(text[..insertAt] + name + ":" + alt + "," + text[insertAt..]);
    }

    private static List<int> Positions(string text, char c)
    {
        var list = new List<int>();
        for (var i = 0; i < text.Length; i++)
            if (text[i] == c) list.Add(i);
        return list;
    }

    private static string Quote(string s)
    {
        var sb = new StringBuilder("\"");
        foreach (var ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (ch < 0x20) sb.Append("\\u").Append(((int)ch).ToString("X4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }
}
