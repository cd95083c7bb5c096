/*
 * Pins down how Camera maps between world space and a 1280 by 720 screen. WorldToScreenPoint gives
 * pixels in X and Y, with Y growing downwards, and the distance ahead of the camera in Z. The
 * first tests check that mapping for known points and headings; the last goes the other way with
 * ScreenPointToRay and projects a point of the ray back.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.Tests.Rendering;

public class CameraTests : EngineFixture
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// Position is set before LookAt, since the heading runs from where the camera stands to the
    /// target.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Vector3 lookAt, bool ortho = false)
    {
        var go = new GameObject(Ctx, "cam");
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        return cam;
    }

    [Fact]
    public void PointsMapToTheScreenInTheEnginesFrame()
    {
        // Looking along +z: +x is to the right of the picture, +y up (smaller pixel y), behind has negative depth.
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10), Screen);
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(2, 0, 10), Screen).X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, 10), Screen).Y < 360f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5), Screen).Z < 0f);
    }

    [Fact]
    public void TheTopEdgeOfTheFieldOfViewMeetsTheTopOfTheScreen()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        cam.FieldOfView = 90f; // tan(45) = 1: at depth 10 the top edge is 10 up
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, 10, 10), Screen).Y, 2);
        // The field of view is vertical; the width follows from the aspect ratio. At depth 10 the
        // half height is 10 and the half width 10 * 1280 / 720, about 17.8.
        Assert.Equal(1280f, cam.WorldToScreenPoint(new Vector3(10 * 1280f / 720f, 0, 10), Screen).X, 1);
    }

    [Fact]
    public void ATurnedCameraSeesTheSameWay()
    {
        // Looking along +x from the origin: the world's -z is now on the right (left-handed frame).
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitX);
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, -2), Screen).X > 640f);
    }

    [Theory]
    [InlineData(false, 100f, 50f)]
    [InlineData(false, 1200f, 700f)]
    [InlineData(true, 100f, 50f)]
    [InlineData(true, 640f, 360f)]
    public void ARayThroughAScreenPointLandsBackOnIt(bool ortho, float x, float y)
    {
        var cam = MakeCamera(new Vector3(3, 12, -15), new Vector3(0, 0, 2), ortho);
        var (origin, direction) = cam.ScreenPointToRay(new Vector2(x, y), Screen);
        Assert.Equal(1f, direction.Length(), 4);
        // Whichever point of the ray is taken, it must project to the same pixel, so the 20 is
        // free as long as it lies ahead.
        var hit = origin + direction * 20f;
        var back = cam.WorldToScreenPoint(hit, Screen);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
    }
}
