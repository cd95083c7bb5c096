/*
 * Drives one player character through single frames or short runs and checks its scan, knock-out,
 * stop, speed and steering. Each test places a player with PlayerAt, or instantiates the template
 * directly for the lobby, then advances the host so that the character's own update does the work.
 * The constructor wires up the two things tests share: a stick that feeds the context's input and
 * a list of the cues played.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Match;

public sealed class PlayerControllerTests : MatchFixture
{
    /// <summary>
    /// Stands in for the joystick by writing straight to the input state. A test sets a direction
    /// once and runs many frames on it; letting go means setting the zero vector.
    /// </summary>
    private sealed class Stick(Engine.Input.InputState input)
    {
        public Vector2 Direction { set => input.SetDirection(value); }
    }

    private readonly Stick _stick;
    private readonly List<MatchCue> _cues = new();

    /// <summary>
    /// Subscribes before a test places its player, so the cue list covers everything that player
    /// does.
    /// </summary>
    public PlayerControllerTests()
    {
        var hooks = MatchHooks.Instance;
        _stick = new Stick(Ctx.Input);
        hooks.CuePlayed += _cues.Add;
    }

    [Fact]
    public void TheOrdinaryScanHandlesAtMostFiveCollidersAFrame()
    {
        // Eight members stand within reach, the farthest about 0.73 away, so only the limit per
        // frame can hold any back. The first five created are won in frame one and the other three
        // in frame two, giving a love of 8.
        var player = PlayerAt(Vector3.Zero);
        var free = Enumerable.Range(0, 8).Select(i => Member(new Vector3(0.1f * i, 0, 0.2f))).ToList();
        Host.Step();
        Assert.Equal(5, free.Count(f => f.IsFollow));
        Assert.Equal(free.Take(5), free.Where(f => f.IsFollow));
        Host.Step();
        Assert.Equal(8, player.Profile.NumberLove);
    }

    [Fact]
    public void TheScanKnocksOutABotWithoutLoveButNotOneWithFollowers()
    {
        // Both bots stand 0.5 away, so distance can't explain the different outcome; what differs
        // is that one leads three followers and the other none.
        var player = PlayerAt(Vector3.Zero);
        GiveFollowers(player.Profile, 2);
        var strong = BotAt(1, new Vector3(0.5f, 0, 0));
        GiveFollowers(strong.Profile, 3);
        var weak = BotAt(2, new Vector3(-0.5f, 0, 0));
        Host.Step();
        Assert.True(weak.IsDeath);
        Assert.False(strong.IsDeath);
    }

    [Fact]
    public void AWidenedScanWinsEveryMemberInReachAndKnocksOutNobody()
    {
        var player = PlayerAt(Vector3.Zero);
        Host.Step();
        player.SetAreaLove(5f);
        var bot = BotAt(4, new Vector3(1, 0, 0));
        // Nine members exceed the ordinary limit of five. The farthest is at (2.4, 0, 1), about
        // 2.6 away and inside the widened reach of 5, so a single frame must win them all.
        var free = Enumerable.Range(0, 9).Select(i => Member(new Vector3(0.3f * i, 0, 1))).ToList();
        Host.Step();
        Assert.All(free, f => Assert.Equal(player.Profile, f.Profile));
        Assert.False(bot.IsDeath);
        // A negative reach means "back to the tuned default", not a real distance.
        player.SetAreaLove(-1);
        Assert.Equal(MatchTuning.PlayerAreaDetectLove, player.AreaDetectLove);
    }

    [Fact]
    public void AShieldedPlayerWithoutFollowersSurvivesARivalsTouch()
    {
        // Nobody moves the player between the two halves. The knock-out after the shield drops
        // shows that the rival was close enough all along and that the shield alone had prevented
        // it.
        var player = PlayerAt(Vector3.Zero);
        player.ActiveShield(true);
        var rival = Leader(3, new Vector3(0.3f, 0, 0));
        GiveFollowers(rival, 2, new Vector3(0.3f, 0, 0));
        Host.RunFor(0.5f);
        Assert.False(player.IsDeath);
        player.ActiveShield(false);
        Host.RunFor(0.3f);
        Assert.True(player.IsDeath);
    }

    /// <summary>
    /// The cases pair love with the shield: 0 unshielded is knocked out, 1 unshielded survives, and
    /// 0 shielded survives. Love is set directly and no frame runs, so CheckDeath alone decides.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    public void CheckDeathKnocksOutThePlayerAtLoveZeroOrLessUnlessShielded(int love, bool shielded, bool knockedOut)
    {
        var lost = 0;
        GameManager.Instance.Lost += () => lost++;
        var player = PlayerAt(Vector3.Zero);
        player.Profile.NumberLove = love;
        player.ActiveShield(shielded);
        player.CheckDeath();
        Assert.Equal(knockedOut, player.IsDeath);
        Assert.Equal(knockedOut ? 1 : 0, lost);
    }

    [Fact]
    public void ASecondKnockOutChangesNothing()
    {
        // Both the defeat event and the vibration cue are counted, because a repeated Death must
        // not raise either of them again.
        var lost = 0;
        GameManager.Instance.Lost += () => lost++;
        var player = PlayerAt(Vector3.Zero);
        player.Death();
        player.Death();
        Assert.True(player.IsDeath);
        Assert.Equal(1, lost);
        Assert.Equal(1, _cues.Count(c => c == MatchCue.Vibration));
    }

    [Fact]
    public void WithoutACameraTheKnockOutGoesStraightToTheDefeat()
    {
        var lost = 0;
        GameManager.Instance.Lost += () => lost++;
        var player = PlayerAt(Vector3.Zero);
        // No frame is stepped after Death, so the defeat has to be raised within the call itself.
        player.Death();
        Assert.Equal(1, lost);
    }

    [Fact]
    public void ANewStopReplacesTheRunningOne()
    {
        // The first stop would end at 2 s. The second begins at 1 s and runs to 3 s, so the player
        // is still held at 2.9 s and free at 3.1 s; stops replace each other and don't add up.
        var player = PlayerAt(Vector3.Zero);
        player.StopByTime(2);
        Host.RunFor(1f);
        player.StopByTime(2);
        Host.RunFor(1.9f);
        Assert.True(player.IsStop);
        Host.RunFor(0.2f);
        Assert.False(player.IsStop);
    }

    [Fact]
    public void RestoringTheSpeedAlsoSetsEveryFollowersSpeed()
    {
        var player = PlayerAt(Vector3.Zero);
        Host.Step();
        var crowd = GiveFollowers(player.Profile, 3);
        player.SetSpeed(12, 9);
        Assert.Equal(12, player.Speed);
        // A negative first argument restores the tuned player speed, while the second argument is
        // still applied to each follower's NavAgent.
        player.SetSpeed(-1, 4);
        Assert.Equal(MatchTuning.PlayerSpeed, player.Speed);
        Assert.All(crowd, m => Assert.Equal(4f, m.GetComponent<Engine.Navigation.NavAgent>()!.Speed));
    }

    [Fact]
    public void TheCharacterStandsUntilPushedThenKeepsWalkingAfterTheStickIsLetGo()
    {
        var player = PlayerAt(Vector3.Zero);
        Host.RunFor(0.5f);
        Assert.False(player.IsMoving);
        Assert.Equal(Vector3.Zero, MathUtil.Flat(player.Transform.Position));

        _stick.Direction = new Vector2(1, 0);
        Host.RunFor(0.5f);
        _stick.Direction = Vector2.Zero;
        // Measured after the stick is released, so the distance covered in the next second comes
        // from walking on alone. It must match the tuned speed within 5 percent, and a yaw near 90
        // degrees means facing +x.
        var x = player.Transform.Position.X;
        Host.RunFor(1f);
        Assert.True(player.IsMoving);
        Assert.InRange(player.Transform.Position.X - x, MatchTuning.PlayerSpeed * 0.95f, MatchTuning.PlayerSpeed * 1.05f);
        Assert.InRange(player.Transform.EulerAngles.Y, 89f, 91f);
    }

    [Fact]
    public void InTheLobbyTheCharacterStaysOnItsSofa()
    {
        // Built from the template instead of PlayerAt, with no match started, so a pushed stick
        // must leave it in place.
        var go = PlayerTemplate.Instantiate(Ctx);
        _stick.Direction = new Vector2(1, 0);
        Host.RunFor(1f);
        Assert.Equal(0f, go.Transform.Position.X, 3);
    }

    [Fact]
    public void AHiddenJoystickSteersNothing()
    {
        var player = PlayerAt(Vector3.Zero);
        Ctx.Input.ShowJoystick(false);
        _stick.Direction = new Vector2(1, 0);
        Host.RunFor(0.5f);
        Assert.Equal(0f, player.Transform.Position.X, 3);
    }

    [Fact]
    public void PushingUpTurnsTheCharacterSmoothlyAndWalksUp()
    {
        var player = PlayerAt(Vector3.Zero);
        // Starts facing +x so that a push up calls for a quarter turn. After two frames the yaw
        // must have left 90 degrees without having reached 0.
        player.Transform.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        _stick.Direction = new Vector2(0, 1);
        Host.Step(2);
        var early = player.Transform.EulerAngles.Y;
        Assert.InRange(early, 10f, 85f); // on its way, not there at once
        Host.RunFor(0.4f);
        var y = player.Transform.EulerAngles.Y;
        // Yaw wraps at 360, so a heading a hair to the other side of zero reads as just under 360.
        Assert.True(y < 1f || y > 359f);
        Assert.True(player.Transform.Position.Z > 1f);
    }
}
