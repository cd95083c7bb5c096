namespace HeartCrowd.Game.Match;

/// <summary>The sounds and the vibration that the match asks for.</summary>
public enum MatchCue
{
    BoyWhist,
    DeathMan,
    ZombieDeath,
    Punch,
    MusicGame,
    GirlSmile,
    Death,
    Vibration,
    CollectItem,
    MusicItem,
    /// <summary>Stops every track: the end of the player's item, before the match music comes back.</summary>
    StopMusic,
    Shoot,
    BombDrop,
    Explosion,
}
