using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Match;

/// <summary>Fixed values shared by the lobby, the match and the special maps.</summary>
public static class Constants
{
    /// <summary>The player's place in the room.</summary>
    public const int PlayerIndexRoom = 0;

    /// <summary>Counted matches that unlock the zombie map.</summary>
    public const int ZombiePlayTime = 15;

    /// <summary>Counted matches that unlock the stadium map.</summary>
    public const int StadiumPlayTime = 8;

    /// <summary>Adverts that unlock the boss map.</summary>
    public const int PrototypeWatchAds = 1;

    /// <summary>Seconds of waiting on the boss map's countdown.</summary>
    public const int PrototypeTimeNextAds = 120;

    /// <summary>The store page opened by the rating popup: a setting of the build, not compiled in.</summary>
    public static string StoreUrl => GameSettings.Current.StorePageUrl;
}
