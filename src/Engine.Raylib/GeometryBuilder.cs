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
    private readonly List<float> _parts = new();
    private byte[]? _shades;
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    /// <summary>Placement applied to every vertex added from now on (a part of a merged mesh).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            Matrix4x4.Invert(value, out var inverse);
            _normalTransform = Matrix4x4.Transpose(inverse);
        }
    }

    /// <summary>Tag stored with each vertex added from now on (in the first texture coordinate).</summary>
    public float Part { get; set; }

    public int Vertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("Too many vertices for 16-bit indices.");
        _positions.Add(Mirror(Vector3.Transform(position, _transform)));
        _normals.Add(Mirror(Vector3.Normalize(Vector3.TransformNormal(normal, _normalTransform))));
        _parts.Add(Part);
        return _positions.Count - 1;
    }

    /// <summary>A triangle facing <paramref name="outward"/> (engine frame, before <see cref="Transform"/>).</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var pa = _positions[a];
        var n = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (n.LengthSquared() < 1e-14f) return; // degenerate (a pole's sliver)
        outward = Vector3.TransformNormal(outward, _normalTransform);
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

    /// <summary>
    /// Merges vertices at the same place (and of the same part), for meshes whose shader works out flat normals
    /// itself: a box then needs 8 vertices, not 24. Software GL pays per vertex.
    /// </summary>
    public void Weld(bool keepNormals = false)
    {
        var map = new Dictionary<(Vector3, float, Vector3), int>();
        var remap = new int[_positions.Count];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var parts = new List<float>();
        for (var i = 0; i < _positions.Count; i++)
        {
            var key = (Round(_positions[i]), _parts[i], keepNormals ? Round(_normals[i]) : Vector3.Zero);
            if (!map.TryGetValue(key, out var j))
            {
                j = positions.Count;
                map[key] = j;
                positions.Add(_positions[i]);
                normals.Add(_normals[i]);
                parts.Add(_parts[i]);
            }
            remap[i] = j;
        }
        for (var i = 0; i < _indices.Count; i++) _indices[i] = (ushort)remap[_indices[i]];
        _positions.Clear();
        _positions.AddRange(positions);
        _normals.Clear();
        _normals.AddRange(normals);
        _parts.Clear();
        _parts.AddRange(parts);
    }

    private static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X * 1e4f) / 1e4f, MathF.Round(v.Y * 1e4f) / 1e4f, MathF.Round(v.Z * 1e4f) / 1e4f);

    /// <summary>
    /// Bakes ambient occlusion into vertex shades: sides darken towards the shape's foot, where it meets the
    /// ground or the shape it sits on, and faces that look down darken a little more. Flat shapes stay bright.
    /// </summary>
    public void BakeOcclusion(float strength = 0.36f)
    {
        _shades = new byte[_positions.Count];
        float low = float.MaxValue, high = float.MinValue;
        foreach (var p in _positions)
        {
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        var span = high - low;
        for (var i = 0; i < _positions.Count; i++)
        {
            var ao = 1f;
            if (span > 1e-4f)
            {
                var n = _normals[i];
                var h = Math.Clamp((_positions[i].Y - low) / span, 0f, 1f);
                var rise = h * h * (3f - 2f * h);
                ao -= strength * (1f - MathF.Max(n.Y, 0f)) * (1f - rise);
                if (n.Y < -0.3f) ao *= 0.8f;
            }
            _shades[i] = (byte)Math.Clamp(ao * 255f + 0.5f, 0f, 255f);
        }
    }

    /// <summary>
    /// Uploads a merged mesh whose vertices carry what their part's tag maps to: two numbers as texture
    /// coordinates and a colour (r, g, b, a bytes).
    /// </summary>
    public unsafe Mesh UploadTagged(Func<int, Vector2> coordinates, Func<int, Rendering.Color> colour)
    {
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var uv = mesh.TexCoordsAs<Vector2>();
        var colours = mesh.ColorsAs<byte>();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < _positions.Count; i++)
        {
            var tag = (int)_parts[i];
            uv[i] = coordinates(tag);
            var rgba = colour(tag).ToRgba32();
            colours[i * 4] = (byte)(rgba >> 24);
            colours[i * 4 + 1] = (byte)(rgba >> 16);
            colours[i * 4 + 2] = (byte)(rgba >> 8);
            colours[i * 4 + 3] = (byte)rgba;
            v[i] = _positions[i];
            n[i] = _normals[i];
        }
        for (var i = 0; i < _indices.Count; i++) idx[i] = _indices[i];
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <param name="withParts">Also upload the part tags as texture coordinates.</param>
    public unsafe Mesh Upload(bool withParts = false)
    {
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        if (withParts)
        {
            mesh.AllocTexCoords();
            var uv = mesh.TexCoordsAs<Vector2>();
            for (var i = 0; i < _parts.Count; i++) uv[i] = new Vector2(_parts[i], 0f);
        }
        // Every shape mesh carries colours (white unless baked), since the shader reads them.
        if (!withParts)
        {
            mesh.AllocColors();
            var colours = mesh.ColorsAs<byte>();
            for (var i = 0; i < _positions.Count; i++)
            {
                var shade = _shades != null && i < _shades.Length ? _shades[i] : (byte)255;
                colours[i * 4] = shade;
                colours[i * 4 + 1] = shade;
                colours[i * 4 + 2] = shade;
                colours[i * 4 + 3] = 255;
            }
        }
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
