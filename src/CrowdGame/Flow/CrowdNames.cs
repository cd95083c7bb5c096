/*
 * Holds the strings that tie scene objects, tags, buttons and messages to the code that looks them
 * up or compares them. A value here has to equal the name or tag on the object exactly, because a
 * lookup that misses gives its caller nothing to act on. The button names are also switch labels
 * in MainSystem.Press and ButtonsAfterLevel, so they must stay compile-time constants. The methods
 * build names from a part: for "Hero" they give "HeroMain" and "HeroMinion".
 */
namespace HeartCrowd.CrowdGame.Flow;

/// <summary>The object names, tags and messages by which the pieces of a level find and call each other.</summary>
public static class CrowdNames
{
    // Objects
    public const string Hero = "Hero";
    public const string MainSystem = "_MainSystem";
    public const string Gui = "GUI";
    public const string Timer = "t_timer";
    public const string TimerHalf = "t_timerHalf";
    /// <summary>
    /// Differs from ExtraTimePanel only in the case of its first letter: this marker is looked up
    /// as the level starts, the panel is created when the clock runs out.
    /// </summary>
    public const string ExtraTimeMarker = "extraTime";
    public const string Circle = "circleGI";
    public const string Tutorial = "tutorial";
    public const string YourCoins = "t_yourCoins";
    public const string Ads = "ADS";
    public const string KillEffect = "killEffect";
    public const string NewPetEffect = "newPetEffect";
    public const string TextCountPet = "textCountPet";
    public const string SkinCollector = "SkinCollector";
    public const string NumHero = "numHero";
    public const string BoostIcon = "boostIco";
    public const string ShieldEffect = "shieldEffect";
    public const string HalfTimeBanner = "halfTimerGobj";
    public const string TapToContinue = "tapToContinue";
    public const string RewardCrowdGame = "rewardCrowdGame";
    public const string ExtraTimePanel = "ExtraTime";
    public const string EndLevelPanel = "EndLevel";
    public const string MainCamera = "Main Camera";
    public const string FieldTargetPrefix = "gradkaEmpty (";

    // Sound sources
    public const string Wohoo = "wohoo";
    public const string Ouch = "ouch";
    public const string DefeatSound = "DefeatSound";
    public const string Music = "Music";
    /// <summary>
    /// The same string as EndLevelPanel, so a lookup by name cannot tell the sound source from the
    /// panel.
    /// </summary>
    public const string EndLevelSound = "EndLevel";
    public const string VoicePrefix = "voice";

    // Buttons
    public const string NoThanks = "b_nothx";
    public const string GetIt = "b_getit";
    public const string ToMainMenu = "b_toMainMenu";
    public const string ReceiveX2 = "b_receivex2";
    public const string Crowd = "b_crowd";
    public const string NoCrowd = "b_nocrowd";

    // Tags
    public const string ButtonTag = "Button";
    public const string ItemRespawnTag = "ItemRespawn";
    public const string RespawnTag = "Respawn";
    public const string LeaderTag = "MainMinion";
    public const string FollowerTag = "Minion";
    public const string FoodTag = "Food";
    public const string Untagged = "Untagged";

    // Messages
    public const string GameFinished = "GameFinished";
    public const string SetPos = "SetPos";
    public const string SetParent = "SetParent";
    public const string ClonePart = "ClonePart";
    public const string SetColorPets = "SetColorPets";
    public const string ShowBanner = "ShowBanner";
    public const string HideBanner = "HideBanner";
    public const string ShowInterstitial = "ShowInterstitial";
    public const string ShowRewarded = "ShowRewarded";

    /// <summary>
    /// Closes the bracket that the prefix opens: 3 gives "gradkaEmpty (3)".
    /// </summary>
    public static string FieldTarget(int i) => FieldTargetPrefix + i + ")";

    /// <summary>A leader's follower container.</summary>
    public static string Container(string leader) => leader + "Main";

    /// <summary>A leader's follower.</summary>
    public static string Follower(string leader) => leader + "Minion";
}
