using System.Numerics;

namespace HeartCrowd.Engine.Raylib;

/// <summary>Instances of one mesh in one colour, gathered over a frame and drawn in one call.</summary>
internal sealed class DrawBatch
{
    public DrawBatch(int mesh, uint rgba, bool unlit)
    {
        Mesh = mesh;
        Rgba = rgba;
        Unlit = unlit;
    }

    public int Mesh { get; }
    public uint Rgba { get; }
    public bool Unlit { get; }
    public Matrix4x4[] Items = new Matrix4x4[16];
    public int Count;

    /// <summary>The batch's own instance buffer on the GPU, filled once a frame.</summary>
    public InstanceBuffer Buffer;

    public void Add(in Matrix4x4 raylibMatrix)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = raylibMatrix;
    }
}
