namespace HeartCrowd.Engine.Physics;

/// <summary>What a grid walk does with each collider whose bounds meet the walked box (once per collider).</summary>
internal interface IGridVisitor
{
    void Visit(Collider c);
}
