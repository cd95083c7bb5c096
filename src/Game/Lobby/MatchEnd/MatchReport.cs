using System.Globalization;

namespace HeartCrowd.Game.Lobby.MatchEnd;

/// <summary>How one autoplayed match ended.</summary>
public sealed record MatchReport(int Number, int MapId, string Result, int Place, int Love, float Seconds)
{
    public const string Won = "won";
    public const string Finished = "finished";
    public const string KnockedOut = "knocked out";

    /// <summary>One line: number, map, result, place, love and seconds played.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"match {Number}: map {MapId}, {Result}, place #{Place}, love {Love}, {Seconds:0.0} s");
}
