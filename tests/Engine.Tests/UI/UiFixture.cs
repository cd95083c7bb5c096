using System.Numerics;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Tests.UI;

/// <summary>A 1920 x 1080 screen (one canvas unit per pixel) with one canvas, and helpers to build widgets.</summary>
public abstract class UiFixture : EngineFixture
{
    protected UiFixture() => Canvas = Ctx.Ui.CreateCanvas("Canvas");

    protected Canvas Canvas { get; }
    protected RectTransform Root => Canvas.RectTransform;

    /// <summary>A child whose bottom-left corner is at (x, y) of the parent's bottom-left, optionally with an image.</summary>
    protected static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h, bool image = true)
    {
        var rt = parent.CreateChild(name).Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        if (image) rt.GameObject.AddComponent<Image>();
        return rt;
    }

    /// <summary>Screen pixel of a canvas point (canvas y up, screen y down).</summary>
    protected static Vector2 Screen(float canvasX, float canvasY) => new(canvasX, 1080f - canvasY);

    protected void Tap(float canvasX, float canvasY)
    {
        var p = Screen(canvasX, canvasY);
        Ctx.Input.Tap(p.X, p.Y);
        Host.Step();
    }

    protected void Drag(Vector2 fromCanvas, Vector2 toCanvas, int steps)
    {
        var a = Screen(fromCanvas.X, fromCanvas.Y);
        var b = Screen(toCanvas.X, toCanvas.Y);
        Ctx.Input.PointerDown(a.X, a.Y);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            Ctx.Input.PointerMove(p.X, p.Y);
            Host.Step();
        }
        Ctx.Input.PointerUp();
        Host.Step();
    }

    protected static void Near(UiRect expected, UiRect actual, float eps = 1e-3f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps
                    && MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps,
            $"expected {expected}, got {actual}");
}
