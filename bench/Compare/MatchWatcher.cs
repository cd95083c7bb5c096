/*
 * Turns each started match into one text by polling late in every frame. OnLateUpdate recognises a
 * new match by a different GameManager reference, clears the per-match state, then counts frames
 * and collects knock-outs until an end popup shows. Finish then adds the text to the list and sets
 * _ended, so the remaining frames of that manager are skipped. Readers poll Matches, which only
 * grows.
 */
using System.Globalization;
using System.Text;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Lobby.MatchEnd;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Bench.Compare;

/// <summary>
/// Watches the matches of a run from outside, changing nothing: who is knocked out and when (in frames of the
/// match, knock-outs of one frame in room order), and at the end the winner of the result and every contestant's
/// love. Kept across the scene reloads; one text per match.
/// </summary>
public sealed class MatchWatcher : Behaviour
{
    private readonly List<string> _matches = new();
    private readonly List<(int Frame, string Name)> _knockOuts = new();
    private readonly HashSet<object> _out = new(ReferenceEqualityComparer.Instance);
    private GameManager? _match;
    private int _frame;
    private bool _ended;
    private string _end = "";

    public IReadOnlyList<string> Matches => _matches;

    public static MatchWatcher Start(EngineContext context)
    {
        var go = new GameObject(context, "(match watcher)");
        context.KeepAcrossLoads(go);
        return go.AddComponent<MatchWatcher>();
    }

    protected override void OnLateUpdate()
    {
        var gm = GameManager.InstanceOrNull;
        if (gm == null || !gm.IsStarted) return;
        if (!ReferenceEquals(gm, _match))
        {
            _match = gm;
            _frame = 0;
            _ended = false;
            _end = "";
            _knockOuts.Clear();
            _out.Clear();
            // Only the reason is noted here. The text waits for the lose popup to show, so frames
            // and knock-outs in between still count.
            gm.Lost += () => _end = "the player was knocked out";
        }
        if (_ended) return;
        _frame++;
        // Add returns false for someone already recorded, so a contestant who stays dead over many
        // frames is listed once.
        if (gm.Player is { IsDeath: true } player && _out.Add(player)) _knockOuts.Add((_frame, Label(player.Profile)));
        foreach (var bot in gm.Bots)
            if (bot != null && bot.IsDeath && _out.Add(bot)) _knockOuts.Add((_frame, Label(bot.Profile)));

        var win = PopupWin.InstanceOrNull;
        if (win is { Winner: { } winner } && win.PopupBase is { IsShow: true }) Finish(gm, "winner " + Label(winner));
        else if (_end.Length > 0 && PopupLose.InstanceOrNull?.PopupBase is { IsShow: true }) Finish(gm, _end);
    }

    private void Finish(GameManager gm, string end)
    {
        _ended = true;
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"match {_matches.Count + 1}: {end} after {_frame} frames\n");
        s.Append("  knock-outs:");
        if (_knockOuts.Count == 0) s.Append(" none");
        foreach (var (frame, name) in _knockOuts) s.Append(CultureInfo.InvariantCulture, $" {name} @{frame},");
        // Cuts the comma after the last name; with no knock-outs the text ends in "none" and must
        // keep its last letter.
        if (_knockOuts.Count > 0) s.Length--;
        s.Append("\n  love:");
        foreach (var p in gm.ProfileList) s.Append(CultureInfo.InvariantCulture, $" {Label(p)} {p.NumberLove},");
        s.Length--;
        _matches.Add(s.ToString());
    }

    private static string Label(Profile p) =>
        string.Create(CultureInfo.InvariantCulture, $"{p.UserInfo.UserId}:{(p.UserInfo.UserName.Length > 0 ? p.UserInfo.UserName : "(no name)")}");
}
