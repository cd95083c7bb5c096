using System.Numerics;
using HeartCrowd.Engine.Rendering;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// A merged mesh per posed detail level and hair style, every vertex tagged with its part's joint, colour source
/// and tint. Cards are not among them: <see cref="PersonCards"/> draws those from one quad.
/// </summary>
internal sealed class PersonMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[PersonRig.DetailLevels * PersonRig.HairStyleCount];

    public PersonMeshes()
    {
        var parts = new PersonPart[PersonRig.MaxParts];
        for (var detail = 0; detail < PersonRig.CardDetail; detail++)
        {
            for (var style = 0; style < PersonRig.HairStyleCount; style++)
            {
                var g = new GeometryBuilder();
                var n = PersonRig.RestParts(style, detail, parts);
                for (var i = 0; i < n; i++)
                {
                    var role = parts[i].Role;
                    g.Transform = parts[i].Local;
                    g.Part = (int)role;
                    if (detail == 0 && IsLimb(role))
                    {
                        // Near limbs are seven-sided, smooth-shaded prisms fitted to the limb's box: round to the
                        // eye at a fraction of a rounded box's triangles.
                        g.Transform = Matrix4x4.CreateScale(1f, 0.5f, 1f) * parts[i].Local;
                        Shapes.Cylinder(g, 7);
                        continue;
                    }
                    // The head is what the eye goes to: rounder than the rest at both near levels.
                    if (parts[i].Role == PersonPartRole.Head && parts[i].Mesh == MeshKind.Sphere)
                        Shapes.Sphere(g, detail == 0 ? 11 : 6, detail == 0 ? 7 : 3);
                    else if (parts[i].Role == PersonPartRole.Hair && parts[i].Mesh == MeshKind.Hemisphere && detail == 0)
                        Shapes.Hemisphere(g, 11, 3);
                    else
                        MeshLibrary.Build(g, parts[i].Mesh, Small(parts[i].Role) ? MeshLibrary.Levels - 1 : detail + 1);
                }
                // Near people are shaded smooth and keep a normal per face corner; the rest are shaded flat from the
                // surface itself, so their corners merge and the GPU poses fewer vertices.
                g.Weld(keepNormals: SmoothShaded(detail));
                _meshes[Index(detail, style)] = g.UploadTagged(
                    role => new Vector2(PersonRig.JointOf((PersonPartRole)role), PersonRig.ColorSource((PersonPartRole)role)),
                    role => PersonRig.Tint((PersonPartRole)role));
                Triangles[Index(detail, style)] = g.TriangleCount;
            }
        }
    }

    /// <summary>Whether a detail level's meshes carry smooth normals (the others are lit flat).</summary>
    public static bool SmoothShaded(int detail) => detail == 0;

    private static bool IsLimb(PersonPartRole role) => role is PersonPartRole.LeftArm or PersonPartRole.RightArm
        or PersonPartRole.LeftLeg or PersonPartRole.RightLeg;

    // Details a few centimetres across: the coarsest shapes are round enough.
    private static bool Small(PersonPartRole role) => role is PersonPartRole.Eye or PersonPartRole.EyeShine
        or PersonPartRole.Cheek or PersonPartRole.Mouth or PersonPartRole.LeftHand or PersonPartRole.RightHand;

    public static int Index(int detail, int style) => detail * PersonRig.HairStyleCount + PersonRig.NormalizeStyle(style);

    public int Count => _meshes.Length;

    /// <summary>Triangles of each merged mesh, by <see cref="Index"/>.</summary>
    public int[] Triangles { get; } = new int[PersonRig.DetailLevels * PersonRig.HairStyleCount];

    public Mesh this[int index] => _meshes[index];

    public void Dispose()
    {
        foreach (var m in _meshes)
            if (m.VaoId != 0) Raylib_cs.Raylib.UnloadMesh(m);
    }
}
