using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.UI;

/// <summary>
/// The root of a widget tree. A canvas on a root object fills the window; its units are reference pixels
/// (1920 x 1080 by default) scaled to the window by matching its width, its height or a blend of the two.
/// Canvases draw by <see cref="SortOrder"/> (then creation order); a canvas nested under another draws with
/// its parent's tree unless it sets <see cref="OverrideSorting"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 matches the width, 1 the height, values between blend them (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Pixels per unit for <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactorOverride { get; set; } = 1f;

    public int SortOrder { get; set; }

    /// <summary>A nested canvas with this set draws in its own pass, ordered by <see cref="SortOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Whether this canvas draws in a pass of its own (a root, or a nested canvas that overrides sorting).</summary>
    public bool IsRootPass => OverrideSorting || RectTransform.Parent == null;

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return MathF.Max(1e-4f, ScaleFactorOverride);
        var rw = MathF.Max(1f, ReferenceResolution.X);
        var rh = MathF.Max(1f, ReferenceResolution.Y);
        if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(MathF.Max(1f, screenWidth) / rw, MathF.Max(1f, screenHeight) / rh);
        var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logW = MathF.Log2(MathF.Max(1f, screenWidth) / rw);
        var logH = MathF.Log2(MathF.Max(1f, screenHeight) / rh);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var input = Context.Input;
            return root.ScaleFactorFor(input.ScreenWidth, input.ScreenHeight);
        }
    }

    /// <summary>The canvas at the top of this one's tree (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var r = RectTransform.Parent; r != null; r = r.Parent)
            {
                var c = r.GameObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    /// <summary>The canvas's size in its own units (the window divided by the scale factor).</summary>
    public Vector2 Size
    {
        get
        {
            var input = Context.Input;
            var f = ScaleFactorFor(input.ScreenWidth, input.ScreenHeight);
            return new Vector2(input.ScreenWidth / f, input.ScreenHeight / f);
        }
    }

    protected override void OnCreated() => RectTransform.Of(GameObject);

    protected override void OnEnabled() => Context.Ui.Register(this);

    protected override void OnDisabled() => Context.Ui.Unregister(this);
}
