using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Match;

/// <summary>
/// Where the popups and the clock plug into the match. Each is optional: a match runs
/// headless with none of them, and a missing one is skipped.
/// </summary>
public sealed class MatchHooks : SingletonGame<MatchHooks>
{
    /// <summary>After each sound or vibration the match plays.</summary>
    public event Action<MatchCue>? CuePlayed;

    /// <summary>Starts the match clock; run by <see cref="GameManager.StartGame"/> after the standings and the kill counter.</summary>
    public Action? StartClock { get; set; }

    internal void Play(MatchCue cue)
    {
        switch (cue)
        {
            case MatchCue.BoyWhist: SoundUtils.BoyWhist(); break;
            case MatchCue.DeathMan: SoundUtils.DeathMan(); break;
            case MatchCue.ZombieDeath: SoundUtils.ZombieDeath(); break;
            case MatchCue.Punch: SoundUtils.Punch(); break;
            case MatchCue.MusicGame: SoundUtils.MusicGame(); break;
            case MatchCue.GirlSmile: SoundUtils.GirlSmile(); break;
            case MatchCue.Death: SoundUtils.Death(); break;
            case MatchCue.Vibration: SoundManager.Instance?.PlayVibration(); break;
            case MatchCue.CollectItem: SoundUtils.CollectItem(); break;
            case MatchCue.MusicItem: SoundUtils.MusicItem(); break;
            case MatchCue.StopMusic: SoundManager.Instance?.StopAllMusic(); break;
            case MatchCue.Shoot: SoundUtils.Shoot(); break;
            case MatchCue.BombDrop: SoundUtils.BombDrop(); break;
            case MatchCue.Explosion: SoundUtils.Explosion(); break;
        }
        CuePlayed?.Invoke(cue);
    }
}
