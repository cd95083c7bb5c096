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
    /// <summary>Skin colour; swings with the left arm.</summary>
    LeftHand,
    RightHand,
    /// <summary>Shoe colour (the legs' colour, darkened); swings with the left leg.</summary>
    LeftFoot,
    RightFoot,
    /// <summary>The face's dark eyes; moves with the body.</summary>
    Eye,
    /// <summary>The glint in an eye.</summary>
    EyeShine,
    /// <summary>The smile.</summary>
    Mouth,
    /// <summary>Blush: the skin tinted pink.</summary>
    Cheek,
    /// <summary>A hat's red band.</summary>
    Band,
}
