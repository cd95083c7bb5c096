using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Field;

/// <summary>
/// Keeps a floating text in front of the field. Labels over the field are drawn after it by the window host, so
/// the order only has to be kept for whoever reads it.
/// </summary>
public sealed class OnTextLayer : Behaviour
{
    public const int DefaultOrder = 600;

    public int Order;

    protected override void OnStart()
    {
        if (Order == 0) Order = DefaultOrder;
    }
}
