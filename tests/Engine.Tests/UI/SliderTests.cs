/*
 * Presses, drags and steps a Slider on a track from x 100 to 1100, so a press at x stands for (x -
 * 100) / 1000 before snapping, and compares the value with the notifications the listener
 * collected.
 */
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

public class SliderTests : UiFixture
{
    private (Slider Slider, List<float> Seen) Make()
    {
        var rt = Box(Root, "track", 100, 100, 1000, 40);
        var fill = rt.CreateChild("fill");
        var s = rt.GameObject.AddComponent<Slider>();
        s.Fill = fill;
        var seen = new List<float>();
        // Attached before the first frame, so a notification raised while the slider starts up
        // would show in the list too.
        s.OnValueChanged.AddListener(seen.Add);
        Host.Step();
        return (s, seen);
    }

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(640f, 0.5f)] // 0.54 snaps to the step
    [InlineData(1100f, 1f)]
    [InlineData(1098f, 1f)] // just short of the end
    public void APressSetsTheValueFromWhereItLandsSnappedToTheStep(float x, float value)
    {
        var (s, seen) = Make();
        Tap(x, 120);
        Assert.Equal(value, s.Value, 4);
        Assert.Equal(value, s.Fill!.AnchorMax.X, 4);
        // The slider already stands at 0, so a press that gives 0 changes nothing and must not
        // notify.
        Assert.Equal(value == 0f ? 0 : 1, seen.Count);
    }

    [Fact]
    public void DraggingFollowsThePointer()
    {
        var (s, seen) = Make();
        Drag(new System.Numerics.Vector2(150, 120), new System.Numerics.Vector2(850, 120), 7);
        // The drag ends at 0.75, which snaps up to 0.8.
        Assert.Equal(0.8f, s.Value, 4);
        Assert.True(seen.Count >= 3);
    }

    [Fact]
    public void StepsStayWithinZeroAndOneAndShowingAStoredValueRaisesNothing()
    {
        var (s, seen) = Make();
        s.SetWithoutNotify(0.9f);
        Assert.Empty(seen);
        s.StepBy(3);
        Assert.Equal(1f, s.Value, 4);
        s.StepBy(-20);
        Assert.Equal(0f, s.Value, 4);
        Assert.Equal(new[] { 1f, 0f }, seen);
    }
}
