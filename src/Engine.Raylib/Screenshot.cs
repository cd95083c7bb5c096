using HeartCrowd.Engine.Core;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>Reads the frame being drawn back from the screen and writes it as an image file.</summary>
internal static class Screenshot
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn.</summary>
    public static bool Save(string path, EngineLog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Pending 2D shapes sit in raylib's batch until flushed; read back before that and they are missing.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib_cs.Raylib.ExportImage(image, full))
                {
                    log.Error($"Could not write the screenshot '{full}'.");
                    return false;
                }
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
            log.Info($"Screenshot written: {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
