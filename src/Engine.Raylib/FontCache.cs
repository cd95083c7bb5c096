using System.Diagnostics;
using System.Text;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.UI;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// The UI's fonts: the system's sans-serif TrueType font (regular and bold), rasterised into the UI atlas at a
/// few sizes as they are first asked for, so text is drawn near the size it was made at and stays crisp from
/// small labels to large titles. Latin-1 and Latin Extended-A are loaded, so names such as "Zoë" work. Without
/// a TrueType font raylib's own font stands in.
/// </summary>
internal sealed unsafe class FontCache
{
    // Close steps, so text is rarely scaled by more than a few percent (scaled glyphs look soft); each size is
    // rasterised only when first drawn.
    private static readonly int[] Sizes = { 12, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 42, 48, 54, 60, 68, 76, 86, 96, 112, 128, 160 };

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly UiAtlas _atlas;
    private readonly EngineLog _log;
    private readonly byte[]? _regularData;
    private readonly byte[]? _boldData;
    private readonly FontBucket?[] _regular = new FontBucket?[Sizes.Length];
    private readonly FontBucket?[] _bold = new FontBucket?[Sizes.Length];
    private FontBucket? _builtin;

    // Finding the files asks fontconfig twice, a process each time: that is done once, on a worker thread that
    // starts as the window opens (see Prefetch), not on the first frame.
    private static readonly Lazy<(string? Regular, string? Bold, byte[]? RegularData, byte[]? BoldData)> Files =
        new(ReadFontFiles, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts finding and reading the font files on a worker thread (no GL is touched).</summary>
    public static void Prefetch()
    {
        if (!Files.IsValueCreated) _ = Task.Run(() => _ = Files.Value);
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

    /// <summary>The loaded size that draws <paramref name="pixels"/>-high text best (loading it if need be).</summary>
    public FontBucket Pick(float pixels, bool bold)
    {
        if (_regularData == null) return _builtin ??= LoadBuiltin();
        var i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixels * 0.96f) i++;
        var set = bold ? _bold : _regular;
        return set[i] ??= Load(bold ? _boldData! : _regularData, Sizes[i]);
    }

    private FontBucket Load(byte[] data, int size)
    {
        var bucket = new FontBucket(size);
        fixed (byte* file = data)
        fixed (int* cps = Codepoints)
        {
            // Tall accented capitals make raylib warn once per size; they are drawn fine, so keep the console quiet
            // (the host runs raylib at warning level).
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var glyphs = Raylib_cs.Raylib.LoadFontData(file, data.Length, size, cps, Codepoints.Length, FontType.Default);
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (glyphs == null)
            {
                _log.Warning($"Could not rasterise the UI font at {size} px.");
                return _builtin ??= LoadBuiltin();
            }
            for (var i = 0; i < Codepoints.Length; i++) AddGlyph(bucket, glyphs[i], Codepoints[i], 1f);
            Raylib_cs.Raylib.UnloadFontData(glyphs, Codepoints.Length);
        }
        bucket.Seal();
        return bucket;
    }

    private FontBucket LoadBuiltin()
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        var bucket = new FontBucket(font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++) AddGlyph(bucket, font.Glyphs[i], font.Glyphs[i].Value, 1f);
        bucket.Seal();
        return bucket;
    }

    private void AddGlyph(FontBucket bucket, GlyphInfo g, int codepoint, float scale)
    {
        var img = g.Image;
        var region = default(AtlasRegion);
        var hasImage = img.Data != null && img.Width > 0 && img.Height > 0;
        if (hasImage)
        {
            // One transparent pixel around each glyph keeps filtered edges clean.
            int w = img.Width + 2, h = img.Height + 2;
            var rgba = new byte[w * h * 4];
            var src = (byte*)img.Data;
            var bpp = img.Format switch
            {
                PixelFormat.UncompressedGrayscale => 1,
                PixelFormat.UncompressedGrayAlpha => 2,
                PixelFormat.UncompressedR8G8B8A8 => 4,
                _ => 0,
            };
            if (bpp == 0) hasImage = false;
            else
            {
                for (var y = 0; y < img.Height; y++)
                    for (var x = 0; x < img.Width; x++)
                    {
                        var s = src + (y * img.Width + x) * bpp;
                        var a = bpp switch { 1 => s[0], 2 => s[1], _ => s[3] };
                        var d = ((y + 1) * w + x + 1) * 4;
                        rgba[d] = rgba[d + 1] = rgba[d + 2] = 255;
                        rgba[d + 3] = a;
                    }
                region = _atlas.Add(w, h, rgba);
            }
        }
        bucket.Add(codepoint, new FontGlyph(region, hasImage, (g.OffsetX - 1) * scale, (g.OffsetY - 1) * scale,
            (g.AdvanceX != 0 ? g.AdvanceX : img.Width) * scale));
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
