using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// Builds a person from parts and poses it procedurally, in the person's own frame (feet at the origin, facing
/// +z). Three levels of detail keep a crowd of thousands within the triangle budget: 0 is the whole figure
/// with hair and hats, 1 drops the hair's extras, 2 (far away) is three boxes.
/// </summary>
public static class PersonRig
{
    public const float Height = 1.8f;
    public const int HairStyleCount = 6;

    /// <summary>The most parts <see cref="Compose"/> writes.</summary>
    public const int MaxParts = 10;

    public const float HipHeight = 0.78f;
    public const float ShoulderHeight = 1.36f;
    public const float HeadCentre = 1.6f;

    /// <summary>Beyond these distances from the camera a person is drawn with less detail.</summary>
    public const float MediumDistance = 16f;
    public const float FarDistance = 34f;

    public const float WalkStepsPerSecond = 1.7f;
    public const float RunStepsPerSecond = 2.6f;
    public const float FallSeconds = 0.45f;
    public const float JumpSeconds = 0.7f;
    public const float JumpHeight = 0.45f;

    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.28f);

    public static int DetailFor(float distance) => distance < MediumDistance ? 0 : distance < FarDistance ? 1 : 2;

    /// <summary>
    /// Writes the posed parts of <paramref name="person"/> at scaled time <paramref name="time"/> into
    /// <paramref name="parts"/> (at least <see cref="MaxParts"/> long) and returns how many.
    /// </summary>
    public static int Compose(PersonModel person, double time, int detail, Span<PersonPart> parts)
    {
        var pose = ComputePose(person, time);
        var scale = person.Scale;
        var body = Matrix4x4.CreateFromQuaternion(pose.BodyRotation)
                   * Matrix4x4.CreateTranslation(pose.BodyOffset)
                   * Matrix4x4.CreateScale(scale);
        var shirt = person.Material.Color;
        var n = 0;

        if (detail >= 2)
        {
            // Far: legs as one block, torso, a box head; the body still bobs, falls and sits.
            var legs = Matrix4x4.CreateScale(0.44f, HipHeight, 0.22f)
                       * Matrix4x4.CreateTranslation(0f, HipHeight * 0.5f, 0f);
            if (pose.Sitting)
                legs = Matrix4x4.CreateScale(0.44f, 0.22f, HipHeight)
                       * Matrix4x4.CreateTranslation(0f, HipHeight - 0.11f, HipHeight * 0.5f);
            parts[n++] = new PersonPart(MeshKind.Box, person.LegColor, legs * body);
            // The torso is widened to stand for the arms.
            parts[n++] = new PersonPart(MeshKind.Box, shirt, Matrix4x4.CreateScale(1.3f, 1f, 1.05f) * Torso() * body);
            parts[n++] = new PersonPart(MeshKind.Box, person.SkinColor,
                Matrix4x4.CreateScale(0.34f) * Matrix4x4.CreateTranslation(0f, HeadCentre, 0f) * body);
            return n;
        }

        parts[n++] = new PersonPart(MeshKind.Box, shirt, Torso() * body);
        parts[n++] = new PersonPart(MeshKind.Box, person.LegColor, Limb(0.2f, HipHeight, 0.22f, -0.12f, HipHeight, pose.LeftLeg) * body);
        parts[n++] = new PersonPart(MeshKind.Box, person.LegColor, Limb(0.2f, HipHeight, 0.22f, 0.12f, HipHeight, pose.RightLeg) * body);
        parts[n++] = new PersonPart(MeshKind.Box, shirt, Limb(0.14f, 0.6f, 0.16f, -0.32f, ShoulderHeight, pose.LeftArm) * body);
        parts[n++] = new PersonPart(MeshKind.Box, shirt, Limb(0.14f, 0.6f, 0.16f, 0.32f, ShoulderHeight, pose.RightArm) * body);
        parts[n++] = new PersonPart(MeshKind.Sphere, person.SkinColor,
            Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateTranslation(0f, HeadCentre, 0f) * body);
        n = AddHair(person, detail, body, parts, n);

        if (person.Shadow)
        {
            // The shadow stays on the ground: it shrinks as the person rises and stretches as they lie down.
            var lift = Math.Clamp(1f - pose.BodyOffset.Y / 0.6f, 0.55f, 1f);
            var length = 1f + pose.Lying * 1.4f;
            var shadow = Matrix4x4.CreateScale(0.75f * lift, 1f, 0.75f * lift * length)
                         * Matrix4x4.CreateTranslation(0f, 0.015f, -pose.Lying * 0.85f)
                         * Matrix4x4.CreateScale(scale);
            parts[n++] = new PersonPart(MeshKind.Disc, ShadowColor, shadow);
        }
        return n;
    }

    private static Matrix4x4 Torso() =>
        Matrix4x4.CreateScale(0.5f, ShoulderHeight + 0.04f - HipHeight, 0.3f)
        * Matrix4x4.CreateTranslation(0f, (HipHeight + ShoulderHeight + 0.04f) * 0.5f, 0f);

    // A limb hangs from its joint; the joint's rotation swings it.
    private static Matrix4x4 Limb(float w, float length, float d, float x, float y, Quaternion joint) =>
        Matrix4x4.CreateScale(w, length, d)
        * Matrix4x4.CreateTranslation(0f, -length * 0.5f, 0f)
        * Matrix4x4.CreateFromQuaternion(joint)
        * Matrix4x4.CreateTranslation(x, y, 0f);

    private static int AddHair(PersonModel person, int detail, Matrix4x4 body, Span<PersonPart> parts, int n)
    {
        var style = ((person.HairStyle % HairStyleCount) + HairStyleCount) % HairStyleCount;
        if (style == 0) return n;
        var hair = person.HairColor;
        if (style == 5)
        {
            // Top hat: a brim and a crown.
            parts[n++] = new PersonPart(MeshKind.Cylinder, hair,
                Matrix4x4.CreateScale(0.52f, 0.02f, 0.52f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.14f, 0f) * body);
            parts[n++] = new PersonPart(MeshKind.Cylinder, hair,
                Matrix4x4.CreateScale(0.32f, 0.14f, 0.32f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.3f, 0f) * body);
            return n;
        }
        // Every other style starts from a cap of hair over the top and back of the head.
        parts[n++] = new PersonPart(MeshKind.Hemisphere, hair,
            Matrix4x4.CreateScale(0.44f, 0.4f, 0.44f) * Matrix4x4.CreateRotationX(-0.25f)
            * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.01f, -0.015f) * body);
        if (detail > 0) return n;
        switch (style)
        {
            case 2: // long hair down the back
                parts[n++] = new PersonPart(MeshKind.Box, hair,
                    Matrix4x4.CreateScale(0.4f, 0.42f, 0.1f) * Matrix4x4.CreateTranslation(0f, HeadCentre - 0.12f, -0.16f) * body);
                break;
            case 3: // cap with a visor
                parts[n++] = new PersonPart(MeshKind.Box, hair,
                    Matrix4x4.CreateScale(0.3f, 0.03f, 0.2f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.08f, 0.26f) * body);
                break;
            case 4: // a bun on top
                parts[n++] = new PersonPart(MeshKind.Sphere, hair,
                    Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(0f, HeadCentre + 0.24f, -0.06f) * body);
                break;
        }
        return n;
    }

    /// <summary>Joint angles and body placement of a pose at a time; exposed for tests and tools.</summary>
    public static PersonPoseState ComputePose(PersonModel person, double time)
    {
        var since = (float)Math.Max(0.0, time - person.PoseStartTime) * Math.Max(person.AnimationSpeed, 0f);
        var s = new PersonPoseState
        {
            BodyRotation = Quaternion.Identity,
            LeftLeg = Quaternion.Identity,
            RightLeg = Quaternion.Identity,
            LeftArm = ArmZ(-0.06f),
            RightArm = ArmZ(0.06f),
        };
        var t = (float)(time * Math.Max(person.AnimationSpeed, 0f)) + person.Phase * 10f;
        switch (person.Pose)
        {
            case PersonPose.Idle:
            {
                var sway = 0.04f * MathF.Sin(t * 1.6f);
                s.LeftArm = ArmZ(-0.06f - sway);
                s.RightArm = ArmZ(0.06f + sway);
                break;
            }
            case PersonPose.Walk:
            case PersonPose.Run:
            {
                var run = person.Pose == PersonPose.Run;
                var rate = run ? RunStepsPerSecond : WalkStepsPerSecond;
                var phi = 2f * MathF.PI * (t * rate);
                var swing = MathF.Sin(phi) * (run ? 0.75f : 0.5f);
                s.LeftLeg = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing);
                s.RightLeg = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing);
                s.LeftArm = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * 0.8f) * ArmZ(-0.08f);
                s.RightArm = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * 0.8f) * ArmZ(0.08f);
                s.BodyOffset = new Vector3(0f, MathF.Abs(MathF.Sin(phi)) * (run ? 0.07f : 0.04f), 0f);
                if (run) s.BodyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
                break;
            }
            case PersonPose.Sit:
            {
                var legs = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
                s.LeftLeg = legs * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.08f);
                s.RightLeg = legs * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.08f);
                s.LeftArm = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f) * ArmZ(-0.15f);
                s.RightArm = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f) * ArmZ(0.15f);
                s.BodyOffset = new Vector3(0f, 0.11f - HipHeight, 0f);
                s.Sitting = true;
                break;
            }
            case PersonPose.Fall:
            {
                var p = SmoothStep(since / FallSeconds);
                s.BodyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f * p);
                s.BodyOffset = new Vector3(0f, 0.16f * p, 0f);
                s.LeftArm = ArmZ(-0.06f - 1.1f * p);
                s.RightArm = ArmZ(0.06f + 1.1f * p);
                s.LeftLeg = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.18f * p);
                s.RightLeg = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.18f * p);
                s.Lying = p;
                break;
            }
            case PersonPose.Jump:
            {
                var u = since / JumpSeconds % 1f;
                s.BodyOffset = new Vector3(0f, 4f * JumpHeight * u * (1f - u), 0f);
                var up = 2.4f + 0.2f * MathF.Sin(u * MathF.PI);
                s.LeftArm = ArmZ(-up);
                s.RightArm = ArmZ(up);
                var tuck = -0.35f * MathF.Sin(u * MathF.PI);
                s.LeftLeg = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tuck);
                s.RightLeg = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tuck);
                break;
            }
            case PersonPose.Cheer:
            {
                var u = since * 2f % 1f;
                s.BodyOffset = new Vector3(0f, 4f * 0.12f * u * (1f - u), 0f);
                var wave = 0.3f * MathF.Sin(since * 9f);
                s.LeftArm = ArmZ(-2.5f - wave);
                s.RightArm = ArmZ(2.5f - wave);
                break;
            }
        }
        return s;
    }

    // Positive angles lift the right arm outward; negative the left.
    private static Quaternion ArmZ(float angle) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);

    private static float SmoothStep(float x)
    {
        x = MathUtil.Clamp01(x);
        return x * x * (3f - 2f * x);
    }
}
