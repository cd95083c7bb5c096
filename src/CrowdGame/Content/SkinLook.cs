using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>
/// One skin: its three materials (the shirt, the backpack, the trousers: the order followers copy them in), the
/// face and the hair.
/// </summary>
public sealed record SkinLook(string Name, Material Body, Material Backpack, Material Legs, Color Face, Color Hair, int HairStyle)
{
    public Material[] Materials => new[] { Body, Backpack, Legs };
}
