using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// Builds a person from parts and poses it procedurally, in the person's own frame (feet at the origin, facing
/// +z). Three levels of detail keep a crowd of thousands within the triangle budget: 0 is the whole figure
/// with a face, hands, shoes and rounded parts, 1 keeps
/// the hair's outline on plain boxes, 2 (far away) is three boxes.
/// <para>A part's placement is its rest placement, then its joint's rotation about the joint's pivot, then the
/// body's pitch, lift and scale (<see cref="Pose"/>). The window host does the same on the GPU.</para>
/// </summary>
public static class PersonRig
{
    public const float Height = 1.8f;
    public const int HairStyleCount = 6;
    public const int DetailLevels = 4;

    /// <summary>The level of the cheapest stand-ins: flat cards turned to the camera, without shadows.</summary>
    public const int CardDetail = 3;

    /// <summary>The most parts <see cref="Compose"/> writes.</summary>
    public const int MaxParts = 28;

    public const float HipHeight = 0.78f;
    public const float ShoulderHeight = 1.36f;
    public const float HeadCentre = 1.6f;
    public const float HipOffset = 0.12f;
    public const float ShoulderOffset = 0.32f;

    /// <summary>Beyond these distances from the camera a person is drawn with less detail.</summary>
    public const float MediumDistance = 16f;
    public const float FarDistance = 34f;
    public const float CardDistance = 56f;

    // However hard the budget squeezes, no card is nearer than this: from a high camera nearer cards read as flat.
    public const float NearestCard = 30f;

    // How far a frame over its triangle budget may pull the medium, far and card ranges in, and how fast.
    public const float MaxSqueeze = 6f;
    private const float SqueezeGrowth = 1.06f;
    private const float SqueezeRelief = 0.99f;
    private const float SqueezeSlack = 0.85f;

    public const float WalkStepsPerSecond = 1.7f;
    public const float RunStepsPerSecond = 2.6f;
    public const float ShambleStepsPerSecond = 0.9f;
    public const float LurchStepsPerSecond = 1.7f;
    public const float FallSeconds = 0.45f;
    public const float JumpSeconds = 0.7f;
    public const float JumpHeight = 0.45f;

    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.28f);

    /// <summary>
    /// The focal length, in pixels, the distances above are tuned for: the match camera (60 degrees) over the
    /// 653 pixels of a 1280 x 720 window above the advert strip. The levels go by height on screen, so a wider
    /// view or a taller window shows the same detail at the same size.
    /// </summary>
    public const float ReferenceFocal = 565.5f;

    /// <summary>Pixels tall a person of <see cref="Height"/> stands at <paramref name="distance"/> through a lens of <paramref name="focal"/> pixels.</summary>
    public static float ScreenHeight(float distance, float focal) => Height * focal / MathF.Max(distance, 0.01f);

    /// <summary>Taller than this on screen a person gets a face; the heights the other levels start below.</summary>
    public static readonly float NearHeight = ScreenHeight(MediumDistance, ReferenceFocal);
    public static readonly float MediumHeight = ScreenHeight(FarDistance, ReferenceFocal);
    public static readonly float CardHeight = ScreenHeight(CardDistance, ReferenceFocal);

    /// <summary>No card is taller on screen than this, however hard the budget squeezes.</summary>
    public static readonly float TallestCard = ScreenHeight(NearestCard, ReferenceFocal);

    /// <summary>The level for a height on screen in pixels, the ranges beyond the near one pulled in by <paramref name="squeeze"/>.</summary>
    public static int DetailForHeight(float pixels, float squeeze)
    {
        if (pixels > NearHeight) return 0;
        var h = pixels / MathF.Max(squeeze, 1f);
        var level = h > MediumHeight ? 1 : h > CardHeight ? 2 : CardDetail;
        return Math.Min(level, pixels > TallestCard ? 2 : CardDetail);
    }

    public static int DetailFor(float distance) =>
        distance < MediumDistance ? 0 : distance < FarDistance ? 1 : distance < CardDistance ? 2 : CardDetail;

    /// <summary>
    /// The level for a distance when the ranges beyond the near one are pulled in by <paramref name="squeeze"/>:
    /// the near range never changes, so the people in front look the same however big the crowd.
    /// </summary>
    public static int DetailFor(float distance, float squeeze) =>
        distance < MediumDistance ? 0 : Math.Clamp(DetailFor(distance * squeeze), 1, distance < NearestCard ? 2 : CardDetail);

    /// <summary>
    /// Next frame's squeeze: it grows while the people's triangles are over the budget and eases back once they are
    /// well under it (the slack keeps people from flickering between levels at the edge).
    /// </summary>
    public static float NextSqueeze(float squeeze, long triangles, long budget)
    {
        if (triangles > budget) return MathF.Min(squeeze * SqueezeGrowth, MaxSqueeze);
        if (triangles < budget * SqueezeSlack) return MathF.Max(squeeze * SqueezeRelief, 1f);
        return squeeze;
    }

    public static int NormalizeStyle(int style) => ((style % HairStyleCount) + HairStyleCount) % HairStyleCount;

    /// <summary>
    /// Writes the posed parts of <paramref name="person"/> at scaled time <paramref name="time"/> into
    /// <paramref name="parts"/> (at least <see cref="MaxParts"/> long) and returns how many.
    /// </summary>
    public static int Compose(PersonModel person, double time, int detail, Span<PersonPart> parts)
    {
        var pose = ComputePose(person, time);
        var body = BodyMatrix(pose, person.Scale);
        var n = RestParts(person.HairStyle, detail, parts);
        for (var i = 0; i < n; i++)
        {
            var p = parts[i];
            parts[i] = p with { Color = ColorOf(person, p.Role), Local = p.Local * JointMatrix(p.Role, pose) * body };
        }
        if (person.Shadow && detail < 2) parts[n++] = new PersonPart(MeshKind.Disc, ShadowColor, ShadowMatrix(pose, person.Scale), PersonPartRole.Shadow);
        return n;
    }

    // The face's own colours, the same on everyone (the shader bakes them in).
    public static readonly Color EyeColor = new(0.13f, 0.1f, 0.16f);
    public static readonly Color EyeShineColor = new(1f, 1f, 1f);
    public static readonly Color MouthColor = new(0.55f, 0.16f, 0.22f);
    public static readonly Color BlushColor = new(1f, 0.45f, 0.55f);
    public static readonly Color BandColor = new(0.9f, 0.22f, 0.27f);

    /// <summary>How far cheeks lean from the skin towards <see cref="BlushColor"/>.</summary>
    public const float Blush = 0.42f;

    /// <summary>Shoes are the legs' colour at this brightness.</summary>
    public const float ShoeShade = 0.42f;

    /// <summary>
    /// A role's colour: one of the person's four (<see cref="ColorSource"/>) leaned towards a fixed tint by the
    /// tint's alpha (<see cref="Tint"/>). The host bakes the source and the tint into each vertex, so the GPU picks
    /// a colour without a branch per role.
    /// </summary>
    public static Color ColorOf(PersonModel person, PersonPartRole role)
    {
        if (role == PersonPartRole.Shadow) return ShadowColor;
        var source = ColorSource(role) switch
        {
            1 => person.SkinColor,
            2 => person.LegColor,
            3 => person.HairColor,
            _ => person.Material.Color,
        };
        var tint = Tint(role);
        var k = tint.A;
        if (k >= 1f) return tint.WithAlpha(source.A);
        return new Color(source.R + (tint.R - source.R) * k, source.G + (tint.G - source.G) * k, source.B + (tint.B - source.B) * k, source.A);
    }

    /// <summary>Which of the person's colours a role starts from: 0 shirt, 1 skin, 2 legs, 3 hair.</summary>
    public static int ColorSource(PersonPartRole role) => role switch
    {
        PersonPartRole.Head or PersonPartRole.LeftHand or PersonPartRole.RightHand or PersonPartRole.Cheek => 1,
        PersonPartRole.LeftLeg or PersonPartRole.RightLeg or PersonPartRole.Legs or PersonPartRole.LeftFoot or PersonPartRole.RightFoot => 2,
        PersonPartRole.Hair => 3,
        _ => 0,
    };

    /// <summary>The fixed colour a role leans to, by the alpha (0 keeps the person's colour, 1 is the tint alone).</summary>
    public static Color Tint(PersonPartRole role) => role switch
    {
        PersonPartRole.LeftFoot or PersonPartRole.RightFoot => new Color(0f, 0f, 0f, 1f - ShoeShade),
        PersonPartRole.Cheek => BlushColor.WithAlpha(Blush),
        PersonPartRole.Eye => EyeColor,
        PersonPartRole.EyeShine => EyeShineColor,
        PersonPartRole.Mouth => MouthColor,
        PersonPartRole.Band => BandColor,
        _ => Color.Clear,
    };

    /// <summary>The joint that moves a role: 0 none, 1 left hip, 2 right hip, 3 both hips, 4 left shoulder, 5 right shoulder.</summary>
    public static int JointOf(PersonPartRole role) => role switch
    {
        PersonPartRole.LeftLeg or PersonPartRole.LeftFoot => 1,
        PersonPartRole.RightLeg or PersonPartRole.RightFoot => 2,
        PersonPartRole.Legs => 3,
        PersonPartRole.LeftArm or PersonPartRole.LeftHand => 4,
        PersonPartRole.RightArm or PersonPartRole.RightHand => 5,
        _ => 0,
    };

    public const int JointCount = 6;

    /// <summary>Where a joint sits in the rest pose, by <see cref="JointOf"/>.</summary>
    public static Vector3 JointPivot(int joint) => joint switch
    {
        1 => new Vector3(-HipOffset, HipHeight, 0f),
        2 => new Vector3(HipOffset, HipHeight, 0f),
        3 => new Vector3(0f, HipHeight, 0f),
        4 => new Vector3(-ShoulderOffset, ShoulderHeight, 0f),
        5 => new Vector3(ShoulderOffset, ShoulderHeight, 0f),
        _ => Vector3.Zero,
    };

    // Proportions: a big round head on a short rounded body reads as a friendly person at the camera's distance.
    private const float HeadSize = 0.47f;
    private const float ArmLength = 0.55f;
    private const float FaceZ = HeadSize * 0.5f;

    /// <summary>The unposed parts of a hair style at a detail level (placements in the rest pose), without the shadow.</summary>
    public static int RestParts(int hairStyle, int detail, Span<PersonPart> parts)
    {
        var n = 0;
        var white = Color.White;
        if (detail >= CardDetail)
        {
            // Cards facing +z, stacked without overlap: legs, shirt, face and (with a style) a strip of hair.
            parts[n++] = Card(CardLegsWidth, 0f, HipHeight, PersonPartRole.Legs);
            parts[n++] = Card(CardShirtWidth, HipHeight, CardNeck, PersonPartRole.Torso);
            parts[n++] = Card(CardFaceWidth, CardNeck, CardCrown, PersonPartRole.Head);
            var hair = CardHairHeight(hairStyle);
            if (hair > 0f) parts[n++] = Card(CardHairWidth, CardCrown, CardCrown + hair, PersonPartRole.Hair);
            return n;
        }
        if (detail >= 2)
        {
            // Far: legs as one block, a torso widened to stand for the arms, a box head.
            parts[n++] = new PersonPart(MeshKind.Box, white,
                Matrix4x4.CreateScale(0.44f, HipHeight, 0.22f) * Matrix4x4.CreateTranslation(0f, HipHeight * 0.5f, 0f), PersonPartRole.Legs);
            parts[n++] = new PersonPart(MeshKind.Box, white, Matrix4x4.CreateScale(1.3f, 1f, 1.05f) * Torso(), PersonPartRole.Torso);
            parts[n++] = new PersonPart(MeshKind.Box, white,
                Matrix4x4.CreateScale(0.36f) * Matrix4x4.CreateTranslation(0f, HeadCentre, 0f), PersonPartRole.Head);
            return n;
        }
        var body = detail == 0 ? MeshKind.RoundedBox : MeshKind.Box;
        parts[n++] = new PersonPart(body, white, Torso(), PersonPartRole.Torso);
        parts[n++] = new PersonPart(body, white, Limb(0.21f, HipHeight, 0.23f, -HipOffset, HipHeight), PersonPartRole.LeftLeg);
        parts[n++] = new PersonPart(body, white, Limb(0.21f, HipHeight, 0.23f, HipOffset, HipHeight), PersonPartRole.RightLeg);
        parts[n++] = new PersonPart(body, white, Limb(0.15f, ArmLength, 0.17f, -ShoulderOffset, ShoulderHeight), PersonPartRole.LeftArm);
        parts[n++] = new PersonPart(body, white, Limb(0.15f, ArmLength, 0.17f, ShoulderOffset, ShoulderHeight), PersonPartRole.RightArm);
        parts[n++] = new PersonPart(MeshKind.Sphere, white,
            Matrix4x4.CreateScale(HeadSize) * Matrix4x4.CreateTranslation(0f, HeadCentre, 0f), PersonPartRole.Head);
        if (detail == 0)
        {
            var hand = ShoulderHeight - ArmLength - 0.03f;
            parts[n++] = new PersonPart(MeshKind.Sphere, white, At(0.15f, 0.16f, 0.15f, -ShoulderOffset, hand, 0f), PersonPartRole.LeftHand);
            parts[n++] = new PersonPart(MeshKind.Sphere, white, At(0.15f, 0.16f, 0.15f, ShoulderOffset, hand, 0f), PersonPartRole.RightHand);
        }
        if (detail == 0)
        {
            var eyeY = HeadCentre + 0.01f;
            parts[n++] = new PersonPart(MeshKind.Sphere, white, At(0.075f, 0.1f, 0.05f, -0.09f, eyeY, FaceZ - 0.022f), PersonPartRole.Eye);
            parts[n++] = new PersonPart(MeshKind.Sphere, white, At(0.075f, 0.1f, 0.05f, 0.09f, eyeY, FaceZ - 0.022f), PersonPartRole.Eye);
            parts[n++] = new PersonPart(MeshKind.Box, white, Limb(0.22f, 0.1f, 0.3f, -HipOffset, 0.1f) * Matrix4x4.CreateTranslation(0f, 0f, 0.04f), PersonPartRole.LeftFoot);
            parts[n++] = new PersonPart(MeshKind.Box, white, Limb(0.22f, 0.1f, 0.3f, HipOffset, 0.1f) * Matrix4x4.CreateTranslation(0f, 0f, 0.04f), PersonPartRole.RightFoot);
            parts[n++] = new PersonPart(MeshKind.Box, white, At(0.024f, 0.028f, 0.02f, -0.075f, eyeY + 0.022f, FaceZ + 0.003f), PersonPartRole.EyeShine);
            parts[n++] = new PersonPart(MeshKind.Box, white, At(0.024f, 0.028f, 0.02f, 0.105f, eyeY + 0.022f, FaceZ + 0.003f), PersonPartRole.EyeShine);
            // The smile: the lower half of a flattened sphere, its flat side up.
            parts[n++] = new PersonPart(MeshKind.Hemisphere, white, At(0.12f, -0.075f, 0.05f, 0f, HeadCentre - 0.065f, FaceZ - 0.018f), PersonPartRole.Mouth);
            parts[n++] = new PersonPart(MeshKind.Sphere, white, At(0.085f, 0.055f, 0.04f, -0.14f, HeadCentre - 0.045f, FaceZ - 0.05f), PersonPartRole.Cheek);
            parts[n++] = new PersonPart(MeshKind.Sphere, white, At(0.085f, 0.055f, 0.04f, 0.14f, HeadCentre - 0.045f, FaceZ - 0.05f), PersonPartRole.Cheek);
            parts[n++] = new PersonPart(MeshKind.Box, white,
                Matrix4x4.CreateScale(0.085f, 0.022f, 0.03f) * Matrix4x4.CreateRotationZ(-0.12f) * Matrix4x4.CreateTranslation(-0.09f, HeadCentre + 0.085f, FaceZ - 0.03f), PersonPartRole.Hair);
            parts[n++] = new PersonPart(MeshKind.Box, white,
                Matrix4x4.CreateScale(0.085f, 0.022f, 0.03f) * Matrix4x4.CreateRotationZ(0.12f) * Matrix4x4.CreateTranslation(0.09f, HeadCentre + 0.085f, FaceZ - 0.03f), PersonPartRole.Hair);
        }
        return AddHair(NormalizeStyle(hairStyle), detail, parts, n);
    }

    /// <summary>A card's bands from the feet up: legs to the hips, shirt to the neck, face to the crown, then hair.</summary>
    public const float CardNeck = ShoulderHeight + 0.04f;
    public const float CardCrown = HeadCentre + 0.18f;
    public const float CardLegsWidth = 0.4f;
    public const float CardShirtWidth = 0.56f;
    public const float CardFaceWidth = 0.38f;
    public const float CardHairWidth = 0.42f;

    /// <summary>The tallest strip of hair a card has (the top hat's).</summary>
    public const float CardHatHeight = 0.24f;

    /// <summary>How tall a style's strip of hair is on a card above <see cref="CardCrown"/> (0 for bald).</summary>
    public static float CardHairHeight(int hairStyle) => NormalizeStyle(hairStyle) switch
    {
        0 => 0f,
        5 => CardHatHeight,
        _ => 0.1f,
    };

    // The unit plane is 10 m square and faces up: scaled to a width and a height and stood up facing +z.
    private static PersonPart Card(float width, float bottom, float top, PersonPartRole role) =>
        new(MeshKind.Plane, Color.White,
            Matrix4x4.CreateScale(width * 0.1f, 1f, (top - bottom) * 0.1f) * Matrix4x4.CreateRotationX(MathF.PI * 0.5f)
            * Matrix4x4.CreateTranslation(0f, (top + bottom) * 0.5f, 0f), role);

    private static Matrix4x4 At(float sx, float sy, float sz, float x, float y, float z) =>
        Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(x, y, z);

    private static Matrix4x4 Torso() =>
        Matrix4x4.CreateScale(0.54f, ShoulderHeight + 0.06f - HipHeight, 0.32f)
        * Matrix4x4.CreateTranslation(0f, (HipHeight + ShoulderHeight + 0.06f) * 0.5f - 0.02f, 0f);

    // A limb hangs from its joint at (x, y).
    private static Matrix4x4 Limb(float w, float length, float d, float x, float y) =>
        Matrix4x4.CreateScale(w, length, d) * Matrix4x4.CreateTranslation(x, y - length * 0.5f, 0f);

    private static int AddHair(int style, int detail, Span<PersonPart> parts, int n)
    {
        if (style == 0) return n;
        var c = Color.White;
        const PersonPartRole hair = PersonPartRole.Hair;
        if (style == 5)
        {
            // Top hat: a brim and a tall crown.
            parts[n++] = new PersonPart(MeshKind.Cylinder, c,
                Matrix4x4.CreateScale(0.56f, 0.02f, 0.56f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.16f, 0f), hair);
            parts[n++] = new PersonPart(MeshKind.Cylinder, c,
                Matrix4x4.CreateScale(0.34f, 0.16f, 0.34f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.33f, 0f), hair);
            if (detail == 0)
                parts[n++] = new PersonPart(MeshKind.Cylinder, c,
                    Matrix4x4.CreateScale(0.35f, 0.03f, 0.35f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.21f, 0f), PersonPartRole.Band);
            return n;
        }
        // Every other style starts from a cap of hair over the top and back of the head, its front edge above the brows.
        parts[n++] = new PersonPart(MeshKind.Hemisphere, c,
            Matrix4x4.CreateScale(HeadSize + 0.05f, HeadSize + 0.06f, HeadSize + 0.05f) * Matrix4x4.CreateRotationX(-0.42f)
            * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.005f, -0.02f), hair);
        switch (style)
        {
            case 1: // short, with a fringe
                if (detail == 0)
                    parts[n++] = new PersonPart(MeshKind.Box, c,
                        Matrix4x4.CreateScale(0.3f, 0.07f, 0.1f) * Matrix4x4.CreateRotationZ(0.18f) * Matrix4x4.CreateTranslation(-0.04f, HeadCentre + 0.135f, FaceZ - 0.06f), hair);
                break;
            case 2: // long hair down the back and beside the face
                parts[n++] = new PersonPart(MeshKind.RoundedBox, c,
                    Matrix4x4.CreateScale(0.46f, 0.5f, 0.14f) * Matrix4x4.CreateTranslation(0f, HeadCentre - 0.13f, -0.16f), hair);
                if (detail == 0)
                {
                    parts[n++] = new PersonPart(MeshKind.Box, c, At(0.09f, 0.36f, 0.2f, -0.215f, HeadCentre - 0.07f, -0.01f), hair);
                    parts[n++] = new PersonPart(MeshKind.Box, c, At(0.09f, 0.36f, 0.2f, 0.215f, HeadCentre - 0.07f, -0.01f), hair);
                }
                break;
            case 3: // cap with a visor
                parts[n++] = new PersonPart(MeshKind.Box, c,
                    Matrix4x4.CreateScale(0.34f, 0.035f, 0.22f) * Matrix4x4.CreateRotationX(-0.12f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.12f, FaceZ + 0.06f), hair);
                break;
            case 4: // a bun on top
                parts[n++] = new PersonPart(MeshKind.Sphere, c,
                    Matrix4x4.CreateScale(0.22f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.27f, -0.05f), hair);
                break;
        }
        return n;
    }

    /// <summary>Where a role's joint sits in the rest pose (the point its rotation turns about).</summary>
    public static Vector3 Pivot(PersonPartRole role) => JointPivot(JointOf(role));

    /// <summary>The (swing about x, tilt about z) of a role's joint in a pose; zero for parts without a joint.</summary>
    public static (float Swing, float Tilt) JointAngles(PersonPartRole role, in PersonPoseState s) => JointOf(role) switch
    {
        1 => (s.LeftLegSwing, s.LeftLegSplay),
        2 => (s.RightLegSwing, s.RightLegSplay),
        3 => ((s.LeftLegSwing + s.RightLegSwing) * 0.5f, 0f),
        4 => (s.LeftArmSwing, s.LeftArmRaise),
        5 => (s.RightArmSwing, s.RightArmRaise),
        _ => (0f, 0f),
    };

    public static Matrix4x4 JointMatrix(PersonPartRole role, in PersonPoseState s)
    {
        var (swing, tilt) = JointAngles(role, s);
        if (swing == 0f && tilt == 0f) return Matrix4x4.Identity;
        var pivot = Pivot(role);
        return Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateRotationX(swing)
               * Matrix4x4.CreateTranslation(pivot);
    }

    public static Matrix4x4 BodyMatrix(in PersonPoseState s, float scale) =>
        Matrix4x4.CreateRotationZ(s.BodyRoll) * Matrix4x4.CreateRotationX(s.BodyPitch) * Matrix4x4.CreateTranslation(0f, s.BodyLift, 0f) * Matrix4x4.CreateScale(scale);

    /// <summary>The shadow stays on the ground: it shrinks as the person rises and stretches as they lie down.</summary>
    public static Matrix4x4 ShadowMatrix(in PersonPoseState s, float scale)
    {
        var lift = Math.Clamp(1f - s.BodyLift / 0.6f, 0.55f, 1f);
        var length = 1f + s.Lying * 1.4f;
        return Matrix4x4.CreateScale(0.75f * lift, 1f, 0.75f * lift * length)
               * Matrix4x4.CreateTranslation(0f, 0.015f, -s.Lying * 0.85f)
               * Matrix4x4.CreateScale(scale);
    }

    /// <summary>Joint angles and body placement of a person's pose at a time.</summary>
    public static PersonPoseState ComputePose(PersonModel person, double time)
    {
        var speed = Math.Max(person.AnimationSpeed, 0f);
        var since = (float)Math.Max(0.0, time - person.PoseStartTime) * speed;
        var s = new PersonPoseState { LeftArmRaise = -0.06f, RightArmRaise = 0.06f };
        var t = (float)(time * speed) + person.Phase * 10f;
        switch (person.Pose)
        {
            case PersonPose.Idle:
                {
                    var sway = 0.04f * MathF.Sin(t * 1.6f);
                    s.LeftArmRaise = -0.06f - sway;
                    s.RightArmRaise = 0.06f + sway;
                    s.BodyRoll = 0.025f * MathF.Sin(t * 1.1f);
                    break;
                }
            case PersonPose.Walk:
            case PersonPose.Run:
                {
                    var run = person.Pose == PersonPose.Run;
                    var phi = 2f * MathF.PI * (t * (run ? RunStepsPerSecond : WalkStepsPerSecond));
                    var swing = MathF.Sin(phi) * (run ? 0.75f : 0.5f);
                    s.LeftLegSwing = swing;
                    s.RightLegSwing = -swing;
                    s.LeftArmSwing = -swing * 0.8f;
                    s.RightArmSwing = swing * 0.8f;
                    s.LeftArmRaise = -0.08f;
                    s.RightArmRaise = 0.08f;
                    s.BodyLift = MathF.Abs(MathF.Sin(phi)) * (run ? 0.07f : 0.04f);
                    // The weight shifts onto the foot that is down: a sway each step, smaller at a run.
                    s.BodyRoll = MathF.Sin(phi) * (run ? 0.035f : 0.06f);
                    if (run)
                    {
                        s.BodyPitch = 0.2f;
                        // Arms pumping high and out a little, so a runner reads as hurrying.
                        s.LeftArmRaise = -0.16f;
                        s.RightArmRaise = 0.16f;
                    }
                    break;
                }
            case PersonPose.Sit:
                s.LeftLegSwing = s.RightLegSwing = -MathF.PI / 2f;
                s.LeftLegSplay = -0.08f;
                s.RightLegSplay = 0.08f;
                s.LeftArmSwing = s.RightArmSwing = -0.5f;
                s.LeftArmRaise = -0.15f;
                s.RightArmRaise = 0.15f;
                s.BodyLift = 0.11f - HipHeight;
                s.Sitting = true;
                break;
            case PersonPose.Fall:
                {
                    var p = SmoothStep(since / FallSeconds);
                    s.BodyPitch = -MathF.PI / 2f * p;
                    s.BodyLift = 0.16f * p;
                    s.LeftArmRaise = -0.06f - 1.1f * p;
                    s.RightArmRaise = 0.06f + 1.1f * p;
                    s.LeftLegSplay = -0.18f * p;
                    s.RightLegSplay = 0.18f * p;
                    s.Lying = p;
                    break;
                }
            case PersonPose.Jump:
                {
                    var u = since / JumpSeconds % 1f;
                    s.BodyLift = 4f * JumpHeight * u * (1f - u);
                    var up = 2.4f + 0.2f * MathF.Sin(u * MathF.PI);
                    s.LeftArmRaise = -up;
                    s.RightArmRaise = up;
                    s.LeftLegSwing = s.RightLegSwing = -0.35f * MathF.Sin(u * MathF.PI);
                    break;
                }
            case PersonPose.Shamble:
            case PersonPose.Lurch:
                {
                    var lurch = person.Pose == PersonPose.Lurch;
                    var phi = 2f * MathF.PI * (t * (lurch ? LurchStepsPerSecond : ShambleStepsPerSecond));
                    var step = MathF.Sin(phi);
                    // Stiff legs, arms straight out and drooping a little out of step with each other.
                    var swing = step * (lurch ? 0.45f : 0.3f);
                    s.LeftLegSwing = swing;
                    s.RightLegSwing = -swing;
                    s.LeftArmSwing = -1.45f + 0.12f * MathF.Sin(phi * 0.5f);
                    s.RightArmSwing = -1.35f + 0.12f * MathF.Cos(phi * 0.5f);
                    s.LeftArmRaise = -0.12f;
                    s.RightArmRaise = 0.12f;
                    s.LeftLegSplay = -0.06f;
                    s.RightLegSplay = 0.06f;
                    s.BodyPitch = lurch ? 0.22f : 0.1f;
                    s.BodyLift = MathF.Abs(step) * 0.03f;
                    break;
                }
            case PersonPose.Cheer:
                {
                    var u = since * 2f % 1f;
                    s.BodyLift = 4f * 0.12f * u * (1f - u);
                    var wave = 0.3f * MathF.Sin(since * 9f);
                    s.LeftArmRaise = -2.5f - wave;
                    s.RightArmRaise = 2.5f - wave;
                    s.BodyRoll = 0.1f * MathF.Sin(since * 4.5f);
                    break;
                }
        }
        return s;
    }

    private static float SmoothStep(float x)
    {
        x = MathUtil.Clamp01(x);
        return x * x * (3f - 2f * x);
    }
}
