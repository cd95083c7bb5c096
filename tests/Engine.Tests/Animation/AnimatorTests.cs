/*
 * Tests the Animator's state machine: parameters, triggers, conditions, exit times and direct
 * jumps. Setting a parameter or trigger only records it; transitions are taken after a frame's
 * updates, so tests step the host before reading CurrentState. Play and ResetToDefault are the
 * exceptions and act at once. Most tests share the small Contestant controller, and the others
 * build two-state machines of their own.
 */
using HeartCrowd.Engine.Animation;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tests.Animation;

public class AnimatorTests : EngineFixture
{
    /// <summary>A contestant's controller: idle, sit and death, entered by triggers from any state.</summary>
    private static Animator Contestant()
    {
        var a = new GameObject("body").AddComponent<Animator>();
        // The first state added is the one the animator starts in, so Idle is current before any
        // frame runs.
        a.AddState("Idle");
        a.AddState("Death", length: 1.2f, loop: false);
        // Sit has no AddState call; naming it in a transition is enough to make it.
        a.AddTransition(Animator.AnyState, "Sit").If("Sit");
        a.AddTransition(Animator.AnyState, "Death").If("Death");
        // An unset bool reads as false, so a seated body goes straight back to Idle unless Seated
        // is set to true first.
        a.AddTransition("Sit", "Idle").IfNot("Seated");
        return a;
    }

    [Fact]
    public void ParametersReadBackAndUnknownOnesReadAsDefaults()
    {
        var a = new GameObject().AddComponent<Animator>();
        Assert.False(a.GetBool("IsMove"));
        Assert.Equal(0, a.GetInteger("n"));
        Assert.Equal(0f, a.GetFloat("f"));
        a.SetBool("IsMove", true);
        a.SetInteger("n", 3);
        a.SetFloat("f", 0.25f);
        Assert.True(a.GetBool("IsMove"));
        Assert.Equal(3, a.GetInteger("n"));
        Assert.Equal(0.25f, a.GetFloat("f"));
        a.SetBool("IsMove", false);
        Assert.False(a.GetBool("IsMove"));
        // One entry per name: setting IsMove a second time does not add another.
        Assert.Equal(3, a.ParameterCount);
        // The first set fixes a parameter's type. "n" is an integer and "f" a float, so setting
        // either as another type throws.
        Assert.Throws<InvalidOperationException>(() => a.SetFloat("n", 1f));
        Assert.Throws<InvalidOperationException>(() => a.SetBool("f", true));
    }

    [Fact]
    public void ATriggerFiresItsTransitionOnceAndIsUsedUp()
    {
        var a = Contestant();
        Assert.Equal("Idle", a.CurrentState);
        a.SetTrigger("Death");
        Assert.Equal("Idle", a.CurrentState); // taken after the frame's updates
        Host.Step();
        Assert.Equal("Death", a.CurrentState);
        Assert.Equal("Idle", a.PreviousState);
        Assert.False(a.IsTriggerSet("Death"));
        var changes = a.StateChanges;
        Host.Step(5);
        Assert.Equal(changes, a.StateChanges); // no re-entry into the state it is in
    }

    [Fact]
    public void ATriggerNoTransitionTestsWaitsForTheHost()
    {
        var a = Contestant();
        // No transition in Contestant tests BedJump, so stepping leaves it set until other code
        // takes it.
        a.SetTrigger("BedJump");
        Host.Step(3);
        Assert.True(a.IsTriggerSet("BedJump"));
        Assert.True(a.ConsumeTrigger("BedJump"));
        // ConsumeTrigger reports the trigger and clears it, so the second call finds nothing.
        Assert.False(a.ConsumeTrigger("BedJump"));
        a.SetTrigger("BedJump");
        a.ResetTrigger("BedJump");
        Assert.False(a.ConsumeTrigger("BedJump"));
    }

    [Fact]
    public void PlayJumpsToAStateFromTheStart()
    {
        var a = Contestant();
        // Holds the body in Sit; without it the Sit to Idle transition would apply.
        a.SetBool("Seated", true);
        a.SetTrigger("Sit");
        Host.RunFor(1f);
        Assert.Equal("Sit", a.CurrentState);
        // The state is entered during the run, not at its start, so its time can fall a little
        // short of 1 s.
        Assert.InRange(a.StateTime, 0.95f, 1.0f);
        a.Play("Idle");
        Assert.Equal("Idle", a.CurrentState);
        Assert.Equal(0f, a.StateTime);
        // The second argument is a fraction of the state's length. Play moves to it even though
        // Idle is already current.
        a.Play("Idle", 0.5f);
        Assert.Equal(0.5f, a.NormalizedTime, 3);
        a.Play("Wave"); // unknown states are made on the way
        Assert.Equal("Wave", a.CurrentState);
    }

    /// <summary>
    /// Greater and Less are strict: a value of 0.5 against a threshold of 0.5 stays in A.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void NumberConditions(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var a = new GameObject().AddComponent<Animator>();
        a.AddState("A");
        var t = a.AddTransition("A", "B");
        // Equality conditions work on integers and the other two on floats. The parameter must be
        // set with the matching type, because a mismatch throws.
        var integer = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual;
        _ = mode switch
        {
            AnimatorConditionMode.Greater => t.Greater("p", threshold),
            AnimatorConditionMode.Less => t.Less("p", threshold),
            AnimatorConditionMode.Equals => t.EqualTo("p", (int)threshold),
            _ => t.NotEqualTo("p", (int)threshold),
        };
        if (integer) a.SetInteger("p", (int)value);
        else a.SetFloat("p", value);
        Host.Step();
        Assert.Equal(moves ? "B" : "A", a.CurrentState);
    }

    [Fact]
    public void ExitTimeWaitsForTheStateToPlayThrough()
    {
        var a = new GameObject().AddComponent<Animator>();
        a.AddState("Jump", length: 0.5f, loop: false);
        a.AddTransition("Jump", "Idle").AfterExitTime();
        // 0.4 s is short of the 0.5 s length; the next 0.2 s passes it, and the transition needs
        // no parameter.
        Host.RunFor(0.4f);
        Assert.Equal("Jump", a.CurrentState);
        Assert.False(a.IsStateFinished);
        Host.RunFor(0.2f);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsStateAndTime()
    {
        var a = Contestant();
        Host.RunFor(0.5f);
        a.Enabled = false;
        var t = a.StateTime;
        // A trigger set while disabled is kept, not lost: the first step after enabling takes it
        // to Death.
        a.SetTrigger("Death");
        Host.RunFor(1f);
        Assert.Equal("Idle", a.CurrentState);
        Assert.Equal(t, a.StateTime);
        a.Enabled = true;
        Host.Step();
        Assert.Equal("Death", a.CurrentState);
    }

    [Fact]
    public void ResetToDefaultRestoresStateAndParameters()
    {
        var a = Contestant();
        // The last argument is the default, where 1 means true for a bool. The reset therefore
        // brings back true, not the false set below.
        a.AddParameter("IsMove", AnimatorParameterType.Bool, 1f);
        a.SetBool("IsMove", false);
        a.Play("Death");
        a.ResetToDefault();
        Assert.Equal("Idle", a.CurrentState);
        Assert.True(a.GetBool("IsMove"));
    }
}
