using System.Numerics;
using System.Runtime.InteropServices;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// A far person as the GPU sees it: where the feet are (raylib's frame) with the size in w, and four colours
/// (bytes r, g, b, a; the hair's alpha carries how tall its strip is, over <see cref="Rendering.PersonRig.CardHatHeight"/>).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct CardInstance
{
    public Vector4 Place;
    public uint Shirt;
    public uint LegColor;
    public uint Skin;
    public uint Hair;
}
