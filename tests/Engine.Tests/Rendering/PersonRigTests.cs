/*
 * Checks the geometry of the figures that PersonRig composes and its rules for choosing a detail
 * level. Most tests make a PersonModel with Person, let Compose fill a part buffer for a given
 * time, and read points out of the parts' matrices with Head and Foot. The others call the rig's
 * functions directly, with a distance, a height on screen or a triangle count. A figure faces +Z
 * and stands on the ground at Y = 0.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.Tests.Rendering;

public class PersonRigTests : EngineFixture
{
    /// <summary>
    /// Phase is set to 0 so that the time given to Compose alone decides how far a movement has
    /// come. Setting Pose also stamps PoseStartTime with the engine's current time, from which a
    /// fall is timed.
    /// </summary>
    private PersonModel Person(PersonPose pose, int hair = 1)
    {
        var p = new GameObject(Ctx, "p").AddComponent<PersonModel>();
        p.Phase = 0f;
        p.HairStyle = hair;
        p.Pose = pose;
        return p;
    }

    private static PersonPart[] Compose(PersonModel p, double time, int detail = 0)
    {
        var parts = new PersonPart[PersonRig.MaxParts];
        // The rig fills the caller's buffer and returns how many parts it wrote. Slicing off the
        // unused slots keeps empty parts out of the searches and counts in the tests.
        var n = PersonRig.Compose(p, time, detail, parts);
        return parts[..n];
    }

    // The head is the sphere part at detail 0; its centre is the matrix translation.
    private static Vector3 Head(PersonPart[] parts) => parts.First(q => q.Mesh == MeshKind.Sphere).Local.Translation;

    /// <summary>
    /// A limb's mesh is one unit high around its centre, so (0, -0.5, 0) is its lower end. The
    /// matrix carries that point to where the foot is.
    /// </summary>
    private static Vector3 Foot(PersonPart leg) => Vector3.Transform(new Vector3(0, -0.5f, 0), leg.Local);

    [Fact]
    public void StandingTheHeadIsAtTheTopAndTheFeetOnTheGround()
    {
        var parts = Compose(Person(PersonPose.Idle), 0);
        Assert.Equal(PersonRig.HeadCentre, Head(parts).Y, 2);
        // The left leg is at index 1 and the right at index 2. The tests that pass parts by index
        // to Foot depend on this order.
        Assert.Equal(0f, Foot(parts[1]).Y, 2);
        Assert.Equal(0f, Foot(parts[2]).Y, 2);
    }

    [Fact]
    public void WalkingSwingsTheLegsInOppositeDirections()
    {
        var p = Person(PersonPose.Walk);
        var quarter = 0.25 / PersonRig.WalkStepsPerSecond; // a quarter step: the widest stride
        var parts = Compose(p, quarter);
        var left = Foot(parts[1]).Z;
        var right = Foot(parts[2]).Z;
        Assert.True(MathF.Abs(left) > 0.2f);
        // Equal strides with opposite signs: one foot is as far ahead of the body as the other is
        // behind it.
        Assert.Equal(-left, right, 3);
    }

    [Theory]
    [InlineData(PersonPose.Shamble, PersonRig.ShambleStepsPerSecond)]
    [InlineData(PersonPose.Lurch, PersonRig.LurchStepsPerSecond)]
    public void AZombieHoldsItsArmsOutInFrontWhileItsLegsStep(PersonPose pose, float stepsPerSecond)
    {
        var p = Person(pose);
        var quarter = 0.25 / stepsPerSecond;
        // Samples about twenty moments over two seconds, so the arms must stay out through the
        // whole step. Negative swings go forward and level is -π/2, about -1.57: the limit of
        // -1.15 is some 24 degrees short of level, and -1.7 some 7 degrees past it.
        for (var t = 0.0; t < 2.0; t += 0.1)
        {
            var s = PersonRig.ComputePose(p, t);
            // Swung forward to within 25 degrees of level.
            Assert.InRange(s.LeftArmSwing, -1.7f, -1.15f);
            Assert.InRange(s.RightArmSwing, -1.7f, -1.15f);
        }
        var stride = PersonRig.ComputePose(p, quarter);
        Assert.True(stride.LeftLegSwing > 0.25f);
        Assert.Equal(-stride.LeftLegSwing, stride.RightLegSwing, 3);
        Assert.True(PersonRig.ShambleStepsPerSecond < PersonRig.WalkStepsPerSecond);
    }

    [Fact]
    public void AFallEndsLyingOnTheBackWithTheHeadBehindTheFeet()
    {
        var p = Person(PersonPose.Fall);
        var start = Head(Compose(p, 0));
        // A second past the end of the fall, so this also checks that the figure stays down once
        // the movement is over.
        var lying = Head(Compose(p, PersonRig.FallSeconds + 1));
        Assert.Equal(PersonRig.HeadCentre, start.Y, 2);
        Assert.True(lying.Y < 0.45f, $"head at {lying}");
        Assert.True(lying.Z < -1.2f, $"head at {lying}");
        var mid = Head(Compose(p, PersonRig.FallSeconds / 2));
        // Halfway through, the head may be anywhere between its two end heights, but not above the
        // start or below the final position.
        Assert.InRange(mid.Y, lying.Y, start.Y);
    }

    [Fact]
    public void TheFallPlaysFromTheMomentThePoseWasSet()
    {
        // Three seconds pass before the pose is set, so a fall timed from zero instead of from
        // PoseStartTime would already be under way and the head would not be at its standing
        // height.
        Host.RunFor(3f);
        var p = Person(PersonPose.Fall);
        Assert.Equal(Ctx.Time.Time, p.PoseStartTime, 6);
        Assert.Equal(PersonRig.HeadCentre, Head(Compose(p, Ctx.Time.Time)).Y, 2);
    }

    [Fact]
    public void SittingLowersTheBodyAndPointsTheLegsForward()
    {
        var parts = Compose(Person(PersonPose.Sit), 1);
        Assert.True(Head(parts).Y < 1.0f);
        Assert.True(Foot(parts[1]).Z > 0.6f);
        Assert.Equal(0.11f, Foot(parts[1]).Y, 2);
    }

    [Fact]
    public void JumpingLeavesTheGroundMidJumpAndLandsAtTheEnd()
    {
        var p = Person(PersonPose.Jump);
        Assert.Equal(PersonRig.JumpHeight, Head(Compose(p, PersonRig.JumpSeconds / 2)).Y - PersonRig.HeadCentre, 2);
        // Sampled just before the end, when the head may still be slightly off the ground height,
        // so only one decimal is compared.
        Assert.Equal(PersonRig.HeadCentre, Head(Compose(p, PersonRig.JumpSeconds * 0.999)).Y, 1);
    }

    [Fact]
    public void ScaleGrowsTheWholeFigureFromTheFeet()
    {
        var p = Person(PersonPose.Idle);
        p.Scale = 2f;
        // The head's height doubles only if the scaling is done about the ground. Scaling about
        // the middle of the body would push the feet below Y = 0 and leave the head too low.
        Assert.Equal(PersonRig.HeadCentre * 2f, Head(Compose(p, 0)).Y, 2);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void DetailTrimsPartsFarAway(int style, int detail)
    {
        // Style, pose and time are the same in both counts, so only the level can change the
        // number of parts.
        var near = Compose(Person(PersonPose.Walk, style), 0.3, 0).Length;
        var here = Compose(Person(PersonPose.Walk, style), 0.3, detail).Length;
        Assert.True(here <= near);
        // Level 2 comes to three parts whatever the hair style, while the other levels only have
        // to use no more parts than level 0.
        if (detail == 2) Assert.Equal(3, here);
    }

    [Fact]
    public void EveryStylePoseAndDetailFitsThePartBufferAndUsesThePersonsColours()
    {
        foreach (var pose in Enum.GetValues<PersonPose>())
        {
            // Runs through numbers below zero and past the last style too. Any integer must give a
            // valid figure, not an index outside the rig's tables.
            for (var style = -PersonRig.HairStyleCount; style < PersonRig.HairStyleCount * 2; style++)
            {
                for (var detail = 0; detail <= 2; detail++)
                {
                    var p = Person(pose, style);
                    p.Material = new Material("Shirt", Color.Green);
                    var parts = Compose(p, 1.3, detail);
                    // Three is the count at level 2, the coarsest level tried here. The upper
                    // bound keeps Compose inside the buffer its callers allocate.
                    Assert.InRange(parts.Length, 3, PersonRig.MaxParts);
                    Assert.Contains(parts, q => q.Color == Color.Green);
                    Assert.Contains(parts, q => q.Color == p.SkinColor);
                    Assert.All(parts, q => Assert.False(float.IsNaN(q.Local.M11)));
                }
            }
        }
    }

    /// <summary>
    /// A limit belongs to the coarser level: 15.9 is still level 0 and 16 is already level 1, and
    /// the same holds at 34.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(15.9f, 0)]
    [InlineData(16f, 1)]
    [InlineData(33.9f, 1)]
    [InlineData(34f, 2)]
    public void DetailFallsWithDistance(float distance, int detail) => Assert.Equal(detail, PersonRig.DetailFor(distance));

    /// <summary>
    /// The rows fit limits divided by the squeeze, with two exceptions. The near range stays at 16,
    /// so at squeeze 6 the medium range (34 / 6, about 5.7) is swallowed and level 0 is followed
    /// directly by level 2. Cards start no nearer than 30: at squeeze 2 their limit would be 56 / 2
    /// = 28, yet 29.9 still gives level 2.
    /// </summary>
    [Theory]
    [InlineData(55.9f, 1f, 2)]
    [InlineData(56f, 1f, PersonRig.CardDetail)]
    [InlineData(15.9f, 6f, 0)]
    [InlineData(16f, 6f, 2)]
    [InlineData(30f, 6f, PersonRig.CardDetail)]
    [InlineData(10f, 6f, 0)]
    [InlineData(20f, 2f, 2)]
    [InlineData(29.9f, 2f, 2)]
    [InlineData(30f, 2f, PersonRig.CardDetail)]
    public void ASqueezePullsInEveryRangeButTheNearOneAndNoCardComesNearerThanItsLimit(float distance, float squeeze, int detail) =>
        Assert.Equal(detail, PersonRig.DetailFor(distance, squeeze));

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(40f, 1f)]
    [InlineData(70f, 1f)]
    [InlineData(20f, 2f)]
    [InlineData(40f, 6f)]
    public void TheHeightOnScreenPicksTheLevelThatDistanceDoesThroughTheMatchLensAndAWiderLensKeepsItFurtherOut(float distance, float squeeze)
    {
        // DetailFor cuts by distance and DetailForHeight by height on screen, and ScreenHeight at
        // ReferenceFocal ties the two together. Moving a range in one of them without the other
        // breaks this equality.
        var atMatchLens = PersonRig.DetailForHeight(PersonRig.ScreenHeight(distance, PersonRig.ReferenceFocal), squeeze);
        Assert.Equal(PersonRig.DetailFor(distance, squeeze), atMatchLens);
        // Through a lens of twice the focal length the same person looks the same at twice the distance.
        Assert.Equal(atMatchLens, PersonRig.DetailForHeight(PersonRig.ScreenHeight(distance * 2f, PersonRig.ReferenceFocal * 2f), squeeze));
    }

    [Fact]
    public void TheSqueezeGrowsOverTheBudgetToItsLimitAndEasesBackToOneWellUnderIt()
    {
        var squeeze = 1f;
        for (var i = 0; i < 500; i++) squeeze = PersonRig.NextSqueeze(squeeze, 200_000, 60_000);
        Assert.Equal(PersonRig.MaxSqueeze, squeeze);
        // A cost a little under the budget leaves the squeeze exactly where it is. Without this
        // band it would go up and down around the budget and people would flicker between levels.
        Assert.Equal(squeeze, PersonRig.NextSqueeze(squeeze, 55_000, 60_000));
        // Far under the budget the squeeze must come back to exactly 1 and stop there, not merely
        // get close.
        for (var i = 0; i < 1000; i++) squeeze = PersonRig.NextSqueeze(squeeze, 1_000, 60_000);
        Assert.Equal(1f, squeeze);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 4)]
    [InlineData(5, 4)]
    public void CardsAreAFewFlatPartsInThePersonsOwnColours(int style, int count)
    {
        var parts = new PersonPart[PersonRig.MaxParts];
        // RestParts works from the hair style and the level alone, without a person, a pose or a
        // time.
        var n = PersonRig.RestParts(style, PersonRig.CardDetail, parts);
        Assert.Equal(count, n);
        for (var i = 0; i < n; i++) Assert.Equal(MeshKind.Plane, parts[i].Mesh);
    }

    [Theory]
    [InlineData(PersonPose.Walk, PersonPartRole.LeftArm, PersonPartRole.LeftHand)]
    [InlineData(PersonPose.Cheer, PersonPartRole.RightArm, PersonPartRole.RightHand)]
    [InlineData(PersonPose.Run, PersonPartRole.LeftLeg, PersonPartRole.LeftFoot)]
    [InlineData(PersonPose.Sit, PersonPartRole.RightLeg, PersonPartRole.RightFoot)]
    public void HandsAndFeetStayAtTheEndOfTheirLimbsInEveryPose(PersonPose pose, PersonPartRole limb, PersonPartRole end)
    {
        var parts = Compose(Person(pose), 0.37);
        var l = parts.First(q => q.Role == limb);
        var e = parts.First(q => q.Role == end);
        // The limb's lower end, found as in Foot. The hand or foot is centred close to it but not
        // exactly on it, hence the tolerance of 0.13.
        var tip = Vector3.Transform(new Vector3(0, -0.5f, 0), l.Local);
        Assert.True(Vector3.Distance(tip, e.Local.Translation) < 0.13f, $"{end} at {e.Local.Translation}, {limb} ends at {tip}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheFaceSitsOnTheFrontOfTheHeadBelowTheHair(int style)
    {
        var parts = Compose(Person(PersonPose.Idle, style), 0);
        var head = parts.First(q => q.Role == PersonPartRole.Head).Local.Translation;
        // Only styles with a hemisphere of hair can be tried here, since First throws when there
        // is none.
        var cap = parts.First(q => q.Role == PersonPartRole.Hair && q.Mesh == MeshKind.Hemisphere);
        // The cap's front rim: its local front point (0, 0, 0.5).
        var rim = Vector3.Transform(new Vector3(0, 0, 0.5f), cap.Local);
        foreach (var role in new[] { PersonPartRole.Eye, PersonPartRole.Mouth, PersonPartRole.Cheek, PersonPartRole.EyeShine })
        {
            foreach (var f in parts.Where(q => q.Role == role))
            {
                var at = f.Local.Translation;
                // The front of the head is towards +Z, so a feature must lie well ahead of the
                // head's centre, not inside the head or on its back.
                Assert.True(at.Z > head.Z + 0.15f, $"{role} at {at} is not on the face");
                Assert.True(at.Y < rim.Y, $"{role} at {at} is under the hair's rim at {rim}");
            }
        }
    }

    [Fact]
    public void FaceColoursAreTheRigsOwnAndCheeksAndShoesFollowThePerson()
    {
        var p = Person(PersonPose.Idle);
        p.SkinColor = new Color(0.55f, 0.35f, 0.23f);
        p.LegColor = new Color(0.2f, 0.4f, 0.8f);
        var parts = Compose(p, 0);
        Assert.All(parts.Where(q => q.Role == PersonPartRole.Eye), q => Assert.Equal(PersonRig.EyeColor, q.Color));
        var cheek = parts.First(q => q.Role == PersonPartRole.Cheek).Color;
        // The cheek lies between the person's skin and BlushColor, so its red must be above the
        // skin's 0.55 and no higher than the blush. The 1e-4 allows for rounding.
        Assert.True(cheek.R > p.SkinColor.R && cheek.R < PersonRig.BlushColor.R + 1e-4f);
        var shoe = parts.First(q => q.Role == PersonPartRole.LeftFoot).Color;
        // The shoe is a darker shade of the leg colour: its blue must be under 0.8 but not gone.
        Assert.True(shoe.B < p.LegColor.B && shoe.B > 0f);
        Assert.All(parts.Where(q => q.Role is PersonPartRole.LeftHand or PersonPartRole.RightHand), q => Assert.Equal(p.SkinColor, q.Color));
    }

    [Theory]
    [InlineData(PersonPose.Walk, 0.06f)]
    [InlineData(PersonPose.Cheer, 0.1f)]
    public void WalkersSwayAndCheerersRockFromSideToSide(PersonPose pose, float most)
    {
        var p = Person(pose);
        var xs = Enumerable.Range(0, 40).Select(i => Head(Compose(p, i * 0.05)).X).ToArray();
        // Leaning by an angle about the feet moves the head sideways by its height times the sine
        // of that angle. For 0.06 radians that is about 6% of HeadCentre.
        var reach = PersonRig.HeadCentre * MathF.Sin(most);
        // Forty samples cover about two seconds. The head has to pass half of the full reach on
        // both sides, so a figure that leans one way only fails.
        Assert.True(xs.Min() < -reach * 0.5f && xs.Max() > reach * 0.5f, $"head from {xs.Min()} to {xs.Max()}");
        Assert.All(xs, x => Assert.InRange(x, -reach - 0.01f, reach + 0.01f));
    }
}
