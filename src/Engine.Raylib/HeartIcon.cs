/*
 * Tests a 4 by 4 grid of points in each pixel against the heart's formula, then draws the pixel
 * with the average shade of the points inside and an alpha from their share. The image lives in
 * raylib's unmanaged memory, so the caller has to unload it.
 */
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>The window icon, drawn in code: a red heart with a soft edge on a transparent square.</summary>
internal static class HeartIcon
{
    public static unsafe Image Create(int size = 64)
    {
        var image = Raylib_cs.Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        const int samples = 4;
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                // Supersample the implicit heart (x^2 + y^2 - 1)^3 - x^2 y^3 <= 0 for a smooth edge.
                var inside = 0;
                var shade = 0f;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        // The square spans x from -1.35 to 1.35. Image rows run downwards, so y is
                        // negated, and the shift makes it run from 1.5 at the top to -1.2.
                        var x = ((px + (sx + 0.5f) / samples) / size - 0.5f) * 2.7f;
                        var y = -((py + (sy + 0.5f) / samples) / size - 0.5f) * 2.7f + 0.15f;
                        var a = x * x + y * y - 1f;
                        if (a * a * a - x * x * y * y * y <= 0f)
                        {
                            inside++;
                            // Brighter towards the upper left.
                            shade += Math.Clamp(0.75f + 0.35f * (y - x * 0.4f), 0.6f, 1.1f);
                        }
                    }
                }
                // Leaves the pixel transparent and avoids dividing by zero below.
                if (inside == 0) continue;
                // Averaged over inside points only, so edge pixels fade through alpha without
                // darkening.
                var k = shade / inside;
                // The shade can reach 1.1, and 235 * 1.1 would overflow a byte.
                var r = (byte)Math.Clamp(235 * k, 0, 255);
                var g = (byte)Math.Clamp(45 * k, 0, 255);
                var b = (byte)Math.Clamp(85 * k, 0, 255);
                // 8 of 16 points inside give 127.
                var alpha = (byte)(255 * inside / (samples * samples));
                Raylib_cs.Raylib.ImageDrawPixel(ref image, px, py, new Color(r, g, b, alpha));
            }
        }
        return image;
    }
}
