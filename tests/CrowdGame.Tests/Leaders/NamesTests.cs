/*
 * Pins the make-up of the built-in name list and the mix of names that Names.Pick draws, using a
 * constant seed so the 5000 picks repeat.
 */
using HeartCrowd.CrowdGame.Leaders;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Tests.Leaders;

public sealed class NamesTests
{
    [Fact]
    public void The_list_holds_244_names_25_of_them_Player_and_digits_and_2_empty()
    {
        var all = Enumerable.Range(0, NameList.Count).Select(NameList.Get).ToList();
        Assert.Equal(244, all.Count);
        // The length test is needed because All is true for an empty rest, so a bare "Player"
        // would count.
        Assert.Equal(25, all.Count(n => n.StartsWith("Player", StringComparison.Ordinal) && n.Length > 6 && n[6..].All(char.IsAsciiDigit)));
        Assert.Equal(2, all.Count(n => n.Length == 0));
    }

    [Fact]
    public void About_one_name_in_five_is_Player_and_a_number_from_1131_to_98339()
    {
        var random = new GameRandom(3);
        var picks = Enumerable.Range(0, 5000).Select(_ => Names.Pick(random)).ToList();
        var numbered = picks.Where(p => p.StartsWith("Player", StringComparison.Ordinal) && int.TryParse(p[6..], out var n) && n >= 1131 && n < 98340).ToList();
        // One in five, plus the list's own 25 in 244 of the other four.
        Assert.InRange(numbered.Count / 5000f, 0.26f, 0.31f);
    }
}
