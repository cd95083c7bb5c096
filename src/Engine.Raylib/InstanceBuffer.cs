using System.Numerics;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// A GPU buffer of per-instance model matrices, kept from frame to frame and grown when needed. Raylib's own
/// instanced draw makes and deletes a buffer every call, which makes software GL wait for the rasteriser.
/// </summary>
internal struct InstanceBuffer
{
    private uint _id;
    private int _capacity;

    public unsafe void Upload(Matrix4x4* items, int count) => UploadBytes(items, count * sizeof(Matrix4x4));

    /// <summary>Replaces the contents with <paramref name="bytes"/> bytes, growing the buffer first when needed.</summary>
    public unsafe void UploadBytes(void* data, int bytes)
    {
        if (_id == 0 || bytes > _capacity)
        {
            if (_id != 0) Rlgl.UnloadVertexBuffer(_id);
            _capacity = Math.Max(bytes, Math.Max(1024, _capacity * 2));
            _id = Rlgl.LoadVertexBuffer(null, _capacity, true);
        }
        Rlgl.UpdateVertexBuffer(_id, data, bytes, 0);
    }

    /// <summary>Makes this the bound array buffer, for binding attributes by hand.</summary>
    public void Use() => Rlgl.EnableVertexBuffer(_id);

    /// <summary>Points the four columns of the shader's instance matrix at this buffer, from instance <paramref name="first"/>.</summary>
    public unsafe void Bind(int location, int first)
    {
        Use();
        for (var i = 0; i < 4; i++)
        {
            var loc = (uint)(location + i);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), first * sizeof(Matrix4x4) + i * 16);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
    }

    public void Release()
    {
        if (_id != 0) Rlgl.UnloadVertexBuffer(_id);
        _id = 0;
        _capacity = 0;
    }
}
