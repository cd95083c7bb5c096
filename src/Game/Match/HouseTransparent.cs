using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Match;

/// <summary>
/// A house piece that turns see-through while it hides the player from the camera: put it on the object whose
/// collider sits on the house layer. A piece can carry small details (doors, windows) that fade with it, and an
/// object can carry several of these.
/// </summary>
public sealed class HouseTransparent : MonoBase
{
    public Renderer? Mesh;
    public Material? MatNormal;
    public Material? MatTransparent;

    /// <summary>Details drawn on the piece, each with its normal and see-through material.</summary>
    public List<(Renderer Renderer, Material Normal, Material Transparent)> Details { get; } = new();

    public bool IsTransparent { get; private set; }

    public void Transparent(bool status)
    {
        IsTransparent = status;
        Swap(Mesh, status ? MatTransparent : MatNormal);
        foreach (var (r, normal, transparent) in Details) Swap(r, status ? transparent : normal);
    }

    // Materials are compared by name: a renderer already showing that look is left alone.
    private static void Swap(Renderer? r, Material? mat)
    {
        if (r == null || mat == null) return;
        if (r.Material.Name != mat.Name) r.Material = mat;
    }
}
