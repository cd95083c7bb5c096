using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Leaders;

/// <summary>The skin templates, in skin-number order (on the scene object "SkinCollector").</summary>
public sealed class SkinCollector : Component
{
#pragma warning disable IDE1006 // the name the game's design gives it
    public List<Template> skins { get; } = new();
#pragma warning restore IDE1006
}
