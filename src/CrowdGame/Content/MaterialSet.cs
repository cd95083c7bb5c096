using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>The materials of a skin's body part, in order: shirt, backpack, trousers (followers copy them from here).</summary>
public sealed class MaterialSet : Component
{
    public Material[] Materials { get; set; } = Array.Empty<Material>();
}
