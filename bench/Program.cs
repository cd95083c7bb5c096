using BenchmarkDotNet.Running;

namespace HeartCrowd.Bench;

public static class Program
{
    // dotnet run -c Release --project bench -- --filter '*' --inProcess
    // dotnet run -c Release --project bench -- load [--map ID] [--followers 250 1000 3000]
    // dotnet run -c Release --project bench -- compare [--seed N] [--matches M] [--map ID] [--followers K]
    // dotnet run -c Release --project bench -- fuzz [--cases 20000] [--seed 1] [--deep-every 10]
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "fuzz") return Data.LoaderFuzzRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "load")
        {
            Load.GameLoadRunner.Run(args[1..]);
            return 0;
        }
        if (args.Length > 0 && args[0] == "compare")
        {
            Compare.MatchComparison.Run(args[1..]);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
