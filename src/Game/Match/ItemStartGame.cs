namespace HeartCrowd.Game.Match;

/// <summary>The start bonus of the coming match.</summary>
public sealed class ItemStartGame
{
    /// <summary>Crowd members placed at the player's feet when the match starts.</summary>
    public int NumberManStart { get; set; }
}
