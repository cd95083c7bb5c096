using System.Globalization;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Services.Analytics;

namespace HeartCrowd.Game.Services;

/// <summary>
/// One operation per analytics event of the game; nothing else names an event. Every operation catches its own
/// errors and writes the message to the log: the caller never sees a failure.
/// </summary>
public static class GameAnalytic
{
    public static void Play() => Send("play_normal");

    /// <summary>"map_" and the selected map id.</summary>
    public static void PlayMap() => Send(() => "map_" + Number(MapModels.GetData().MapId));

    /// <summary>"play_number_" and the matches started so far, this one included.</summary>
    public static void PlayNumber() => Send(() => "play_number_" + Number(GameModels.GetGameData().NumberPlay));

    public static void PlayX20() => Send("play_x20");
    public static void PlayHalfIo() => Send("half_io");
    public static void PlayEndIo() => Send("end_io");
    public static void PlayLose() => Send("lose_io");
    public static void UnlockPrototype() => Send("unlock_prototype");
    public static void InterClick() => Send("i_inter_click");
    public static void InterAds() => Send("i_inter");
    public static void InterRewardAds() => Send("i_inter_reward");
    public static void InterShowError() => Send("i_inter_error");
    public static void InterLoadError() => Send("i_inter_load_error");
    public static void RewardAds() => Send("i_reward");
    public static void BannerAds() => Send("i_banner");

    /// <summary>"play_" and the saved maximum level.</summary>
    public static void PlayLevel() => Send(() => "play_" + Number(GameModels.GetGameData().MaxLevel));

    /// <summary>"play_level" with the parameter "level".</summary>
    public static void PlayLevel(long level) =>
        Guarded(level, static l => AnalyticsSdk.Current.LogEvent("play_level", new AnalyticsParameter("level", l)));

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Send(string name) => Guarded(name, static n => AnalyticsSdk.Current.LogEvent(n));

    // Building the name reads the save record, which may fail too; that failure is the event's as well.
    private static void Send(Func<string> name) => Guarded(name, static make => AnalyticsSdk.Current.LogEvent(make()));

    private static void Guarded<T>(T arg, Action<T> send)
    {
        try
        {
            send(arg);
        }
        catch (Exception e)
        {
            LogFailure(e);
        }
    }

    private static void LogFailure(Exception e) => EngineContext.CurrentOrNull?.Log.Error("GameAnalytic: " + e.Message);
}
