/*
 * Tests tweens, which move transforms or plain values to a target over time, together with their
 * delays, loops, callbacks, handles and clean-up. Each test creates tweens on the fixture's
 * context, advances Host by whole frames, then checks the values reached and the frame numbers
 * that the callbacks recorded. The constructor fixes a frame at 0.05 s, so a tween of one second
 * takes 20 steps. Many tests choose a linear ease to make half-way values easy to work out, and
 * many end by checking that no tween is left in the manager's count.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Tweens;

namespace HeartCrowd.Engine.Tests.Tweens;

public class TweenTests : EngineFixture
{
    public TweenTests() => Host.Clock.FrameTime = 0.05f;

    private static Transform NewTransform(string name = "t") => new GameObject(name).Transform;

    /// <summary>
    /// Compares by distance, for values part of the way where float rounding shows. End values are
    /// mostly compared exactly, since a tween must land on its target.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void MovesOverItsDurationAndEndsExactlyOnTargetThenCompletesOnce()
    {
        var t = NewTransform();
        var done = new List<long>();
        var target = new Vector3(53.8f, 6.39f, -209.2f);
        t.TweenPosition(target, 1f).SetEase(Ease.Linear).OnComplete(() => done.Add(Ctx.Time.FrameCount));

        Host.Step(10);
        AssertNear(target * 0.5f, t.Position);
        Host.Step(9);
        // After 19 of the 20 frames: completion must not come early.
        Assert.Empty(done);
        Host.Step();
        Assert.Equal(target, t.Position);
        Assert.Equal(new[] { 20L }, done); // made before frame 1: a full second later
        Host.Step(5);
        // The extra frames show that the callback does not run again once the tween is finished.
        Assert.Single(done);
        Assert.Equal(0, Ctx.Tweens.Count);
    }

    [Fact]
    public void ATweenMadeDuringAFrameFirstMovesTheNextFrame()
    {
        var t = NewTransform();
        Host.Step(3);
        long doneAt = 0;
        var start = Ctx.Time.FrameCount;
        t.TweenLocalPosition(new Vector3(0, 12, -17), 2f).OnComplete(() => doneAt = Ctx.Time.FrameCount);
        Host.Step(41);
        // Made after frame 3, so it ends at frame 43. Had it counted any part of the frame already
        // over, it would end sooner.
        Assert.Equal(start + 40, doneAt); // 2 s of 0.05 s frames
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        var t = NewTransform();
        t.TweenLocalPosition(new Vector3(0, 0, 4), 1f);
        Host.Step(10);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, and 0.75 of 4 is 3.
        AssertNear(new Vector3(0, 0, 3), t.LocalPosition);
    }

    [Fact]
    public void ACurveEasesTheTweenOverItsWholeLength()
    {
        var t = NewTransform();
        t.Position = new Vector3(0, 30, 0);
        var curve = AnimationCurve.Polyline((0, 0), (1, 0.8f), (2, 1)); // spans 0..2: stretched over the tween
        t.TweenPositionY(5, 0.4f).SetEase(curve);
        Host.Step(4);
        // Half of the 0.4 s maps to time 1 on the curve, where it reads 0.8, so Y has covered 0.8
        // of the way from 30 to 5 and stands at 10.
        Assert.Equal(30 - 25 * 0.8f, t.Position.Y, 3);
        // An axis tween leaves the other axes alone.
        Assert.Equal(0f, t.Position.X);
        Host.Step(4);
        Assert.Equal(5f, t.Position.Y, 4);
    }

    [Fact]
    public void ADelayWaitsAndTheStartIsReadWhenItEnds()
    {
        var t = NewTransform();
        t.TweenLocalPosition(new Vector3(10, 0, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Host.Step(5);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        t.LocalPosition = new Vector3(4, 0, 0); // moved during the delay: the tween starts from here
        Host.Step(5);
        // Frame 10 ends the 0.5 s delay, and no time is left over to move in.
        AssertNear(new Vector3(4, 0, 0), t.LocalPosition);
        Host.Step(5);
        // Half way from 4 to 10. A start read when the tween was made would give 5 here.
        AssertNear(new Vector3(7, 0, 0), t.LocalPosition);
        Host.Step(5);
        Assert.Equal(new Vector3(10, 0, 0), t.LocalPosition);
    }

    [Fact]
    public void RealTimeTweensMoveWhileTheGameIsPaused()
    {
        var game = NewTransform("game");
        var real = NewTransform("real");
        game.TweenScale(2f, 0.5f);
        // True puts the tween on real time, which runs on while the time scale is 0.
        real.TweenScale(2f, 0.5f).SetUpdate(true);
        Ctx.Time.TimeScale = 0;
        Host.Step(10);
        Assert.Equal(Vector3.One, game.LocalScale);
        Assert.Equal(new Vector3(2), real.LocalScale);
    }

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEnd()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var calls = new List<string>();
        var ta = a.TweenLocalPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("a"));
        var tb = b.TweenLocalPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("b"));
        Host.Step(5);
        ta.Kill();
        // Completing sets the end value and runs the callback inside the call, as the checks below
        // come before any further step.
        tb.Kill(complete: true);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
        AssertNear(new Vector3(2.5f, 0, 0), a.LocalPosition);
        Assert.Equal(new Vector3(10, 0, 0), b.LocalPosition);
        Assert.Equal(new[] { "b" }, calls);
        Host.Step(30);
        AssertNear(new Vector3(2.5f, 0, 0), a.LocalPosition);
        // Neither tween calls back later: a plain kill skips OnComplete, and a completed one has
        // already had its call.
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void KillByTargetTakesEveryTweenOfThatTransformOrObject()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.TweenLocalPosition(Vector3.One, 1f);
        a.TweenScale(3f, 1f);
        b.TweenScale(3f, 1f);
        var value = 0f;
        var ownTarget = new object();
        // A value tween has no transform to be found by, so SetTarget gives it a key to kill it
        // with.
        Ctx.Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(ownTarget);
        Assert.True(Ctx.Tweens.IsTweening(a));
        Assert.Equal(2, a.KillTweens());
        Assert.False(Ctx.Tweens.IsTweening(a));
        // Killing by object also finds tweens that were made on its transform.
        Assert.Equal(1, Ctx.Tweens.Kill(b.GameObject));
        Assert.Equal(1, Ctx.Tweens.Kill(ownTarget));
        Assert.Equal(0, Ctx.Tweens.Count);
    }

    [Fact]
    public void AStaleHandleDoesNothingToTheTweenThatReusedItsRecord()
    {
        var t = NewTransform();
        // Lasts one frame, so the step below finishes it and frees its record for the next tween.
        var old = t.TweenScale(2f, 0.05f);
        Host.Step();
        Assert.False(old.IsActive);
        var fresh = t.TweenScale(4f, 1f);
        old.Kill();
        // Setters on a stale handle must do nothing, yet still return something to chain on. If
        // they reached the new tween, the delay would hold it back past the 20 steps, and the
        // callback would throw.
        old.SetDelay(5).OnComplete(() => throw new InvalidOperationException("stale"));
        Assert.True(fresh.IsActive);
        Host.Step(20);
        Assert.Equal(new Vector3(4), t.LocalScale);
    }

    [Fact]
    public void ATweenOnADestroyedTargetStopsWithoutCompleting()
    {
        var t = NewTransform();
        var completed = false;
        var tween = t.TweenPosition(Vector3.One * 5, 1f).OnComplete(() => completed = true);
        Host.Step(2);
        t.GameObject.Destroy();
        Host.Step(30);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Ctx.Tweens.Count);
        // A destroyed transform is refused when the tween is made, not silently ignored.
        Assert.Throws<InvalidOperationException>(() => t.TweenScale(2f, 1f));
    }

    [Fact]
    public void SceneUnloadKillsTweensOfTheOldScene()
    {
        Ctx.Scenes.Register("S", _ => { });
        var t = NewTransform();
        var kept = NewTransform("kept");
        Ctx.KeepAcrossLoads(kept.GameObject);
        var plain = 0f;
        var completed = false;
        t.TweenPosition(Vector3.One, 1f).OnComplete(() => completed = true);
        kept.TweenPosition(Vector3.One, 1f);
        Ctx.Tweens.To(() => plain, v => plain = v, 1f, 1f);
        Ctx.LoadSceneNow("S");
        // The two that remain are the tween on the kept object and the plain value tween, which
        // belongs to no object in the old scene.
        Assert.Equal(2, Ctx.Tweens.Count);
        Host.Step(25);
        Assert.False(completed);
        Assert.Equal(Vector3.One, kept.Position);
        Assert.Equal(1f, plain);
    }

    /// <summary>
    /// One round lasts 0.5 s, and the total time is 0.5 s plus extra. Yoyo with 2 loops and 0.4 is
    /// 0.8 of the way through the second, backward round: 10 * (1 - 0.8) = 2. Yoyo with 3 loops and
    /// 0.75 is half way through the third round, which goes forward again: 5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.25f, 5f)] // second round, half way
    [InlineData(LoopType.Restart, 2, 0.4f, 8f)]
    [InlineData(LoopType.Yoyo, 2, 0.4f, 2f)]     // on its way back
    [InlineData(LoopType.Restart, 2, 0.5f, 10f)] // done: the end
    [InlineData(LoopType.Yoyo, 2, 0.5f, 0f)]     // done: an even yoyo ends at the start
    [InlineData(LoopType.Yoyo, 3, 0.75f, 5f)]
    [InlineData(LoopType.Yoyo, 3, 1f, 10f)]
    public void LoopsRestartOrComeBack(LoopType type, int loops, float extra, float expected)
    {
        var t = NewTransform();
        var rounds = 0;
        t.TweenLocalPositionX(10, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => rounds++);
        Host.RunFor(0.5f + extra);
        Assert.Equal(expected, t.LocalPosition.X, 3);
        // Despite its name, the counter counts completions: OnComplete runs once after the last
        // loop, not after each round. Before the total of 0.5 s times loops has passed it must
        // still be 0.
        Assert.Equal(0.5f + extra >= 0.5f * loops ? 1 : 0, rounds);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilled()
    {
        var t = NewTransform();
        // A loop count of -1 means no end. The 200 steps cover 10 s, or 100 rounds.
        var tween = t.TweenLocalPositionX(1, 0.1f).SetLoops(-1, LoopType.Yoyo);
        Host.Step(200);
        Assert.True(tween.IsActive);
        tween.Kill();
        Assert.Equal(0, Ctx.Tweens.Count);
    }

    [Fact]
    public void RotationsToATargetTakeTheShortWayEulerTweensTurnLiterally()
    {
        var shortWay = NewTransform("short");
        var literal = NewTransform("literal");
        shortWay.TweenLocalRotation(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        literal.TweenLocalEulerAngles(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        Host.Step(10);
        // The short way from 0 to 270 is -90 degrees, so half way is -45, which reads as 315. The
        // Euler tween passes through 135 instead.
        Assert.Equal(315f, shortWay.LocalEulerAngles.Y, 1); // half of -90
        Assert.Equal(135f, literal.LocalEulerAngles.Y, 1);
        Host.Step(10);
        // Both end in the same rotation; only the path differs.
        Assert.True(MathUtil.Angle(MathUtil.FromEulerDegrees(0, 270, 0), shortWay.LocalRotation) < 0.01f);
        Assert.True(MathUtil.Angle(MathUtil.FromEulerDegrees(0, 270, 0), literal.LocalRotation) < 0.01f);
    }

    [Fact]
    public void AChainedTweenStartsWhenThePreviousEnds()
    {
        var body = NewTransform("Body");
        var ends = new List<long>();
        body.TweenLocalRotation(new Vector3(90, 0, 0), 0.3f).OnComplete(() =>
        {
            ends.Add(Ctx.Time.FrameCount);
            // Made inside a completion callback, while tweens are being updated. It must not move
            // in that same frame: 0.1 s is two frames, so it ends at frame 8 and not at 7.
            body.TweenLocalRotation(Vector3.Zero, 0.1f).OnComplete(() => ends.Add(Ctx.Time.FrameCount));
        });
        Host.Step(6);
        Assert.Equal(new[] { 6L }, ends);
        Assert.True(MathUtil.Angle(MathUtil.FromEulerDegrees(90, 0, 0), body.LocalRotation) < 0.01f);
        Host.Step(2);
        Assert.Equal(new[] { 6L, 8L }, ends);
        Assert.True(MathUtil.Angle(Quaternion.Identity, body.LocalRotation) < 0.01f);
    }

    [Fact]
    public void ValueTweensCoverFloatsVectorsAndColours()
    {
        var f = 0f;
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var colour = new Vector4(1, 1, 1, 0);
        Tween.To(() => f, x => f = x, 10f, 0.5f).SetEase(Ease.Linear);
        Tween.To(() => v2, x => v2 = x, new Vector2(-442, 8), 0.5f).SetEase(Ease.Linear);
        Tween.To(() => v3, x => v3 = x, new Vector3(1, 2, 3), 0.5f);
        Tween.To(() => colour, x => colour = x, new Vector4(1, 0, 0, 1), 0.5f).SetEase(Ease.Linear);
        Host.Step(10);
        Assert.Equal(10f, f);
        Assert.Equal(new Vector2(-442, 8), v2);
        // Uses the default ease, unlike the other three, and still lands exactly on its target.
        Assert.Equal(new Vector3(1, 2, 3), v3);
        Assert.Equal(new Vector4(1, 0, 0, 1), colour);
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsTime()
    {
        var at = new List<long>();
        Tween.DelayedCall(0.25f, () => at.Add(Ctx.Time.FrameCount));
        Host.Step(10);
        // 0.25 s is five frames; the five steps after that would reveal a second call.
        Assert.Equal(new[] { 5L }, at);
    }

    [Fact]
    public void AShakeSwingsAroundTheStartFadesOutAndEndsWhereItBegan()
    {
        var cam = NewTransform("PlayerCamera");
        var start = MathUtil.FromEulerDegrees(38.36f, 0, 0);
        cam.LocalRotation = start;
        var angles = new List<float>();
        // Records the angle away from the start rotation once a frame, which gives 40 samples over
        // the 2 s.
        var tween = cam.ShakeRotation(2f, strength: 10, vibrato: 5, randomness: 90).OnUpdate(() => angles.Add(MathUtil.Angle(start, cam.LocalRotation)));
        Host.Step(40);
        Assert.False(tween.IsActive);
        Assert.True(MathUtil.Angle(start, cam.LocalRotation) < 0.01f);
        Assert.True(angles.Max() > 2f);
        // The strength bounds each axis separately, so three axes at 10 degrees together may reach
        // about 10 * sqrt(3) = 17.3. The extra 0.1 allows for rounding.
        Assert.True(angles.Max() <= 10f * MathF.Sqrt(3f) + 0.1f);
        // Fading: the last quarter swings less than the first.
        Assert.True(angles.Skip(30).Max() < angles.Take(10).Max());
    }

    [Fact]
    public void ShakesReplayWithTheSameSeed()
    {
        List<Vector3> Run()
        {
            using var host = new HeadlessHost(seed: 7);
            // Passes the host's own context, so the object belongs to this run and not to the
            // fixture's context.
            var t = new GameObject(host.Context, "cam").Transform;
            t.ShakeRotation(0.5f, 1f, 2, 90f).SetUpdate(false);
            t.ShakePosition(0.5f, 1f, 4);
            var seen = new List<Vector3>();
            for (var i = 0; i < 30; i++)
            {
                host.Step();
                // Adds both shakes into one vector, so a difference in either one makes the runs
                // differ.
                seen.Add(t.LocalEulerAngles + t.LocalPosition);
            }
            return seen;
        }
        var first = Run();
        var second = Run();
        // Run worked with other hosts, so the fixture's context is made the current one again
        // before the test ends.
        Ctx.MakeCurrent();
        Assert.Equal(first, second);
        // Two lists of zeros would be equal as well, so this makes sure that something really
        // shook.
        Assert.Contains(first, v => v != Vector3.Zero);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheOthersRun()
    {
        Ctx.RethrowHookExceptions = false;
        var ran = false;
        Tween.DelayedCall(0.05f, () => throw new InvalidOperationException("boom"));
        Tween.DelayedCall(0.05f, () => ran = true);
        Host.Step();
        // Both calls fall due in the same frame and the failing one was made first, so its
        // exception must not stop the pass.
        Assert.True(ran);
        Assert.True(Ctx.Log.Contains("boom"));
        Assert.Equal(0, Ctx.Tweens.Count);
    }

    [Fact]
    public void PooledTweensAllocateNothingOnceWarm()
    {
        var transforms = Enumerable.Range(0, 50).Select(i => NewTransform($"t{i}")).ToArray();
        void Round()
        {
            foreach (var t in transforms)
            {
                t.TweenLocalPosition(Vector3.One, 0.1f).SetEase(Ease.OutBack);
                t.TweenLocalRotation(new Vector3(98, 0, 0), 0.1f);
            }
            // The tweens last two frames, so three steps finish all 100 of them and free their
            // records before the next round asks for more.
            Host.Step(3);
        }
        // Two rounds warm things up before the measurement, so first-time allocations are not
        // counted.
        Round();
        Round();
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 10; i++) Round();
        }));
    }
}
