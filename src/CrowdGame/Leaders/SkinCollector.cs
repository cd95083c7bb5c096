using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Leaders;

/// <summary>The skin templates, in skin-number order (on the scene object "SkinCollector").</summary>
public sealed class SkinCollector : Component
{
    public List<Template> skins { get; } = new();
}
