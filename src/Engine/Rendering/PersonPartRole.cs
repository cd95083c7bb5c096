namespace HeartCrowd.Engine.Rendering;

/// <summary>Which joint moves a part, and which of the person's colours it wears.</summary>
public enum PersonPartRole
{
    /// <summary>Shirt colour; moves with the body.</summary>
    Torso,
    /// <summary>Skin colour; moves with the body.</summary>
    Head,
    /// <summary>Leg colour; swings at the left hip.</summary>
    LeftLeg,
    RightLeg,
    /// <summary>Shirt colour; swings at the left shoulder.</summary>
    LeftArm,
    RightArm,
    /// <summary>Hair colour; moves with the body.</summary>
    Hair,
    /// <summary>Both legs as one block (far away): swings at the hips by the legs' mean.</summary>
    Legs,
    /// <summary>The soft shadow on the ground.</summary>
    Shadow,
}
