namespace HeartCrowd.Game.Services;

/// <summary>Reward codes passed with a reward request and handed back to its callback.</summary>
public static class AdsRewardID
{
    public const int AddTime = 1;
    public const int UnlockCharacter = 2;
    public const int BuySkin = 3;
    public const int AddMan = 4;
    public const int FreeZombieLove = 5;
    public const int PlayX10 = 6;
    public const int PrototypeUnlock = 7;
    public const int StadiumLove = 8;
}
