namespace HeartCrowd.Engine.Core;

/// <summary>Told when a transform's world placement changes (once per change burst, before the next read).</summary>
internal interface ITransformWatcher
{
    void TransformMoved();
}
