using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>
/// The crowd game's own layers, named in the engine's table at start-up on indexes no other game of ours uses, so
/// either game can be started in a process that has seen the other. Pick-ups and spawner zones sit on the engine's
/// "Ignore Raycast", so the computer leaders' obstacle rays look past them.
/// </summary>
public static class CrowdLayers
{
    public const int Leaders = 16;
    public const int Followers = 17;
    /// <summary>The player's followers, apart from the others.</summary>
    public const int HeroFollowers = 18;
    /// <summary>Solid scenery, fences and farmers.</summary>
    public const int Field = 19;
    public const int IgnoreRaycast = Layers.IgnoreRaycast;

    /// <summary>Names the layers; safe to call at every start.</summary>
    public static void Define()
    {
        Layers.Define(Leaders, "CrowdLeaders");
        Layers.Define(Followers, "CrowdFollowers");
        Layers.Define(HeroFollowers, "CrowdHeroFollowers");
        Layers.Define(Field, "CrowdField");
    }

    /// <summary>What the obstacle rays can hit: everything but pick-ups, zones and the interface.</summary>
    public static int ObstacleMask => ~(Layers.Bit(IgnoreRaycast) | Layers.Bit(Layers.UI));

    /// <summary>Solid things a leader cannot walk through.</summary>
    public static int SolidMask => Layers.Bit(Field);
}
