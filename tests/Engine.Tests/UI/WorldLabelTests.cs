/*
 * Checks that a WorldLabel is listed for drawing only while it is enabled on an active object, and
 * that its position follows that object.
 */
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class WorldLabelTests : EngineFixture
{
    [Fact]
    public void OnlyLabelsOfActiveObjectsAreListedForDrawing()
    {
        var body = new GameObject("bot");
        var tag = body.AddComponent<WorldLabel>();
        tag.Text = "Zoë\n12";
        Assert.Contains(tag, Ctx.Ui.WorldLabels);
        body.SetActive(false);
        Assert.DoesNotContain(tag, Ctx.Ui.WorldLabels);
        body.SetActive(true);
        tag.Enabled = false;
        Assert.Empty(Ctx.Ui.WorldLabels);
        // Enabled again so that it is the destruction, not the earlier switch, that empties the
        // list; a frame is stepped before looking.
        tag.Enabled = true;
        body.Destroy();
        Host.Step();
        Assert.Empty(Ctx.Ui.WorldLabels);
    }

    [Fact]
    public void LabelPositionIsTheObjectPlusItsOffset()
    {
        var body = new GameObject("bot");
        body.Transform.Position = new System.Numerics.Vector3(1, 0, 2);
        var tag = body.AddComponent<WorldLabel>();
        tag.Offset = new System.Numerics.Vector3(0, 3, 0);
        Assert.Equal(new System.Numerics.Vector3(1, 3, 2), tag.WorldPosition);
    }
}
