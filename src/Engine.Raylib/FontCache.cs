using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.UI;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// The UI's fonts: the system's sans-serif TrueType font (regular and bold), rasterised into the UI atlas at a
/// few sizes as they are first asked for, so text is drawn near the size it was made at and stays crisp from
/// small labels to large titles. Latin-1 and Latin Extended-A are loaded, so names such as "Zoë" work. Without
/// a TrueType font raylib's own font stands in. A size starts with printable ASCII and makes the other
/// characters the first time one is drawn; the sizes the last run asked for first are made on a worker while
/// the window opens (<see cref="Prefetch"/>), and the window's thread only uploads them.
/// </summary>
internal sealed unsafe class FontCache
{
    // Close steps, so text is rarely scaled by more than a few percent (scaled glyphs look soft); each size is
    // rasterised only when first drawn.
    private static readonly int[] Sizes = { 12, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 42, 48, 54, 60, 68, 76, 86, 96, 112, 128, 160 };

    private static readonly int[] Codepoints = BuildCodepoints();

    // Printable ASCII comes first in the list: nearly every text needs only these.
    private static readonly int CommonCount = Array.IndexOf(Codepoints, 126) + 1;

    // Sizes made ahead by the worker, waiting for the window's thread to upload them.
    private static readonly ConcurrentDictionary<(int Size, bool Bold), FontRaster> Prepared = new();

    private readonly UiAtlas _atlas;
    private readonly EngineLog _log;
    private readonly byte[]? _regularData;
    private readonly byte[]? _boldData;
    private readonly FontBucket?[] _regular = new FontBucket?[Sizes.Length];
    private readonly FontBucket?[] _bold = new FontBucket?[Sizes.Length];
    private readonly bool[] _regularAsked = new bool[Sizes.Length];
    private readonly bool[] _boldAsked = new bool[Sizes.Length];
    private readonly List<(int Pixels, bool Bold)> _asked = new();
    private FontBucket? _builtin;

    // Finding the files asks fontconfig twice, a process each time: that is done once, on a worker thread that
    // starts as the window opens (see Prefetch), not on the first frame.
    private static readonly Lazy<(string? Regular, string? Bold, byte[]? RegularData, byte[]? BoldData)> Files =
        new(ReadFontFiles, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Starts, on a worker thread (no GL is touched), finding and reading the font files and then making the
    /// sizes in <paramref name="sizesFile"/> (what the last run at this window size asked for first), in order.
    /// </summary>
    public static void Prefetch(string? sizesFile, int width, int height)
    {
        if (Files.IsValueCreated) return;
        _ = Task.Run(() =>
        {
            var (_, _, regular, bold) = Files.Value;
            if (regular == null || sizesFile == null) return;
            foreach (var (pixels, isBold) in ReadSizes(sizesFile).For(width, height))
            {
                var i = Array.IndexOf(Sizes, pixels);
                if (i < 0 || Prepared.ContainsKey((pixels, isBold))) continue;
                var raster = Rasterise(isBold ? bold ?? regular : regular, pixels, isBold, 0, CommonCount);
                if (raster != null) Prepared.TryAdd((pixels, isBold), raster);
            }
        });
    }

    private static UiFontSizes ReadSizes(string path)
    {
        try
        {
            return UiFontSizes.Parse(File.Exists(path) ? File.ReadAllText(path) : null) ?? new UiFontSizes(0, 0, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new UiFontSizes(0, 0, []);
        }
    }

    public FontCache(UiAtlas atlas, EngineLog log)
    {
        _atlas = atlas;
        _log = log;
        var (regular, bold, regularData, boldData) = Files.Value;
        _regularData = regularData;
        _boldData = boldData ?? _regularData;
        if (_regularData == null) log.Warning("No TrueType font found; the UI uses raylib's built-in font.");
        else log.Info($"UI font: {regular}" + (bold != null ? $", bold: {bold}" : ""));
    }

    public bool HasTrueType => _regularData != null;

    /// <summary>The sizes drawn or measured so far, in the order they were first asked for.</summary>
    public IReadOnlyList<(int Pixels, bool Bold)> Asked => _asked;

    /// <summary>The loaded size that draws <paramref name="pixels"/>-high text best (loading it if need be).</summary>
    public FontBucket Pick(float pixels, bool bold)
    {
        if (_regularData == null) return _builtin ??= LoadBuiltin();
        var i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixels * 0.96f) i++;
        var set = bold ? _bold : _regular;
        var asked = bold ? _boldAsked : _regularAsked;
        if (!asked[i])
        {
            asked[i] = true;
            _asked.Add((Sizes[i], bold));
        }
        return set[i] ??= Load(i, bold);
    }

    /// <summary>Uploads one size the worker has made ahead, if one is waiting: a little of the work each frame.</summary>
    public void TakePrepared()
    {
        if (_regularData == null || Prepared.IsEmpty) return;
        foreach (var key in Prepared.Keys)
        {
            var i = Array.IndexOf(Sizes, key.Size);
            var set = key.Bold ? _bold : _regular;
            if (set[i] != null) Prepared.TryRemove(key, out _);
            else
            {
                set[i] = Load(i, key.Bold);
                return;
            }
        }
    }

    private FontBucket Load(int index, bool bold)
    {
        var size = Sizes[index];
        if (!Prepared.TryRemove((size, bold), out var raster))
            raster = Rasterise(bold ? _boldData! : _regularData!, size, bold, 0, CommonCount);
        if (raster == null)
        {
            _log.Warning($"Could not rasterise the UI font at {size} px.");
            return _builtin ??= LoadBuiltin();
        }
        var bucket = new FontBucket(size);
        Upload(bucket, raster);
        bucket.Seal();
        bucket.LoadMoreWith(b =>
        {
            var rest = Rasterise(bold ? _boldData! : _regularData!, size, bold, CommonCount, Codepoints.Length - CommonCount);
            if (rest != null) Upload(b, rest);
        });
        return bucket;
    }

    private void Upload(FontBucket bucket, FontRaster raster)
    {
        foreach (var g in raster.Glyphs)
        {
            var region = g.Rgba != null ? _atlas.Add(g.Width, g.Height, g.Rgba) : default;
            bucket.Add(g.Codepoint, new FontGlyph(region, g.Rgba != null, g.OffsetX, g.OffsetY, g.Advance));
        }
    }

    /// <summary>
    /// Glyph pictures of <paramref name="count"/> of the font's characters from <paramref name="first"/>, in
    /// memory only, so any thread may call it; null when the font cannot be read at that size.
    /// </summary>
    private static FontRaster? Rasterise(byte[] data, int size, bool bold, int first, int count)
    {
        fixed (byte* file = data)
        fixed (int* cps = &Codepoints[first])
        {
            // Tall accented capitals make raylib warn once per size; they are drawn fine, so keep the console quiet
            // (the host runs raylib at warning level).
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var glyphs = Raylib_cs.Raylib.LoadFontData(file, data.Length, size, cps, count, FontType.Default);
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (glyphs == null) return null;
            var made = new FontRaster.Glyph[count];
            for (var i = 0; i < count; i++) made[i] = Picture(glyphs[i], Codepoints[first + i]);
            Raylib_cs.Raylib.UnloadFontData(glyphs, count);
            return new FontRaster(size, bold, made);
        }
    }

    private FontBucket LoadBuiltin()
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        var bucket = new FontBucket(font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = Picture(font.Glyphs[i], font.Glyphs[i].Value);
            var region = g.Rgba != null ? _atlas.Add(g.Width, g.Height, g.Rgba) : default;
            bucket.Add(g.Codepoint, new FontGlyph(region, g.Rgba != null, g.OffsetX, g.OffsetY, g.Advance));
        }
        bucket.Seal();
        return bucket;
    }

    private static FontRaster.Glyph Picture(GlyphInfo g, int codepoint)
    {
        var img = g.Image;
        byte[]? rgba = null;
        int w = 0, h = 0;
        var bpp = img.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (img.Data != null && img.Width > 0 && img.Height > 0 && bpp != 0)
        {
            // One transparent pixel around each glyph keeps filtered edges clean.
            w = img.Width + 2;
            h = img.Height + 2;
            rgba = new byte[w * h * 4];
            var src = (byte*)img.Data;
            for (var y = 0; y < img.Height; y++)
                for (var x = 0; x < img.Width; x++)
                {
                    var s = src + (y * img.Width + x) * bpp;
                    var a = bpp switch { 1 => s[0], 2 => s[1], _ => s[3] };
                    var d = ((y + 1) * w + x + 1) * 4;
                    rgba[d] = rgba[d + 1] = rgba[d + 2] = 255;
                    rgba[d + 3] = a;
                }
        }
        return new FontRaster.Glyph(codepoint, w, h, rgba, g.OffsetX - 1, g.OffsetY - 1, g.AdvanceX != 0 ? g.AdvanceX : img.Width);
    }

    // One list for the fonts and for what text fields accept.
    private static int[] BuildCodepoints() => FontCoverage.Codepoints();

    private static (string?, string?, byte[]?, byte[]?) ReadFontFiles()
    {
        var (regular, bold) = FindFontFiles();
        return (regular, bold, Read(regular), Read(bold));
    }

    private static byte[]? Read(string? path)
    {
        if (path == null) return null;
        try { return File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Regular and bold sans-serif font files of this machine, or nulls.</summary>
    private static (string? Regular, string? Bold) FindFontFiles()
    {
        if (OperatingSystem.IsWindows())
        {
            var dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return (First(Path.Combine(dir, "segoeui.ttf"), Path.Combine(dir, "arial.ttf")),
                First(Path.Combine(dir, "segoeuib.ttf"), Path.Combine(dir, "arialbd.ttf")));
        }
        if (OperatingSystem.IsMacOS())
        {
            return (First("/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"),
                First("/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"));
        }
        var regular = FcMatch("sans-serif") ?? First(
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            "/usr/share/fonts/noto/NotoSans-Regular.ttf");
        var bold = FcMatch("sans-serif:bold") ?? First(
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf");
        return (regular, bold);
    }

    private static string? First(params string[] paths)
    {
        foreach (var p in paths)
            if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>fontconfig's best TrueType file for a pattern (raylib cannot read other formats).</summary>
    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Read while it runs, so the time limit holds even when fc-match hangs; stderr is drained so a chatty
            // fc-match cannot block on a full pipe.
            var lines = new StringBuilder();
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null) lock (lines) lines.Append(e.Data);
            };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            p.WaitForExit(); // after the timed wait returns true: the output events have all run
            string output;
            lock (lines) output = lines.ToString().Trim();
            var ext = Path.GetExtension(output).ToLowerInvariant();
            return p.ExitCode == 0 && (ext == ".ttf" || ext == ".otf") && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
