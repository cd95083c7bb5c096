namespace HeartCrowd.Engine.Rendering;

/// <summary>A primitive shape (<see cref="MeshKind"/>) drawn at its object's transform in its material.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshKind Mesh { get; set; } = MeshKind.Box;
}
