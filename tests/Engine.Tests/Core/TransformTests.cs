/*
 * Checks how placement passes down a tree of transforms, and how local and world values convert
 * into each other. Expected positions are worked out by hand and compared through `Near`, which
 * allows for rounding. The later tests guard the caching of placements: they vary which transforms
 * are read between moves, since a stale value only shows for certain orders of reads and writes.
 * `Version` is tested as the sign that a placement may have changed.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tests.Core;

public class TransformTests : EngineFixture
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPlacementFollowsParentPositionRotationAndScale()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // +x rotated 90 degrees about y points to -z; scaled by 2.
        Near(new Vector3(10, 0, -2), child.Transform.Position);
        // Directions follow rotation only. The parent's scale of 2 does not lengthen them.
        Near(new Vector3(0, 0, -1), child.Transform.Right);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(10, 0, 4);
        // The same conversion backwards: the world offset from the parent is (0, 0, 4). Local +x
        // points to -z, so this lies along local -x, and dividing by the scale of 2 gives -2.
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void SetParentKeepsWorldPlacementOrLocalPlacementAsAsked()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(6, 0, 0);
        a.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(6, 0, 0), a.Transform.Position);
        Near(new Vector3(1, 0, 0), a.Transform.LocalPosition);

        var b = new GameObject("b");
        b.Transform.Position = new Vector3(6, 0, 0);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // With the flag off, the old (6, 0, 0) is kept as the local position, and the parent's 5
        // is added to make 11.
        Near(new Vector3(11, 0, 0), b.Transform.Position);
        // `a` is already a child of `parent`, so this would close a loop and is refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(a.Transform));
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 180, 0)]
    [InlineData(10, 270, 350)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(x, y, z);
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // The rotations are compared and not the angles, because different angles can describe the
        // same turn, such as 350 and -10.
        Assert.True(MathUtil.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void LookAtTurnsForwardTowardTheTargetAndYawNinetyFacesPlusX()
    {
        var go = new GameObject("eye");
        go.Transform.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), go.Transform.Forward);
        go.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // With no rotation forward is +z. A yaw of 90 degrees turns it to +x.
        Near(Vector3.UnitX, go.Transform.Forward);
    }

    [Fact]
    public void VersionChangesWhenAParentMoves()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var v = child.Transform.Version;
        // Only the parent is touched, yet the child's version must change, so code that keeps a
        // child's version notices moves above it.
        parent.Transform.Position = Vector3.One;
        Assert.NotEqual(v, child.Transform.Version);
    }

    [Fact]
    public void AGrandchildFollowsEveryMoveOfItsRootWhetherOrNotItWasReadBetween()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform, false);
        leaf.Transform.SetParent(mid.Transform, false);
        leaf.Transform.LocalPosition = new Vector3(0, 1, 0);

        // Moves nobody reads in between, then a read, then more moves: each read sees the latest.
        root.Transform.Position = new Vector3(1, 0, 0);
        root.Transform.Position = new Vector3(2, 0, 0);
        Near(new Vector3(2, 1, 0), leaf.Transform.Position);
        root.Transform.Position = new Vector3(3, 0, 0);
        // Reads the middle transform but not the leaf. The next move must still reach the leaf,
        // whose placement is by now two moves behind.
        Near(new Vector3(3, 0, 0), mid.Transform.Position);
        root.Transform.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), leaf.Transform.Position);
        root.Transform.SetPositionAndRotation(new Vector3(4, 0, 0), MathUtil.FromEulerDegrees(0, 0, 90));
        // A quarter turn about z takes the leaf's offset (0, 1, 0) to (-1, 0, 0), and from the
        // root at 4 that gives 3.
        Near(new Vector3(3, 0, 0), leaf.Transform.Position);
    }

    [Fact]
    public void AVersionKeptWhileDirtyStillChangesWithTheNextMoveAbove()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        root.Transform.Position = Vector3.One;
        var v = child.Transform.Version; // kept without reading the child's placement
        // Brings the root up to date while the child stays unread. The next move must change the
        // child's version even though the child was still waiting for a refresh from the first.
        _ = root.Transform.Position;
        root.Transform.Position = Vector3.UnitZ;
        Assert.NotEqual(v, child.Transform.Version);
    }

    [Fact]
    public void SetPositionAndRotationGivesTheSameNumbersAsTheTwoSetters()
    {
        var parent = new GameObject("parent");
        // The parent is moved and turned about all axes, so both routes have to do a real
        // conversion from world to local values.
        parent.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), MathUtil.FromEulerDegrees(10, 40, 5));
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.SetParent(parent.Transform, false);
        b.Transform.SetParent(parent.Transform, false);
        var pos = new Vector3(-4, 0.5f, 7);
        var rot = MathUtil.FromEulerDegrees(0, 123, 0);
        a.Transform.Position = pos;
        a.Transform.Rotation = rot;
        b.Transform.SetPositionAndRotation(pos, rot);
        // Compared exactly, without a margin: the combined call must give the same numbers, not
        // just close ones.
        Assert.Equal(a.Transform.LocalPosition, b.Transform.LocalPosition);
        Assert.Equal(a.Transform.LocalRotation, b.Transform.LocalRotation);
    }
}
