using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Art;

/// <summary>How one person is dressed: shirt, skin, hair or hat, trousers, hair style and size.</summary>
public sealed record CharacterLook(string Name, Color Shirt, Color Skin, Color Hair, Color Legs, int HairStyle, float Scale)
{
    public void ApplyTo(PersonModel model, Material shirt)
    {
        model.Material = shirt;
        model.SkinColor = Skin;
        model.HairColor = Hair;
        model.LegColor = Legs;
        model.HairStyle = HairStyle;
        model.Scale = Scale;
    }
}
