namespace HeartCrowd.Game.Data;

/// <summary>One fixed roster entry.</summary>
public sealed class RankConfig
{
    public RankConfig(int id, string username, GenderEnum gender, bool isMine = false, string countryCode = "vn")
    {
        Id = id;
        Username = username;
        Gender = gender;
        IsMine = isMine;
        CountryCode = countryCode;
    }

    public int Id { get; }

    /// <summary>Picks the avatar picture on the rank screen.</summary>
    public GenderEnum Gender { get; }

    /// <summary>The roster name; for the player's own entry the saved name is shown instead.</summary>
    public string Username { get; }

    public string CountryCode { get; }

    /// <summary>True for the player's own entry (id 0) only.</summary>
    public bool IsMine { get; }
}
