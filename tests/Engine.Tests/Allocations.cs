namespace HeartCrowd.Engine.Tests;

/// <summary>Counts what a piece of steady-state work allocates on the test's thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes any of <paramref name="windows"/> runs of <paramref name="work"/> allocated. A real
    /// per-frame allocation shows in every run; the runtime's one-off work (a method tiering up while other
    /// tests keep the JIT busy) shows in one run at most.
    /// </summary>
    public static long Fewest(Action work, int windows = 3)
    {
        var fewest = long.MaxValue;
        for (var i = 0; i < windows && fewest != 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
