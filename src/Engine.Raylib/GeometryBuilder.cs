using System.Numerics;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// Builds a mesh in the engine's frame and uploads it mirrored into raylib's (z negated). Each triangle is wound
/// from its outward direction, so shapes come out front-facing whatever order their points are given in.
/// </summary>
internal sealed class GeometryBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("Too many vertices for 16-bit indices.");
        _positions.Add(Mirror(position));
        _normals.Add(Mirror(Vector3.Normalize(normal)));
        return _positions.Count - 1;
    }

    /// <summary>A triangle facing <paramref name="outward"/> (engine frame).</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var pa = _positions[a];
        var n = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (n.LengthSquared() < 1e-14f) return; // degenerate (a pole's sliver)
        // Raylib draws counter-clockwise faces as front: the face normal must agree with the outward direction.
        if (Vector3.Dot(n, Mirror(outward)) >= 0) Add(a, b, c);
        else Add(a, c, b);
    }

    /// <summary>A flat-shaded quad with its own four vertices.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var ia = Vertex(a, normal);
        var ib = Vertex(b, normal);
        var ic = Vertex(c, normal);
        var id = Vertex(d, normal);
        Triangle(ia, ib, ic, normal);
        Triangle(ia, ic, id, normal);
    }

    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        Triangle(Vertex(a, normal), Vertex(b, normal), Vertex(c, normal), normal);
    }

    private void Add(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < _positions.Count; i++)
        {
            v[i] = _positions[i];
            n[i] = _normals[i];
        }
        for (var i = 0; i < _indices.Count; i++) idx[i] = _indices[i];
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public int TriangleCount => _indices.Count / 3;
}
