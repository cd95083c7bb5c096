namespace HeartCrowd.Game.Data;

/// <summary>One row of the skin catalogue; its id is its position in the catalogue.</summary>
public sealed class SkinConfig
{
    public SkinConfig(int id, GenderEnum gender, int numberLove, bool isWatchAds, bool isReward, int numberReward)
    {
        Id = id;
        Gender = gender;
        NumberLove = numberLove;
        IsWatchAds = isWatchAds;
        IsReward = isReward;
        NumberReward = numberReward;
    }

    public int Id { get; }
    public GenderEnum Gender { get; }

    /// <summary>Price in love from the wallet.</summary>
    public int NumberLove { get; }

    /// <summary>Obtained by watching a rewarded advert.</summary>
    public bool IsWatchAds { get; }

    /// <summary>Obtained through the reward popup after won matches.</summary>
    public bool IsReward { get; }

    /// <summary>Reward-popup showings needed to claim it.</summary>
    public int NumberReward { get; }
}
