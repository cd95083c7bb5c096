using HeartCrowd.CrowdGame.Content;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>
/// What counts as touching the screen on a desktop: a click (or touch) beginning, or a key going down. A tap on a
/// button is found by casting through the pointer into the interface: the widget hit first, if tagged "Button".
/// </summary>
public static class Touch
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>True in a frame where a click or a key press began.</summary>
    public static bool Began(EngineContext ctx) => ctx.Input.PointerPressed || AnyKeyPressed(ctx);

    /// <summary>True while the pointer is held down.</summary>
    public static bool Held(EngineContext ctx) => ctx.Input.PointerHeld;

    public static bool AnyKeyPressed(EngineContext ctx)
    {
        var input = ctx.Input;
        for (var i = 0; i < Keys.Length; i++)
        {
            var k = Keys[i];
            if (k is Key.F11 or Key.LeftShift or Key.RightShift) continue;
            if (input.IsKeyPressed(k)) return true;
        }
        return false;
    }

    /// <summary>The object tagged "Button" under the pointer, or null when the first widget there is none.</summary>
    public static GameObject? ButtonUnderPointer(EngineContext ctx)
    {
        // Taps are rare; laying the interface out here makes the answer right in a frame the host has not drawn yet.
        ctx.Ui.Layout();
        var hit = ctx.Ui.Raycast(ctx.Input.PointerPosition);
        if (hit == null) return null;
        var go = hit.GameObject;
        return go.CompareTag(CrowdUi.ButtonTag) ? go : null;
    }
}
