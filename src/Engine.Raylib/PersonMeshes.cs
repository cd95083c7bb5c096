using HeartCrowd.Engine.Rendering;
using Raylib_cs;

namespace HeartCrowd.Engine.Raylib;

/// <summary>A merged mesh per detail level and hair style, every vertex tagged with its part's role.</summary>
internal sealed class PersonMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[PersonRig.DetailLevels * PersonRig.HairStyleCount];

    public PersonMeshes()
    {
        var parts = new PersonPart[PersonRig.MaxParts];
        for (var detail = 0; detail < PersonRig.DetailLevels; detail++)
        {
            for (var style = 0; style < PersonRig.HairStyleCount; style++)
            {
                var g = new GeometryBuilder();
                var n = PersonRig.RestParts(style, detail, parts);
                for (var i = 0; i < n; i++)
                {
                    g.Transform = parts[i].Local;
                    g.Part = (int)parts[i].Role;
                    MeshLibrary.Build(g, parts[i].Mesh, detail + 1);
                }
                g.Weld();
                _meshes[Index(detail, style)] = g.Upload(withParts: true);
            }
        }
    }

    public static int Index(int detail, int style) => detail * PersonRig.HairStyleCount + PersonRig.NormalizeStyle(style);

    public int Count => _meshes.Length;

    public Mesh this[int index] => _meshes[index];

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib_cs.Raylib.UnloadMesh(m);
    }
}
