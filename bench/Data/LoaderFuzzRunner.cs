/*
 * Runs the loader fuzz over consecutive seeds in batches and sums the tallies that each
 * LoaderFuzz.RunMany call returns. Failing cases and the final summary go to standard output, the
 * running progress to standard error, so redirected results stay free of progress lines. Run
 * returns 0 when no case failed, 1 when some did and 2 for an unknown option, before any case has
 * run.
 */
using System.Diagnostics;
using System.Globalization;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Bench.Data;

/// <summary>
/// The long run of the loaders' fuzz test: many seeded broken preferences files, save records and settings files
/// through the real boot, with the tallies and every failing seed.
/// dotnet run -c Release --project bench -- fuzz [--cases 20000] [--seed 1] [--deep-every 10] [--dir PATH]
/// </summary>
public static class LoaderFuzzRunner
{
    public static int Run(string[] args)
    {
        int cases = 20_000, seed = 1, deepEvery = 10;
        string? dir = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--cases": cases = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--deep-every": deepEvery = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--dir": dir = value; break;
                default: Console.Error.WriteLine($"fuzz: unknown option '{args[i]}'"); return 2;
            }
        }
        var root = dir ?? Directory.CreateTempSubdirectory("hc-fuzz-").FullName;
        var watch = Stopwatch.StartNew();
        int tried = 0, started = 0, aside = 0, repaired = 0, failed = 0;
        const int Batch = 500;
        for (var first = seed; first < seed + cases; first += Batch)
        {
            // The last batch is cut to what is left: seed 1 with 1200 cases gives batches from 1,
            // 501 and 1001, of 500, 500 and 200 seeds.
            var n = Math.Min(Batch, seed + cases - first);
            var r = LoaderFuzz.RunMany(first, n, Path.Combine(root, "data"), deepEvery);
            tried += r.Tried;
            started += r.Started;
            aside += r.SetAside;
            repaired += r.Repaired;
            failed += r.Failures.Count;
            foreach (var f in r.Failures)
                Console.WriteLine($"FAIL seed {f.Case.Seed} ({f.Case.Target}, {f.Case.Mutation}): {f.Failure}");
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{tried} tried, {started} started, {aside} set aside, {repaired} repaired, {failed} failed ({watch.Elapsed.TotalSeconds:0} s)"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: {tried} tried, {started} started, {aside} set aside, {repaired} repaired, {failed} failed, seeds {seed} to {seed + cases - 1}, {(deepEvery == 1 ? "every case into a match" : $"a match and a lobby in every {deepEvery}")}, {watch.Elapsed.TotalSeconds:0} s"));
        // Only the temporary directory made here is deleted, after failing runs too; one given
        // with --dir stays for inspection. An exception from a batch skips this step.
        if (dir == null) Directory.Delete(root, true);
        return failed == 0 ? 0 : 1;
    }
}
