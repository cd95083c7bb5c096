/*
 * Checks that a farmer chases while the camera sees it, gives up some time after leaving the view,
 * and ends the level by touching the player's leader. The first test moves the camera by hand; the
 * second moves the leader onto the farmer.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Field;
using HeartCrowd.CrowdGame.Flow;

namespace HeartCrowd.CrowdGame.Tests.Field;

public sealed class FarmerTests : LevelFixture
{
    [Fact]
    public void A_farmer_chases_while_seen_keeps_on_5_s_after_leaving_the_view_then_goes_back_to_its_post()
    {
        StartLevel(farmers: true);
        var farmer = Ctx.FindAll<Farmer>()[0];
        var camera = Ctx.Rendering.MainCamera!;
        // The follow script is switched off, or it would move the camera away from where the test
        // puts it.
        camera.GetComponent<CameraMovement>()!.Enabled = false;
        var post = farmer.StartPosition;

        // Looked at: it turns on the player's leader and walks.
        camera.Transform.Position = post + new Vector3(0f, 18f, -15.5f);
        Host.Step(2);
        Assert.True(farmer.IsActive);
        Host.RunFor(1f);
        Assert.True(Vector3.Distance(farmer.Transform.Position, post) > 1f);

        // Looked away: 5 s more of chasing, then back at its post, waiting.
        camera.Transform.Position = post + new Vector3(0f, 18f, 300f);
        // 4.8 s and then 0.4 s more fall on either side of the 5 s limit: still chasing at 4.8,
        // back on the exact post at 5.2.
        Host.RunFor(4.8f);
        Assert.True(farmer.IsActive);
        Host.RunFor(0.4f);
        Assert.False(farmer.IsActive);
        Assert.Equal(post, farmer.Transform.Position);
        Host.RunFor(2f);
        Assert.Equal(post, farmer.Transform.Position);
    }

    [Fact]
    public void A_farmer_touching_the_players_leader_ends_the_level_and_reports_it()
    {
        StartLevel(farmers: true);
        var farmer = Ctx.FindAll<Farmer>()[0];
        // 0.3 units is close enough to touch; the few steps after it leave time for the contact
        // and the leader's destruction.
        Hero.Transform.Position = farmer.Transform.Position + new Vector3(0.3f, 0f, 0f);
        Host.Step(3);
        Assert.True(Hero.IsDestroyed);
        Assert.NotNull(EndPanel);
        Assert.Contains(HeartCrowd.CrowdGame.Services.CrowdAnalytics.For(Ctx).Recent, e => e.Name == "gp_farmerKill");
    }
}
