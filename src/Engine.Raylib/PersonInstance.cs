using System.Numerics;
using System.Runtime.InteropServices;

namespace HeartCrowd.Engine.Raylib;

/// <summary>One person as the GPU sees it: placement (with the body's pose folded in), joint angles and four colours (bytes r, g, b, a).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct PersonInstance
{
    public Matrix4x4 Transform;
    public Vector4 Legs;
    public Vector4 Arms;
    public uint Shirt;
    public uint LegColor;
    public uint Skin;
    public uint Hair;

    /// <summary>Bytes in r, g, b, a order in memory.</summary>
    public static uint Pack(Rendering.Color c)
    {
        var rgba = c.ToRgba32();
        return (rgba >> 24) | ((rgba >> 8) & 0xFF00) | ((rgba << 8) & 0xFF0000) | (rgba << 24);
    }
}
