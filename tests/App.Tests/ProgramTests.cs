/*
 * Runs the program's Main inside the test process against a fresh temporary folder and checks its
 * exit code and what it printed. Run swaps the process-wide console writers for string writers,
 * which is why the class sits in the console collection, whose tests do not run in parallel.
 * OneMatch gives both tests the same arguments for one short headless match, so only the state of
 * the data folder differs between runs.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Storage;

namespace HeartCrowd.App.Tests;

/// <summary>Whole runs of the program on a real temporary data folder.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class ProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hc-app-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var (previousOut, previousError) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            var code = Program.Main(args);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            // Done in finally so that a throwing Main cannot leave later tests writing into the
            // captured strings or seeing this run's engine context.
            Console.SetOut(previousOut);
            Console.SetError(previousError);
            EngineContext.ClearCurrent();
        }
    }

    private static string[] OneMatch(string dataDir) =>
        ["--headless", "--autoplay", "--matches", "1", "--match-seconds", "5", "--data-dir", dataDir];

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndExitsWithoutTouchingTheSave()
    {
        var prefs = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(prefs, """{"ints":{"music":1},"floats":{},"strings":{"vokConfig":"{}"}}""");
        // Raw bytes are compared at the end, so even a rewrite holding the same settings in
        // another layout would fail.
        var before = File.ReadAllBytes(prefs);
        // The lock held here plays the part of the first copy; leaving the using block frees the
        // folder for the last run.
        using (var running = DataFolderLock.TryAcquire(_dir))
        {
            Assert.NotNull(running);
            var (code, _, error) = Run(OneMatch(_dir));
            Assert.Equal(Program.CannotStart, code);
            Assert.Contains("already running with the data folder", error);
            // Exactly one non-empty line is allowed, so a stack trace after the message would
            // fail.
            Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        }
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        // Once the first copy has gone, the folder is free again.
        var (again, output, _) = Run(OneMatch(_dir));
        Assert.Equal(0, again);
        Assert.Contains("match 1", output);
    }

    [Fact]
    public void AMatchIsPlayedWhenTheDataFolderCannotBeWrittenAndTheLogSaysSoOnce()
    {
        // The folder's place is taken by a file: nothing can be made or written there.
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "");
        var (code, output, error) = Run(OneMatch(Path.Combine(blocked, "data")));
        Assert.Equal(0, code);
        Assert.Contains("match 1", output);
        Assert.Single(error.Split(Environment.NewLine), l => l.Contains("kept in memory", StringComparison.Ordinal) && l.Contains("prefs.json", StringComparison.Ordinal));
    }
}
