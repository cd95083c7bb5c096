using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Services.Online;

/// <summary>
/// The platform's game services (sign-in, leaderboards, achievements). The desktop has none: sign-in fails
/// quietly and calls nothing, and the other operations do nothing.
/// </summary>
public sealed class GPSManager : SingletonGame<GPSManager>
{
    public bool IsActive;
    public bool IsAuthenticate;
    public List<string> LeaderBoards = new();

    /// <summary>Signs the local player in; calls <paramref name="callback"/> only when that succeeds, which it never does here.</summary>
    public void Authenticate(Action? callback) { }

    public void AuthenticateAndShowLeaderBoard() { }

    public void ShowLeaderBoard(string leaderBoard) { }

    public void ShowAllLeaderBoard() { }

    public void UnLockAchievement(string achievement, Action? callBackSuccess) { }

    public void ShowAchievementUI() { }

    public void PutScore(long score, string leaderBoard) { }

    public void PutLevel() { }
}
