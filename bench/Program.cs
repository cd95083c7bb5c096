using BenchmarkDotNet.Running;

namespace HeartCrowd.Bench;

public static class Program
{
    // dotnet run -c Release --project bench -- --filter '*' --inProcess
    // dotnet run -c Release --project bench -- load [--map ID] [--followers 250 1000 3000]
    // dotnet run -c Release --project bench -- compare [--seed N] [--matches M] [--map ID] [--followers K]
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "load")
        {
            Load.GameLoadRunner.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "compare")
        {
            Compare.MatchComparison.Run(args[1..]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
