using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// The textures the UI draws from: large RGBA pages that hold the glyphs of every font size, the game's
/// sprites and a white patch for plain shapes, so that panels, text and icons go out in one batch (every
/// texture switch breaks raylib's batch). Regions are packed on shelves and uploaded as they are added.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int PageSize = 2048;
    private const int Gap = 2;

    private static readonly int[] MaskRadii = { 8, 16, 32, 64, 128 };

    private readonly List<Page> _pages = new();
    private readonly AtlasRegion[] _masks = new AtlasRegion[MaskRadii.Length];

    public UiAtlas()
    {
        var first = AddPage(PageSize, PageSize);
        // A white patch at the corner: shapes sample its middle, away from any filtered edge.
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        first.Reserve(4, 4, out var x, out var y);
        Upload(first, x, y, 4, 4, white);
        WhiteU = (x + 2f) / PageSize;
        WhiteV = (y + 2f) / PageSize;
        var discs = Discs.Value;
        for (var i = 0; i < MaskRadii.Length; i++) _masks[i] = Add(2 * MaskRadii[i] + 2, 2 * MaskRadii[i] + 2, discs[i]);
    }

    // The discs are plain pixels: made on a worker while the window opens (see Prefetch), not on the first frame.
    private static readonly Lazy<byte[][]> Discs = new(() => Array.ConvertAll(MaskRadii, Disc), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts making the corner and circle masks on a worker thread (no GL is touched).</summary>
    public static void Prefetch()
    {
        if (!Discs.IsValueCreated) _ = Task.Run(() => _ = Discs.Value);
    }

    /// <summary>
    /// A white anti-aliased disc (alpha is coverage) near <paramref name="radius"/> pixels, for rounded corners
    /// and circles: one textured quad per corner instead of a fan of thin triangles. The disc's bounding
    /// square starts one pixel in from the region's corner and is <see cref="MaskRadius"/> * 2 wide.
    /// </summary>
    public AtlasRegion CircleMask(float radius, out int maskRadius)
    {
        var i = 0;
        while (i < MaskRadii.Length - 1 && MaskRadii[i] < radius) i++;
        maskRadius = MaskRadii[i];
        return _masks[i];
    }

    private static byte[] Disc(int r)
    {
        var size = 2 * r + 2;
        var px = new byte[size * size * 4];
        const int n = 4; // samples per axis
        for (var y = 0; y < 2 * r; y++)
            for (var x = 0; x < 2 * r; x++)
            {
                var inside = 0;
                for (var sy = 0; sy < n; sy++)
                    for (var sx = 0; sx < n; sx++)
                    {
                        var dx = x + (sx + 0.5f) / n - r;
                        var dy = y + (sy + 0.5f) / n - r;
                        if (dx * dx + dy * dy <= r * r) inside++;
                    }
                var d = ((y + 1) * size + x + 1) * 4;
                px[d] = px[d + 1] = px[d + 2] = 255;
                px[d + 3] = (byte)(inside * 255 / (n * n));
            }
        return px;
    }

    /// <summary>Texture coordinates of the white patch on page 0.</summary>
    public float WhiteU { get; }
    public float WhiteV { get; }

    public Texture2D Texture(int page) => _pages[page].Texture;

    public int PageCount => _pages.Count;

    /// <summary>Places RGBA pixels (row by row from the top) and returns where they went.</summary>
    public AtlasRegion Add(int width, int height, ReadOnlySpan<byte> rgba)
    {
        for (var i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].Reserve(width, height, out var x, out var y))
                return Place(i, x, y, width, height, rgba);
        }
        var w = Math.Max(PageSize, width + Gap);
        var h = Math.Max(PageSize, height + Gap);
        var page = AddPage(w, h);
        page.Reserve(width, height, out var px, out var py);
        return Place(_pages.Count - 1, px, py, width, height, rgba);
    }

    /// <summary>Overwrites a region already placed (same size), as a sprite redrawn by the game.</summary>
    public void Replace(AtlasRegion r, ReadOnlySpan<byte> rgba) => Upload(_pages[r.Page], r.X, r.Y, r.Width, r.Height, rgba);

    private AtlasRegion Place(int page, int x, int y, int w, int h, ReadOnlySpan<byte> rgba)
    {
        if (w > 0 && h > 0) Upload(_pages[page], x, y, w, h, rgba);
        var p = _pages[page];
        return new AtlasRegion(page, x, y, w, h, p.Width, p.Height);
    }

    private static void Upload(Page page, int x, int y, int w, int h, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* data = rgba)
            Raylib_cs.Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, w, h), data);
    }

    private Page AddPage(int w, int h)
    {
        // Uploaded zeros, not a texture cleared by GL through a framebuffer: software GL samples those more
        // slowly on every frame after (the loading bar's frames took about 15% longer on a busy machine).
        var image = Raylib_cs.Raylib.GenImageColor(w, h, new Color(0, 0, 0, 0));
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var page = new Page(texture, w, h);
        _pages.Add(page);
        return page;
    }

    public void Dispose()
    {
        foreach (var p in _pages) Raylib_cs.Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
    }

    private sealed class Page
    {
        private readonly List<(int Y, int Height, int X)> _shelves = new();
        private int _nextShelfY;

        public Page(Texture2D texture, int width, int height)
        {
            Texture = texture;
            Width = width;
            Height = height;
        }

        public Texture2D Texture { get; }
        public int Width { get; }
        public int Height { get; }

        public bool Reserve(int w, int h, out int x, out int y)
        {
            var gw = w + Gap;
            var gh = h + Gap;
            for (var i = 0; i < _shelves.Count; i++)
            {
                var s = _shelves[i];
                // A shelf takes items up to its height, not much shorter ones (they would waste it).
                if (gh <= s.Height && gh * 4 >= s.Height * 3 && s.X + gw <= Width)
                {
                    x = s.X;
                    y = s.Y;
                    _shelves[i] = (s.Y, s.Height, s.X + gw);
                    return true;
                }
            }
            if (_nextShelfY + gh <= Height && gw <= Width)
            {
                x = 0;
                y = _nextShelfY;
                _shelves.Add((_nextShelfY, gh, gw));
                _nextShelfY += gh;
                return true;
            }
            x = y = 0;
            return false;
        }
    }
}
