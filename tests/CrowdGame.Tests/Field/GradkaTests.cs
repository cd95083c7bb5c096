/*
 * Checks that a bed's food follows the camera: it appears when the bed is seen and is cleared once
 * the bed has been out of view for 10 s. The test moves the camera between the bed and a far
 * corner.
 */
using System.Numerics;
using HeartCrowd.CrowdGame.Field;
using HeartCrowd.CrowdGame.Flow;

namespace HeartCrowd.CrowdGame.Tests.Field;

public sealed class GradkaTests : LevelFixture
{
    [Fact]
    public void A_bed_shows_food_when_first_seen_clears_it_after_10_s_away_and_grows_it_again_when_seen()
    {
        StartLevel();
        var camera = Ctx.Rendering.MainCamera!;
        camera.GetComponent<CameraMovement>()!.Enabled = false;
        var bed = Ctx.FindAll<Gradka>()[0];
        camera.Transform.Position = new Vector3(500f, 18f, 500f);
        Host.Step();
        Assert.True(bed.cleared);
        Assert.Equal(0, bed.Anchor!.ChildCount);

        camera.Transform.Position = bed.Transform.Position + new Vector3(0f, 18f, -15.5f);
        Host.Step();
        Assert.False(bed.cleared);
        Assert.Equal(1, bed.Anchor.ChildCount);
        // The food is one object under the anchor with eight children of its own.
        Assert.Equal(8, bed.Anchor.GetChild(0).ChildCount);

        camera.Transform.Position = new Vector3(500f, 18f, 500f);
        Host.RunFor(9.8f);
        Assert.False(bed.cleared);
        Host.RunFor(0.4f);
        Assert.True(bed.cleared);
        // The flag is read first and the anchor a step later, so that the food's removal has taken
        // effect.
        Host.Step();
        Assert.Equal(0, bed.Anchor.ChildCount);
    }
}
