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
}
