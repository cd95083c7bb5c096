using HeartCrowd.Engine.Rendering;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Match;

/// <summary>
/// A house part that turns see-through while it hides the player from the camera. A house made of several
/// pieces carries one of these per piece on the object its collider sits on.
/// </summary>
public sealed class HouseTransparent : MonoBase
{
    public MeshRenderer? Mesh;
    public Material? MatNormal;
    public Material? MatTransparent;

    public bool IsTransparent { get; private set; }

    public void Transparent(bool status)
    {
        IsTransparent = status;
        var mat = status ? MatTransparent : MatNormal;
        if (Mesh == null || mat == null) return;
        // Materials are compared by name: a house re-skinned with a copy of its material is left alone.
        if (Mesh.Material.Name != mat.Name) Mesh.Material = mat;
    }
}
