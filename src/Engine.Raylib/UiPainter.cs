using System.Numerics;
using HeartCrowd.Engine.UI;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// Emits the UI's geometry straight into raylib's batch as quads on the atlas pages: rectangles, rounded
/// panels and circles (corners cut from an anti-aliased disc), pies, sprite quads and glyph runs. Staying on one texture and one
/// primitive mode keeps a whole screen of panels and text in a single draw call.
/// </summary>
internal sealed class UiPainter
{
    private const int QuadsMode = 0x0007;

    private readonly UiAtlas _atlas;
    private int _page = -1;
    private bool _open;

    public UiPainter(UiAtlas atlas) => _atlas = atlas;

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib_cs.Raylib.SetShapesTexture(_atlas.Texture(0), new Rectangle(_atlas.WhiteU * UiAtlas.PageSize - 1, _atlas.WhiteV * UiAtlas.PageSize - 1, 2, 2));
        _page = -1;
    }

    public void End()
    {
        Close();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Ends the open run of quads (before anything else touches the batch).</summary>
    public void Close()
    {
        if (!_open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
        _page = -1;
    }

    private void Use(int page)
    {
        if (_open && page == _page) return;
        Close();
        Rlgl.SetTexture(_atlas.Texture(page).Id);
        Rlgl.Begin(QuadsMode);
        _page = page;
        _open = true;
    }

    private static void Color(Color c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    private static void V(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>A plain axis-aligned rectangle.</summary>
    public void Rect(float x, float y, float w, float h, Color c)
    {
        if (w <= 0 || h <= 0 || c.A == 0) return;
        Use(0);
        Color(c);
        float u = _atlas.WhiteU, v = _atlas.WhiteV;
        V(x, y, u, v);
        V(x, y + h, u, v);
        V(x + w, y + h, u, v);
        V(x + w, y, u, v);
    }

    /// <summary>A textured quad: corners top-left, bottom-left, bottom-right, top-right; uv of the same corners.</summary>
    public void Quad(int page, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float u0, float v0, float u1, float v1, Color c)
    {
        if (c.A == 0) return;
        Use(page);
        Color(c);
        V(tl.X, tl.Y, u0, v0);
        V(bl.X, bl.Y, u0, v1);
        V(br.X, br.Y, u1, v1);
        V(tr.X, tr.Y, u1, v0);
    }

    public void Image(int page, float x, float y, float w, float h, float u0, float v0, float u1, float v1, Color c) =>
        Quad(page, new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y + h), new Vector2(x + w, y), u0, v0, u1, v1, c);

    /// <summary>
    /// A rectangle with rounded corners (radius in pixels): three plain quads and four corner quads cut from
    /// an anti-aliased disc, seven quads whatever the radius.
    /// </summary>
    public void RoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        if (w <= 0 || h <= 0 || c.A == 0) return;
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        if (radius < 0.75f)
        {
            Rect(x, y, w, h, c);
            return;
        }
        var mask = _atlas.CircleMask(radius, out var mr);
        // Texture coordinates of the disc's left/top edge, centre and right/bottom edge.
        var pw = (float)mask.PageWidth;
        var ph = (float)mask.PageHeight;
        float ua = (mask.X + 1f) / pw, um = (mask.X + 1f + mr) / pw, ub = (mask.X + 1f + 2f * mr) / pw;
        float va = (mask.Y + 1f) / ph, vm = (mask.Y + 1f + mr) / ph, vb = (mask.Y + 1f + 2f * mr) / ph;
        float x1 = x + radius, x2 = x + w - radius, y1 = y + radius, y2 = y + h - radius;
        Rect(x1, y, x2 - x1, h, c);
        Rect(x, y1, radius, y2 - y1, c);
        Rect(x2, y1, radius, y2 - y1, c);
        Image(mask.Page, x, y, radius, radius, ua, va, um, vm, c);
        Image(mask.Page, x2, y, radius, radius, um, va, ub, vm, c);
        Image(mask.Page, x, y2, radius, radius, ua, vm, um, vb, c);
        Image(mask.Page, x2, y2, radius, radius, um, vm, ub, vb, c);
    }

    /// <summary>A filled anti-aliased circle.</summary>
    public void Circle(Vector2 center, float radius, Color c) =>
        RoundedRect(center.X - radius, center.Y - radius, radius * 2f, radius * 2f, radius, c);

    /// <summary>A ring (circle outline) of the given thickness.</summary>
    public void Ring(Vector2 center, float radius, float thickness, Color c)
    {
        if (c.A == 0 || radius <= 0) return;
        var seg = Math.Clamp((int)(radius / 2f), 16, 72);
        Use(0);
        Color(c);
        float u = _atlas.WhiteU, v = _atlas.WhiteV;
        var inner = MathF.Max(0f, radius - thickness);
        for (var i = 0; i < seg; i++)
        {
            var a0 = i * MathF.Tau / seg;
            var a1 = (i + 1) * MathF.Tau / seg;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var p0 = center + d0 * radius;
            var p1 = center + d1 * radius;
            var q0 = center + d0 * inner;
            var q1 = center + d1 * inner;
            V(q0.X, q0.Y, u, v);
            V(p0.X, p0.Y, u, v);
            V(p1.X, p1.Y, u, v);
            V(q1.X, q1.Y, u, v);
        }
    }

    /// <summary>
    /// The part of a rectangle swept from twelve o'clock by <paramref name="amount"/> of a turn, textured with
    /// the region (or plain, with page 0's white patch).
    /// </summary>
    public void Pie(float x, float y, float w, float h, float amount, bool clockwise, int page,
        float u0, float v0, float u1, float v1, bool plain, Color c)
    {
        if (amount <= 0f || w <= 0 || h <= 0 || c.A == 0) return;
        Use(plain ? 0 : page);
        Color(c);
        var cx = x + w * 0.5f;
        var cy = y + h * 0.5f;
        var hw = w * 0.5f;
        var hh = h * 0.5f;
        var sweep = MathF.Min(amount, 1f) * 360f;
        var dir = clockwise ? 1f : -1f;
        // Screen angles (y down): -90 is twelve o'clock, increasing angles turn clockwise as seen.
        Span<float> cornerAngles = stackalloc float[4];
        cornerAngles[0] = MathF.Atan2(-hh, hw);
        cornerAngles[1] = MathF.Atan2(hh, hw);
        cornerAngles[2] = MathF.Atan2(hh, -hw);
        cornerAngles[3] = MathF.Atan2(-hh, -hw);
        var done = 0f;
        var prev = Edge(-90f, cx, cy, hw, hh);
        while (done < sweep - 1e-3f)
        {
            var step = MathF.Min(6f, sweep - done);
            // Stop at a corner so the pie keeps the rectangle's shape.
            foreach (var ca in cornerAngles)
            {
                var rel = Wrap((ca * 180f / MathF.PI + 90f) * dir) - done;
                if (rel > 1e-3f && rel < step) step = rel;
            }
            done += step;
            var next = Edge(-90f + done * dir, cx, cy, hw, hh);
            PieVertex(cx, cy, x, y, w, h, u0, v0, u1, v1, plain);
            PieVertex(prev.X, prev.Y, x, y, w, h, u0, v0, u1, v1, plain);
            PieVertex(next.X, next.Y, x, y, w, h, u0, v0, u1, v1, plain);
            PieVertex(next.X, next.Y, x, y, w, h, u0, v0, u1, v1, plain);
            prev = next;
        }
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        return deg < 0 ? deg + 360f : deg;
    }

    private static Vector2 Edge(float deg, float cx, float cy, float hw, float hh)
    {
        var a = deg * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return new Vector2(cx + d.X * t, cy + d.Y * t);
    }

    private void PieVertex(float px, float py, float x, float y, float w, float h, float u0, float v0, float u1, float v1, bool plain)
    {
        if (plain) V(px, py, _atlas.WhiteU, _atlas.WhiteV);
        else V(px, py, u0 + (px - x) / w * (u1 - u0), v0 + (py - y) / h * (v1 - v0));
    }

    /// <summary>Draws a run of text with its top-left at (x, y), <paramref name="pixels"/> high; returns the pen's end.</summary>
    public float Glyphs(FontBucket font, ReadOnlySpan<char> text, float x, float y, float pixels, Color c)
    {
        var k = pixels / font.Size;
        // Drawn at (nearly) the size it was made at, a glyph on whole pixels keeps its hinting crisp.
        var snap = MathF.Abs(k - 1f) < 0.05f;
        if (snap) y = MathF.Round(y);
        foreach (var ch in text)
        {
            var g = font.Get(ch);
            if (g.HasImage)
            {
                var r = g.Region;
                var gx = x + g.OffsetX * k;
                if (snap) gx = MathF.Round(gx);
                Image(r.Page, gx, y + g.OffsetY * k, r.Width * k, r.Height * k, r.U0, r.V0, r.U1, r.V1, c);
            }
            x += g.Advance * k;
        }
        return x;
    }
}
