using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>Whether a point of the field is in the main camera's picture (what "seen" and "out of view" mean).</summary>
public static class CameraView
{
    /// <summary>
    /// True when <paramref name="world"/> projects inside the screen, widened by <paramref name="margin"/> of the
    /// screen's size on each side (objects have a size: a farmer whose feet are just off the bottom still shows).
    /// </summary>
    public static bool InView(EngineContext ctx, Vector3 world, float margin = 0.05f)
    {
        var cam = ctx.Rendering.MainCamera;
        if (cam == null) return false;
        var input = ctx.Input;
        var screen = new Vector2(input.ScreenWidth, input.ScreenHeight);
        var p = cam.WorldToScreenPoint(world, screen);
        if (p.Z <= cam.Near) return false;
        var mx = screen.X * margin;
        var my = screen.Y * margin;
        return p.X >= -mx && p.X <= screen.X + mx && p.Y >= -my && p.Y <= screen.Y + my;
    }
}
