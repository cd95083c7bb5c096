/*
 * Paints one frame of UI in screen pixels, back to front, through a painter that shares one atlas
 * with the font and sprite caches. The first Draw creates these objects, and Shutdown drops them
 * while the window's GL context still exists; a later Draw would create them again. Each Draw lays
 * the UI out, then paints world labels, the UI's draw items, the focus frame and the joystick
 * between the painter's Begin and End. Text is measured and drawn with fonts picked from the same
 * cache, so line widths agree with the glyphs on screen.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using Raylib_cs;
using EColor = HeartCrowd.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using UiImage = HeartCrowd.Engine.UI.Image;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// Draws the UI over the 3D scene: the world labels first (they belong to the scene, so panels cover them),
/// then every active canvas in sort order, then the on-screen joystick where it is held. Everything goes
/// through one atlas texture so a screen of panels and text is a single batch; a scroll view's clip is a
/// scissor. The host calls <see cref="Draw"/> after the 3D scene, inside BeginDrawing.
/// </summary>
public static class RaylibUi
{
    /// <summary>
    /// These five are created together in Init and cleared together in Shutdown. A null painter
    /// stands for all of them being absent, which is why the drawing methods can use the others
    /// with a bare "!".
    /// </summary>
    private static UiAtlas? _atlas;
    private static FontCache? _fonts;
    private static SpriteCache? _sprites;
    private static UiPainter? _painter;
    private static RaylibTextMeasurer? _measurer;
    // An outline is the text drawn eight times around its place, once per compass point.
    private static readonly Vector2[] OutlineDirections = MakeOutlineDirections();

    /// <summary>
    /// Scratch for sorting labels, kept between frames to avoid allocating. The two arrays are
    /// parallel: entry i of one belongs to entry i of the other, so they must grow and shift
    /// together.
    /// </summary>
    private static WorldLabel?[] _labelOrder = new WorldLabel?[64];
    private static Vector3[] _labelPoint = new Vector3[64];
    private const int MeasuredLines = 8;

    public static void Draw(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_painter == null) Init(context);
        _fonts!.TakePrepared();
        var ui = context.Ui;
        // Set before Layout, so whatever it measures uses the window's own fonts. Comparing
        // references also replaces a measurer left from before a Shutdown.
        if (!ReferenceEquals(ui.TextMeasurer, _measurer)) ui.TextMeasurer = _measurer!;
        var input = context.Input;
        input.SetScreenSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        ui.Layout();

        var painter = _painter!;
        painter.Begin();
        DrawWorldLabels(context, painter);

        var scissor = false;
        var current = default(UiRect);
        foreach (ref readonly var item in ui.DrawItems)
        {
            // Neighbouring items with the same clip share one scissor, and unclipped neighbours
            // need no change, so the batch is broken only where the clip really differs.
            if (item.Clipped != scissor || (scissor && item.Clip != current))
            {
                // What has been painted so far belongs to the old clip, so it is closed before the
                // scissor moves; otherwise it could be cut by the new rectangle.
                painter.Close();
                if (scissor) Raylib_cs.Raylib.EndScissorMode();
                scissor = item.Clipped;
                current = item.Clip;
                if (scissor)
                {
                    // The scissor takes whole pixels: the position rounds down and the size rounds
                    // up, so x 10.6 with width 20.2 becomes 10 and 21.
                    var c = item.Clip;
                    Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y),
                        (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
            }
            // By now current is this item's own clip, so rows scrolled wholly out of view cost no
            // drawing.
            if (scissor && !item.Rect.Overlaps(current)) continue;
            switch (item.Graphic)
            {
                case UiImage image: DrawImage(context, painter, image, in item); break;
                case Text text: DrawText(context, painter, text, in item); break;
            }
        }
        // The last clip must end here, or the focus frame and the joystick would be cut to the
        // last scroll view.
        if (scissor)
        {
            painter.Close();
            Raylib_cs.Raylib.EndScissorMode();
        }
        DrawFocus(ui, painter);
        DrawJoystick(context, painter);
        painter.End();
        UpdateCursor(ui);
    }

    /// <summary>The keyboard's focus: a white frame inside a dark one, legible on light and dark panels alike.</summary>
    private static void DrawFocus(UiSystem ui, UiPainter painter)
    {
        if (!ui.FocusVisible || ui.FocusedButton is not { } b) return;
        var r = b.RectTransform.LastScreenRect;
        // The line thickness is 1/240 of the window's shorter side, but at least 2 pixels. At 1080
        // it is 4.5: the dark frame covers 13.5 to 9 pixels outside the button, the white one 9 to
        // 4.5, and the rest stays a gap.
        var k = MathF.Max(2f, MathF.Min(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()) / 240f);
        Frame(painter, r.X - 3f * k, r.Y - 3f * k, r.Width + 6f * k, r.Height + 6f * k, k, new RlColor(26, 5, 26, 242));
        Frame(painter, r.X - 2f * k, r.Y - 2f * k, r.Width + 4f * k, r.Height + 4f * k, k, RlColor.White);
    }

    /// <summary>
    /// The top and bottom bars take the full width and the sides fit between them, so no corner is
    /// painted twice, which would show with a translucent colour.
    /// </summary>
    private static void Frame(UiPainter p, float x, float y, float w, float h, float t, RlColor c)
    {
        p.Rect(x, y, w, t, c);
        p.Rect(x, y + h - t, w, t, c);
        p.Rect(x, y + t, t, h - 2f * t, c);
        p.Rect(x + w - t, y + t, t, h - 2f * t, c);
    }

    /// <summary>
    /// The cursor last given to raylib, so that it is set only when it changes.
    /// </summary>
    private static MouseCursor _cursor = MouseCursor.Default;

    /// <summary>A hand over what can be pressed and a text beam over text fields, as desktop players expect.</summary>
    private static void UpdateCursor(UiSystem ui)
    {
        var wanted = ui.Hovered switch
        {
            Button { IsInteractable: true } => MouseCursor.PointingHand,
            InputField { Interactable: true } => MouseCursor.IBeam,
            _ => MouseCursor.Default,
        };
        if (wanted == _cursor) return;
        _cursor = wanted;
        Raylib_cs.Raylib.SetMouseCursor(wanted);
    }

    /// <summary>The font sizes drawn or measured so far, in the order first asked for.</summary>
    internal static IReadOnlyList<(int Pixels, bool Bold)> FontSizesAsked => _fonts?.Asked ?? Array.Empty<(int, bool)>();

    /// <summary>Frees the atlas; the host calls it before closing the window.</summary>
    public static void Shutdown()
    {
        // Harmless before the first Draw or when called twice, as the atlas is then null.
        _atlas?.Dispose();
        _atlas = null;
        _fonts = null;
        _sprites = null;
        _painter = null;
        _measurer = null;
        _cursor = MouseCursor.Default; // a new window starts with the default cursor
    }

    /// <summary>
    /// Runs from the first Draw, when the window is open. The atlas comes first because the caches
    /// and the painter are built on it, and the measurer needs the font cache.
    /// </summary>
    private static void Init(EngineContext context)
    {
        _atlas = new UiAtlas();
        _fonts = new FontCache(_atlas, context.Log);
        _sprites = new SpriteCache(_atlas);
        _painter = new UiPainter(_atlas);
        _measurer = new RaylibTextMeasurer(_fonts);
    }

    private static Vector2[] MakeOutlineDirections()
    {
        var d = new Vector2[8];
        for (var k = 0; k < d.Length; k++)
        {
            // SinCos returns the sine first. The steps are 45 degrees: k = 0 gives (1, 0), k = 1
            // about (0.71, 0.71) and k = 2 (0, 1), which is downward on screen.
            var (sy, sx) = MathF.SinCos(k * MathF.PI / 4f);
            d[k] = new Vector2(sx, sy);
        }
        return d;
    }

    private static RlColor Rl(EColor c) => SceneRenderer.ToRl(c);

    private static void DrawImage(EngineContext context, UiPainter painter, UiImage image, in UiDrawItem item)
    {
        var r = item.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var color = Rl(item.Color);
        if (color.A == 0) return;
        // A null sprite means a plain coloured shape; the texture coordinates then stay zero and
        // are not used to sample a picture.
        var sprite = context.Ui.Sprites.Get(image.Sprite);
        float x = r.X, y = r.Y, w = r.Width, h = r.Height;
        int page = 0;
        float u0 = 0, v0 = 0, u1 = 0, v1 = 0;
        if (sprite != null)
        {
            var region = _sprites!.Get(sprite);
            page = region.Page;
            // Half a texel in from the edge so the filter never reads the neighbour.
            u0 = (region.X + 0.5f) / region.PageWidth;
            v0 = (region.Y + 0.5f) / region.PageHeight;
            // For a region at 64, 32 texels wide, on a page of 1024, u runs from 64.5/1024 to
            // 95.5/1024.
            u1 = (region.X + region.Width - 0.5f) / region.PageWidth;
            v1 = (region.Y + region.Height - 0.5f) / region.PageHeight;
            if (image.PreserveAspect && sprite.Height > 0)
            {
                // Shrinks the longer direction and centres the rest. A square sprite in a 200 by
                // 100 rectangle becomes 100 by 100, moved 50 to the right; in 100 by 200 it moves
                // 50 down instead.
                var aspect = (float)sprite.Width / sprite.Height;
                if (w / h > aspect)
                {
                    var nw = h * aspect;
                    x += (w - nw) * 0.5f;
                    w = nw;
                }
                else
                {
                    var nh = w / aspect;
                    y += (h - nh) * 0.5f;
                    h = nh;
                }
            }
        }

        var fill = image.FillMethod;
        var amount = image.FillAmount;
        if (fill == ImageFillMethod.Radial)
        {
            // A full circle is just the whole image, so it goes on to the ordinary paths below. A
            // partial one is drawn as a pie and returns before rotation and rounded corners come
            // in.
            if (amount >= 1f) fill = ImageFillMethod.None;
            else
            {
                painter.Pie(x, y, w, h, amount, image.FillClockwise, page, u0, v0, u1, v1, sprite == null, color);
                return;
            }
        }
        if (fill == ImageFillMethod.Horizontal)
        {
            if (amount <= 0f) return;
            // The rectangle and the texture range shrink by the same share, so the picture is
            // cropped and not squeezed. With 200 pixels, amount 0.25 and a fill from the end, x
            // moves by 150 and the width becomes 50.
            var nw = w * amount;
            var du = (u1 - u0) * amount;
            if (image.FillFromEnd)
            {
                x += w - nw;
                u0 = u1 - du;
            }
            else u1 = u0 + du;
            w = nw;
        }
        else if (fill == ImageFillMethod.Vertical)
        {
            if (amount <= 0f) return;
            var nh = h * amount;
            var dv = (v1 - v0) * amount;
            if (image.FillFromEnd) v1 = v0 + dv; // from the top
            else
            {
                // Y grows downward, so filling from the bottom moves the top edge: height 100 at
                // amount 0.3 starts 70 lower and is 30 high, showing the lower 30% of the sprite.
                y += h - nh;
                v0 = v1 - dv;
            }
            h = nh;
        }

        if (item.Rotation != 0f)
        {
            // Turned about the pivot, counter-clockwise as seen; rotated panels keep square corners.
            var t = -item.Rotation * MathUtil.Deg2Rad;
            var (s, c) = MathF.SinCos(t);
            var p = item.Pivot;
            // With a rotation of 90, t is -90 degrees, so s = -1 and c = 0: a point 10 to the
            // right of the pivot lands 10 above it, since up is negative y.
            Vector2 Rot(float px, float py)
            {
                var dx = px - p.X;
                var dy = py - p.Y;
                return new Vector2(p.X + dx * c - dy * s, p.Y + dx * s + dy * c);
            }
            if (sprite == null)
            {
                // All four corners sample the atlas's white spot, so the colour comes out
                // unchanged without leaving the atlas texture.
                var wu = _atlas!.WhiteU;
                var wv = _atlas.WhiteV;
                painter.Quad(0, Rot(x, y), Rot(x, y + h), Rot(x + w, y + h), Rot(x + w, y), wu, wv, wu, wv, color);
            }
            else painter.Quad(page, Rot(x, y), Rot(x, y + h), Rot(x + w, y + h), Rot(x + w, y), u0, v0, u1, v1, color);
            return;
        }

        // Only images without a sprite get rounded corners; the radius is scaled along with the
        // canvas item.
        if (sprite == null) painter.RoundedRect(x, y, w, h, image.CornerRadius * item.Scale, color);
        else painter.Image(page, x, y, w, h, u0, v0, u1, v1, color);
    }

    private static void DrawText(EngineContext context, UiPainter painter, Text text, in UiDrawItem item)
    {
        var r = item.Rect;
        var value = text.Value;
        var field = context.Ui.Focused;
        // The caret is drawn with the focused field's own text, and only while it is visible. An
        // empty field must still get past the next check to show it.
        var caret = field != null && ReferenceEquals(field.TextComponent, text) && field.CaretVisible;
        if (value.Length == 0 && !caret) return;
        var color = Rl(item.Color);
        if (color.A == 0) return;
        var layout = text.Layout(_measurer!, r.Width, r.Height, item.Scale);
        var size = layout.FontSize;
        if (size < 1f) return;
        var font = _fonts!.Pick(size, text.Bold);
        var lineHeight = layout.LineHeight;
        var lines = layout.Lines;
        var total = lines.Count * lineHeight;
        var align = text.Alignment;
        // The alignment counts row by row, three columns to a row: 5 is row 1, column 2, the
        // middle right. Reordering that enum would break this.
        var row = (int)align / 3;
        var col = (int)align % 3;
        // Text taller than its rectangle is not cut here. Centred, it spills out equally: 60
        // pixels of lines in a height of 40 start 10 above the top.
        var top = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - total) * 0.5f,
            _ => r.YMax - total,
        };
        // The glyph box is the font size; centre it in the taller line box.
        var inset = (lineHeight - size) * 0.5f;
        var outline = text.OutlineColor;
        var outlinePx = text.OutlineWidth * item.Scale;
        var hasOutline = outline.A > 0f && outlinePx > 0.2f;
        // The outline's alpha is multiplied by the item's, so both fade together: 0.8 on an item
        // at 0.5 gives 0.4.
        var outlineColor = hasOutline ? Rl(outline with { A = outline.A * item.Color.A }) : default;

        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var lineWidth = line.Width;
            var x = col switch
            {
                0 => r.X,
                1 => r.X + (r.Width - lineWidth) * 0.5f,
                _ => r.XMax - lineWidth,
            };
            var y = top + i * lineHeight + inset;
            var span = value.AsSpan(line.Start, line.Length);
            if (hasOutline)
            {
                foreach (var d in OutlineDirections)
                {
                    // Glyphs returns the x where the run ended, and the ellipsis continues from
                    // there. The copies go down before the line itself, which then covers their
                    // middle.
                    var ex = painter.Glyphs(font, span, x + d.X * outlinePx, y + d.Y * outlinePx, size, outlineColor);
                    if (line.Ellipsis) painter.Glyphs(font, TextLayout.EllipsisText, ex, y + d.Y * outlinePx, size, outlineColor);
                }
            }
            var end = painter.Glyphs(font, span, x, y, size, color);
            if (line.Ellipsis) painter.Glyphs(font, TextLayout.EllipsisText, end, y, size, color);
        }

        if (caret)
        {
            // The caret sits after the caret's character on the line that holds it.
            var index = field!.CaretPosition;
            var lineIndex = 0;
            for (var i = 0; i < lines.Count; i++)
                if (lines[i].Start <= index) lineIndex = i;
            // An empty field may have no lines; the default line has zero start, length and width,
            // so the caret lands at the alignment's own x.
            var line = lines.Count > 0 ? lines[lineIndex] : default;
            var lineWidth = line.Width;
            var x = col switch
            {
                0 => r.X,
                1 => r.X + (r.Width - lineWidth) * 0.5f,
                _ => r.XMax - lineWidth,
            };
            // Keeps the caret within what the line draws: at index 20, on a line that starts at 6
            // and holds 10 characters, it stands after the tenth.
            var upto = Math.Clamp(index - line.Start, 0, line.Length);
            x += _measurer!.Measure(value.AsSpan(line.Start, upto), size, text.Bold);
            // Without lines, top is not used; one line box is centred in the rectangle instead,
            // whichever row the alignment names.
            var caretTop = (lines.Count == 0 ? r.Y + (r.Height - lineHeight) * 0.5f : top) + lineIndex * lineHeight + inset * 0.5f;
            painter.Rect(x, caretTop, MathF.Max(2f, size * 0.06f), size * 1.05f, color);
        }
    }

    private static void DrawJoystick(EngineContext context, UiPainter painter)
    {
        var stick = context.Input.Joystick;
        if (!stick.Visible || !stick.IsHeld) return;
        var radius = stick.RadiusPixels(context.Input.ScreenHeight);
        // Drawn from back to front: disc, rim, knob. For a radius of 100 the rim is 4 pixels thick
        // and the knob's radius is 42.
        painter.Circle(stick.Center, radius, new RlColor(255, 255, 255, 46));
        painter.Ring(stick.Center, radius, MathF.Max(2f, radius * 0.04f), new RlColor(255, 255, 255, 140));
        painter.Circle(stick.Knob, radius * 0.42f, new RlColor(255, 255, 255, 170));
    }

    private static void DrawWorldLabels(EngineContext context, UiPainter painter)
    {
        var labels = context.Ui.WorldLabels;
        if (labels.Count == 0) return;
        var camera = context.Rendering.MainCamera;
        if (camera == null) return;
        // Labels stand in the 3D view, which may end above a strip along the bottom.
        var screen = context.Rendering.ViewSize(new Vector2(context.Input.ScreenWidth, context.Input.ScreenHeight));
        // The old contents need no copying, because both arrays are filled afresh on each call.
        // Doubling the count leaves room for more labels before the next growth.
        if (_labelOrder.Length < labels.Count)
        {
            _labelOrder = new WorldLabel?[labels.Count * 2];
            _labelPoint = new Vector3[labels.Count * 2];
        }
        // Far labels first so near ones are drawn over them; each keeps the screen point the sort found.
        var n = 0;
        var up = camera.Transform.Up;
        for (var i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (l.Text.Length == 0) continue;
            var p = camera.WorldToScreenPoint(l.WorldPosition, screen);
            // Z is the depth in front of the camera; labels at or before the near plane, or behind
            // it, are left out.
            if (p.Z <= camera.Near) continue;
            var j = n++;
            // An insertion sort by falling depth: depths 5, 9, 7 end as 9, 7, 5. The strict
            // comparison keeps labels of equal depth in list order.
            while (j > 0 && _labelPoint[j - 1].Z < p.Z)
            {
                _labelPoint[j] = _labelPoint[j - 1];
                _labelOrder[j] = _labelOrder[j - 1];
                j--;
            }
            _labelPoint[j] = p;
            _labelOrder[j] = l;
        }
        for (var i = 0; i < n; i++)
        {
            var l = _labelOrder[i]!;
            // Cleared once taken, so the scratch array does not keep a removed label alive.
            _labelOrder[i] = null;
            var p = _labelPoint[i];
            // The label's height is in world units. Projecting a second point that far along the
            // camera's up gives its height in pixels, which is then clamped; the minimum must not
            // exceed the maximum, or Math.Clamp throws.
            var q = camera.WorldToScreenPoint(l.WorldPosition + up * l.Size, screen);
            // Whole pixels and a whole pixel size: glyphs land on the pixel grid and stay sharp at any window size.
            var px = MathF.Round(Math.Clamp(MathF.Abs(p.Y - q.Y), l.MinPixelSize, l.MaxPixelSize));
            // The anchor may lie somewhat off screen while its text still shows. At 20 pixels the
            // margin is 200 at the sides and 80 above and below.
            if (p.X < -px * 10 || p.X > screen.X + px * 10 || p.Y < -px * 4 || p.Y > screen.Y + px * 4) continue;
            DrawLabel(painter, l, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), px);
        }
    }

    private static void DrawLabel(UiPainter painter, WorldLabel l, Vector2 anchor, float px)
    {
        var font = _fonts!.Pick(px, l.Bold);
        var text = l.Text;
        var lineHeight = px * TextLayout.LineHeightFactor;
        // One pass counts and measures the lines; the widths of the first few are kept for drawing.
        Span<float> widths = stackalloc float[MeasuredLines];
        var lineCount = 0;
        var widest = 0f;
        var start = 0;
        // Running one step past the end treats the end of the text as a line break, so "Tom\n42"
        // gives two lines. The drawing loop below must split in the same way, or the kept widths
        // would go to the wrong lines.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var w = font.Measure(text.AsSpan(start, i - start), px);
            if (lineCount < MeasuredLines) widths[lineCount] = w;
            widest = MathF.Max(widest, w);
            lineCount++;
            start = i + 1;
        }
        // Anchor at the bottom centre of the block: the tag sits above the head.
        var top = anchor.Y - lineCount * lineHeight;
        // The label's own alpha fades its outline and panel too (floating counts fade out whole).
        var fade = Math.Clamp(l.Color.A, 0f, 1f);
        var bg = l.BackgroundColor;
        bg = bg with { A = bg.A * fade };
        if (bg.A > 0f)
        {
            // At 20 pixels the padding is 6: a widest line of 80 gets a panel 92 wide, reaching 3
            // above and 3 below the block.
            var pad = px * 0.3f;
            painter.RoundedRect(anchor.X - widest * 0.5f - pad, top - pad * 0.5f, widest + pad * 2f,
                lineCount * lineHeight + pad, px * 0.35f, Rl(bg));
        }
        var color = Rl(l.Color);
        var outline = l.OutlineColor;
        outline = outline with { A = outline.A * fade };
        var outlineColor = Rl(outline);
        var o = MathF.Max(1f, px * 0.07f);
        start = 0;
        var line = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var span = text.AsSpan(start, i - start);
            // Lines beyond the kept widths are measured again, so a long label still draws
            // correctly, only with more work.
            var w = line < MeasuredLines ? widths[line] : font.Measure(span, px);
            // Each line is centred on its own width, then rounded so its glyphs start on a whole
            // pixel.
            var x = MathF.Round(anchor.X - w * 0.5f);
            var y = MathF.Round(top + line * lineHeight + (lineHeight - px) * 0.5f);
            if (outline.A > 0f)
            {
                foreach (var d in OutlineDirections)
                    painter.Glyphs(font, span, x + d.X * o, y + d.Y * o, px, outlineColor);
            }
            painter.Glyphs(font, span, x, y, px, color);
            start = i + 1;
            line++;
        }
    }
}
