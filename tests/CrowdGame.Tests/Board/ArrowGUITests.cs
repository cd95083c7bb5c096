/*
 * Checks when the arrow towards a computer leader shows, by placing that leader at set offsets
 * from the player. The arrow's parent is parked at height 999 to hide it and brought to 0 to show
 * it.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Board;

namespace HeartCrowd.CrowdGame.Tests.Board;

public sealed class ArrowGUITests : LevelFixture
{
    [Fact]
    public void A_computer_leader_closer_than_6_5_units_has_no_arrow_and_a_farther_one_has()
    {
        StartLevel(leaders: 2);
        var bot = Ctx.FindAll<HeartCrowd.CrowdGame.Leaders.Controll>().Single(c => c.bot);
        // Stopped so that it keeps the offsets given below.
        bot.StartedGame = false;
        Host.RunFor(3.5f); // arrows show from a little after 2 s
        var arrow = Ctx.FindAll<ArrowGUI>().Single();
        var parent = arrow.Transform.Parent!;

        // 6 units is inside the 6.5 limit; the 15 used next is well outside it.
        bot.Transform.Position = Hero.Transform.Position + new Vector3(6f, 0f, 0f);
        Host.Step();
        Assert.Equal(999f, parent.LocalPosition.Y);

        bot.Transform.Position = Hero.Transform.Position + new Vector3(0f, 0f, 15f);
        Host.Step();
        Assert.Equal(0f, parent.LocalPosition.Y);
        // Straight ahead on the field is straight up the screen.
        Assert.True(arrow.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y > 400f);
    }
}
