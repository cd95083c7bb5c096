using System.Collections.Concurrent;
using HeartCrowd.Engine.Tasks;

namespace HeartCrowd.Game.Match;

/// <summary>Shared waits: a wait holds no task state, so one per length serves every task without allocating.</summary>
internal static class Waits
{
    private static readonly ConcurrentDictionary<float, WaitSeconds> Cache = new();

    public static WaitSeconds Seconds(float seconds) => Cache.GetOrAdd(seconds, static s => new WaitSeconds(s));
}
