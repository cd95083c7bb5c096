using HeartCrowd.Engine.Storage;

namespace HeartCrowd.Engine.Hosting;

/// <summary>
/// The window's own preferences, kept with the game's: fullscreen on or off, and the windowed size and position
/// the player left it at. The game's settings switch fullscreen through here; the window host follows the
/// preference and writes back the size and position it ends with.
/// </summary>
public static class WindowPreferences
{
    public const string FullscreenKey = "window_fullscreen";
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";
    public const string XKey = "window_x";
    public const string YKey = "window_y";

    /// <summary>The smallest window worth restoring; anything smaller was a mistake (or a minimised window).</summary>
    public const int MinWidth = 480;
    public const int MinHeight = 270;

    public static bool IsFullscreen(PreferencesStore prefs) => prefs.GetInt(FullscreenKey) == 1;

    public static void SetFullscreen(PreferencesStore prefs, bool on)
    {
        if (IsFullscreen(prefs) != on || !prefs.HasKey(FullscreenKey)) prefs.SetInt(FullscreenKey, on ? 1 : 0);
    }

    /// <summary>The remembered windowed size, when there is a sane one.</summary>
    public static bool TryGetSize(PreferencesStore prefs, out int width, out int height)
    {
        width = prefs.GetInt(WidthKey);
        height = prefs.GetInt(HeightKey);
        return width >= MinWidth && height >= MinHeight && width <= 16384 && height <= 16384;
    }

    public static bool TryGetPosition(PreferencesStore prefs, out int x, out int y)
    {
        x = prefs.GetInt(XKey, int.MinValue);
        y = prefs.GetInt(YKey, int.MinValue);
        return x != int.MinValue && y != int.MinValue && Math.Abs(x) < 100_000 && Math.Abs(y) < 100_000;
    }

    /// <summary>Remembers the windowed size and position; writes only what changed (each write goes to disk).</summary>
    public static void Remember(PreferencesStore prefs, int width, int height, int x, int y)
    {
        if (width < MinWidth || height < MinHeight) return;
        Set(prefs, WidthKey, width);
        Set(prefs, HeightKey, height);
        Set(prefs, XKey, x);
        Set(prefs, YKey, y);
    }

    private static void Set(PreferencesStore prefs, string key, int value)
    {
        if (!prefs.HasKey(key) || prefs.GetInt(key) != value) prefs.SetInt(key, value);
    }
}
