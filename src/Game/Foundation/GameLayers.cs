using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Foundation;

/// <summary>
/// The game's layers. The indexes never change: stored masks and the physics filters rely on them. Followers
/// sit on "Enm" + their leader's seat, 20 to 29. <see cref="Define"/> names them in the engine's table at start-up.
/// </summary>
public static class GameLayers
{
    public const int Ground = 8;
    public const int Player = 9;
    public const int Enemy = 10;
    public const int Rival = 11;
    public const int Item = 12;
    public const int House = 13;
    public const int Boss = 14;
    public const int Obstacle = 15;

    /// <summary>The layer of the followers of seat 0 ("Enm0"); seat n is this plus n.</summary>
    public const int FirstFollower = 20;
    public const int FollowerSeats = 10;
    public const string FollowerPrefix = "Enm";

    /// <summary>Names the game's layers; safe to call at every start-up.</summary>
    public static void Define()
    {
        Layers.Define(Ground, "Ground");
        Layers.Define(Player, "Player");
        Layers.Define(Enemy, "Enemy");
        Layers.Define(Rival, "Rival");
        Layers.Define(Item, "Item");
        Layers.Define(House, "House");
        Layers.Define(Boss, "Boss");
        Layers.Define(Obstacle, "Obstacle");
        for (var seat = 0; seat < FollowerSeats; seat++) Layers.Define(FirstFollower + seat, FollowerPrefix + seat);
    }
}
