using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tests;

/// <summary>Layers the engine's tests name for themselves, as a game names its own at start-up.</summary>
internal static class TestLayers
{
    public const int Floor = 8;
    public const int Walker = 9;
    public const int Crowd = 10;
    public const int Seat3 = 23;

    public const string FloorName = "Floor";
    public const string WalkerName = "Walker";
    public const string CrowdName = "Crowd";
    public const string Seat3Name = "Seat3";

    public static void Define()
    {
        Layers.Define(Floor, FloorName);
        Layers.Define(Walker, WalkerName);
        Layers.Define(Crowd, CrowdName);
        Layers.Define(Seat3, Seat3Name);
    }
}
