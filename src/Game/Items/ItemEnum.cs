namespace HeartCrowd.Game.Items;

/// <summary>The kinds of pickup, by the power each one gives.</summary>
public enum ItemEnum
{
    Excavator = 0,
    Car = 1,
    Bed = 2,
    LipStick = 3,
    Hammer = 4,
    Rocket = 5,
    Heart = 6,
    Giant = 7,
    Shield = 8,
}
