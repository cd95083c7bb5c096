/*
 * Builds and uploads a mesh for each pair of shape kind and detail level up front, then hands them
 * out by one flat index. The constructor fills a fresh GeometryBuilder through Build, bakes,
 * uploads, and stores mesh and triangle count in the same slot, the one IndexOf computes. Build
 * touches no instance state, which lets PersonMeshes use it for the parts of its merged people.
 * Disposing unloads the lot, so indices must not be drawn with afterwards.
 */
using HeartCrowd.Engine.Rendering;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// The uploaded meshes of every <see cref="MeshKind"/> at four levels of detail: 0 for scenery, 1 for small or
/// far scenery and effects, 1 to 3 for people's parts near, medium and far. Each carries baked occlusion. Each (kind, level) has a small index for batching.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    public const int Levels = 4;
    /// <summary>
    /// The constructor casts 0 to KindCount - 1 back to MeshKind, so the enum's values must run
    /// from 0 without gaps, and a new kind needs a case in Build or construction throws.
    /// </summary>
    private static readonly int KindCount = Enum.GetValues<MeshKind>().Length;
    private readonly Mesh[] _meshes;
    private readonly int[] _triangles;

    public MeshLibrary()
    {
        _meshes = new Mesh[KindCount * Levels];
        _triangles = new int[KindCount * Levels];
        for (var k = 0; k < KindCount; k++)
        {
            for (var level = 0; level < Levels; level++)
            {
                var g = new GeometryBuilder();
                Build(g, (MeshKind)k, level);
                // Must come before Upload for the uploaded mesh to carry the occlusion.
                g.BakeOcclusion();
                _meshes[k * Levels + level] = g.Upload();
                _triangles[k * Levels + level] = g.TriangleCount;
            }
        }
    }

    /// <summary>
    /// A level out of range is clamped, not refused: a kind of value 2 at level 7 gives 2 * 4 + 3 =
    /// 11. The kind is not checked.
    /// </summary>
    public static int IndexOf(MeshKind kind, int level) => (int)kind * Levels + Math.Clamp(level, 0, Levels - 1);

    public Mesh this[int index] => _meshes[index];

    public int Triangles(int index) => _triangles[index];

    internal static void Build(GeometryBuilder g, MeshKind kind, int level)
    {
        switch (kind)
        {
            case MeshKind.Box: Shapes.Box(g, bottom: level < 2); break;
            case MeshKind.Sphere:
                switch (level)
                {
                    case 0: Shapes.Sphere(g, 18, 12); break;
                    case 1: Shapes.Sphere(g, 8, 5); break;
                    // Levels 2 and 3 share this shape.
                    default: Shapes.Sphere(g, 6, 3); break;
                }
                break;
            case MeshKind.Hemisphere:
                switch (level)
                {
                    case 0: Shapes.Hemisphere(g, 18, 6); break;
                    case 1: Shapes.Hemisphere(g, 8, 2); break;
                    default: Shapes.Hemisphere(g, 6, 1); break;
                }
                break;
            case MeshKind.Capsule: Shapes.Capsule(g, level == 0 ? 16 : 8, level == 0 ? 5 : 2); break;
            case MeshKind.Cylinder: Shapes.Cylinder(g, level == 0 ? 18 : level == 1 ? 10 : 6); break;
            case MeshKind.Cone: Shapes.Cone(g, level == 0 ? 18 : 8); break;
            case MeshKind.Plane: Shapes.Plane(g); break;
            case MeshKind.Disc: Shapes.Disc(g, level == 0 ? 32 : level == 1 ? 10 : 6); break;
            case MeshKind.Ring: Shapes.Ring(g, level == 0 ? 40 : 16); break;
            case MeshKind.Wedge: Shapes.Wedge(g); break;
            case MeshKind.Heart: Shapes.Heart(g, level == 0 ? 40 : 20); break;
            case MeshKind.RoundedBox:
                // From level 2 on this is the same mesh as Box, without a bottom.
                if (level >= 2) Shapes.Box(g, bottom: false);
                else Shapes.RoundedBox(g);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib_cs.Raylib.UnloadMesh(m);
    }
}
