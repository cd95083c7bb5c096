/*
 * Checks how PersonModel picks its pose from an Animator on a child object or from a MeshAnimation
 * on its own object. Each test sets up the animation side, calls UpdatePoseFromAnimation by hand
 * and reads Pose, which follows the animation only through that call. For an Animator, a trigger
 * or a telling state name goes before the IsMove flag, which decides between Walk and Idle.
 */
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.Tests.Rendering;

public class PersonAnimationTests : EngineFixture
{
    // The character's shape: the animator sits on a child of the object that carries the look.
    private (PersonModel Person, Animator Animator) Character()
    {
        var root = new GameObject(Ctx, "character");
        var person = root.AddComponent<PersonModel>();
        var body = new GameObject(Ctx, "body");
        body.Transform.SetParent(root.Transform);
        var animator = body.AddComponent<Animator>();
        // The name Idle picks no pose of its own, so in this state the IsMove flag decides.
        animator.AddState("Idle");
        return (person, animator);
    }

    [Fact]
    public void MovingWalksAndStandingIdles()
    {
        var (person, animator) = Character();
        person.UpdatePoseFromAnimation();
        Assert.Equal(PersonPose.Idle, person.Pose);
        animator.SetBool("IsMove", true);
        person.UpdatePoseFromAnimation();
        Assert.Equal(PersonPose.Walk, person.Pose);
    }

    [Fact]
    public void ATriggerNobodyTookHoldsItsPoseUntilTheAnimatorChangesState()
    {
        var (person, animator) = Character();
        animator.SetBool("IsMove", true);
        Host.RunFor(1f);
        // No transition uses this trigger, so it is still set when the pose is updated.
        // PersonModel then takes it itself, which clears it, and maps its name to Fall.
        animator.SetTrigger("Death");
        person.UpdatePoseFromAnimation();
        Assert.Equal(PersonPose.Fall, person.Pose);
        Assert.Equal(Ctx.Time.Time, person.PoseStartTime, 6);
        Assert.False(animator.IsTriggerSet("Death"));

        Host.Step(10);
        person.UpdatePoseFromAnimation();
        // IsMove is still true and would give Walk, so the held pose is what keeps the character
        // down.
        Assert.Equal(PersonPose.Fall, person.Pose);

        // Playing a state ends the hold even though the animator was in Idle already.
        animator.Play("Idle"); // the game's reset
        person.UpdatePoseFromAnimation();
        Assert.Equal(PersonPose.Walk, person.Pose);
    }

    [Fact]
    public void ATransitionThatTakesTheTriggerPosesFromTheStateItEnters()
    {
        var (person, animator) = Character();
        animator.AddTransition(Animator.AnyState, "Sit").If("Sit");
        animator.SetTrigger("Sit");
        // The animator takes the trigger during this step, before the pose is updated, so the pose
        // can only come from the name of the state entered.
        Host.Step();
        Assert.Equal("Sit", animator.CurrentState);
        person.UpdatePoseFromAnimation();
        Assert.Equal(PersonPose.Sit, person.Pose);
    }

    /// <summary>
    /// Null means that the name says nothing about a pose.
    /// </summary>
    [Theory]
    [InlineData("Death", PersonPose.Fall)]
    [InlineData("fall_back", PersonPose.Fall)]
    [InlineData("Sit", PersonPose.Sit)]
    [InlineData("BedJump", PersonPose.Jump)]
    [InlineData("Win", PersonPose.Cheer)]
    [InlineData("Run", PersonPose.Run)]
    [InlineData("Idle", null)]
    [InlineData("", null)]
    public void StateNamesPickPoses(string state, PersonPose? pose) => Assert.Equal(pose, PersonModel.PoseFromState(state));

    [Fact]
    public void MeshAnimationNumbersPickPosesAndAReplayRestartsTheMotion()
    {
        var go = new GameObject(Ctx, "member");
        var person = go.AddComponent<PersonModel>();
        var clips = go.AddComponent<MeshAnimation>();
        person.Pose = PersonPose.Idle;
        person.UpdatePoseFromAnimation();
        Assert.Equal(PersonPose.Idle, person.Pose); // nothing playing: the pose is left alone

        clips.Play(1);
        person.UpdatePoseFromAnimation();
        Assert.Equal(PersonPose.Run, person.Pose);

        clips.Play(2);
        person.UpdatePoseFromAnimation();
        Assert.Equal(PersonPose.Fall, person.Pose);
        Host.RunFor(2f);
        // The number and the pose stay the same, so only the start time can show the replay. Two
        // seconds have passed, so the old start time would fail the check.
        clips.Play(2, restart: true);
        person.UpdatePoseFromAnimation();
        Assert.Equal(Ctx.Time.Time, person.PoseStartTime, 6);
    }
}
