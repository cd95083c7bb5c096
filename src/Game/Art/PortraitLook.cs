using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Art;

/// <summary>
/// How a person is dressed, for the pictures and the lobby models: shirt, skin, hair (or hat) and its style
/// (the person rig's styles: 0 bald, 1 short, 2 long, 3 cap, 4 bun, 5 top hat), trousers and an accent
/// (a bow, a badge, shoes).
/// </summary>
public readonly record struct PortraitLook(Color Shirt, Color Skin, Color Hair, int HairStyle, Color Legs, Color Accent)
{
    /// <summary>Puts this look on a person model (its shirt material is made fresh, not shared).</summary>
    public void ApplyTo(PersonModel model, string name)
    {
        model.Material = new Material(name, Shirt);
        model.SkinColor = Skin;
        model.HairColor = Hair;
        model.HairStyle = HairStyle;
        model.LegColor = Legs;
    }
}
