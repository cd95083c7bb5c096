/*
 * Runs the program's real entry point in-process with command lines it must refuse, and checks the
 * exit code and the complaint on the error stream. Each data row goes through one theory, which
 * hands the argument string to a helper that captures the error output and returns it with the
 * code. The error stream belongs to the whole process, so the class joins the console collection:
 * xUnit does not run tests of one collection in parallel with each other.
 */
using HeartCrowd.App.Tests;

namespace HeartCrowd.App.Tests.CommandLine;

/// <summary>A command line that cannot run as given is refused before anything starts: one line naming the flag, exit 2.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class CommandLineTests
{
    /// <summary>
    /// A row is the argument string and the expected message without its "HeartCrowd: " prefix.
    /// Range rows sit at or past a limit: "--matches 0" is one below the minimum of 1, "--map 9"
    /// one above the maximum of 8. Changing a limit or the wording in the program means changing
    /// the row too.
    /// </summary>
    [Theory]
    [InlineData("--matches abc --autoplay --headless", "--matches takes a whole number from 1 to 100000, not 'abc'.")]
    [InlineData("--matches 0 --autoplay --headless", "--matches takes a whole number from 1 to 100000, not '0'.")]
    [InlineData("--frames 0", "--frames takes a whole number from 1 to 2147483647, not '0'.")]
    [InlineData("--frames x", "--frames takes a whole number from 1 to 2147483647, not 'x'.")]
    [InlineData("--seed 1e3", "--seed takes a whole number from -2147483648 to 2147483647, not '1e3'.")]
    [InlineData("--accept-offers q --autoplay --headless --matches 2", "--accept-offers takes a number from 0 to 1, not 'q'.")]
    [InlineData("--accept-offers 1.5 --autoplay --headless --matches 2", "--accept-offers takes a number from 0 to 1, not '1.5'.")]
    [InlineData("--size 10x10", "--size: 10x10 is outside 320x200 to 16384x16384.")]
    [InlineData("--map 9", "--map takes a whole number from 0 to 8, not '9'.")]
    [InlineData("--followers -1 --autoplay", "--followers takes a whole number from 0 to 100000, not '-1'.")]
    [InlineData("--match-seconds 30", "--match-seconds needs --autoplay --matches N.")]
    [InlineData("--match-seconds 30 --autoplay", "--match-seconds needs --autoplay --matches N.")]
    [InlineData("--matches 3", "--matches needs --autoplay.")]
    [InlineData("--skill novice", "--skill needs --autoplay.")]
    [InlineData("--skill clever --autoplay", "--skill takes expert or novice, not 'clever'.")]
    [InlineData("--headless", "--headless needs --autoplay.")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N.")]
    [InlineData("--demo-people 10", "--demo-people needs --demo.")]
    [InlineData("--perf --autoplay --headless --matches 1", "--perf is for the window, not --headless.")]
    [InlineData("--open-popup skin --demo", "--open-popup is for the main game in the window.")]
    [InlineData("--map 3 --crowd-game", "--map is for the game, not --demo or --crowd-game.")]
    [InlineData("--crowd-page skins", "--crowd-page needs --crowd-game in the window.")]
    [InlineData("--perf-frames 100", "--perf-frames needs --autoplay in the window (not --headless, --matches or --crowd-game).")]
    [InlineData("--perf-frames 100 --autoplay --headless --matches 1", "--perf-frames needs --autoplay in the window (not --headless, --matches or --crowd-game).")]
    [InlineData("--perf-frames 100 --autoplay --frames 10", "--perf-frames counts its own frames; leave out --frames.")]
    [InlineData("--perf-wide --autoplay", "--perf-wide needs --perf-frames N.")]
    [InlineData("--startup-time --demo", "--startup-time is for the game in the window, without --autoplay.")]
    [InlineData("--startup-time --autoplay", "--startup-time is for the game in the window, without --autoplay.")]
    public void ABadCommandLineIsRefusedWithOneLineNamingTheFlag(string args, string message)
    {
        var (code, error) = Run(args);
        Assert.Equal(Program.BadUsage, code);
        // Compares whole lines, not substrings, so extra text before or after the message on its
        // line fails the test.
        Assert.Contains("HeartCrowd: " + message, error.Split(Environment.NewLine));
    }

    private static (int Code, string Error) Run(string args)
    {
        var previous = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            // Splitting on spaces turns "--map 9" into two arguments; quotes are not understood,
            // so a row cannot hold a value containing a space.
            var code = Program.Main(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            return (code, captured.ToString());
        }
        finally
        {
            // Restored even when the entry point throws, or later tests would write into this
            // call's buffer.
            Console.SetError(previous);
        }
    }
}
