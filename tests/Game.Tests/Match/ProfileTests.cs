/*
 * Checks a contestant's Profile: its love count, its member list and the parts of the screen that
 * follow them. The tests make profiles with Leader and change them directly through
 * UpdateNumberLove, AddEnemy, RemoveEnemy or the rank calls, mostly without running a frame. Only
 * the name tag test steps the host, since the tag is turned during the frame.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Testing;
using HeartCrowd.Game.Tests.Hud;

namespace HeartCrowd.Game.Tests.Match;

public sealed class ProfileTests : MatchFixture
{
    [Fact]
    public void LoveNeverDropsBelowZeroAndListenersStillHearZero()
    {
        // The sum would be 1 - 3 = -2. Both the stored count and the value passed to listeners
        // must be the clamped 0.
        var p = Leader(1);
        var heard = new List<int>();
        p.NumberLoveChangeCallback += (_, v) => heard.Add(v);
        p.UpdateNumberLove(1);
        p.UpdateNumberLove(-3);
        Assert.Equal(0, p.NumberLove);
        Assert.Equal(new[] { 1, 0 }, heard);
    }

    [Fact]
    public void CrownShowsOnlyAtFirstPlace()
    {
        var p = Leader(2);
        // The crown is a child object that SetRankIndex switches on for place 1 and off again for
        // place 2. Places count from 1.
        var crown = new GameObject(Ctx, "Crown");
        crown.Transform.SetParent(p.Transform, false);
        p.Crow = crown;
        p.SetRankIndex(1);
        Assert.True(crown.ActiveSelf);
        p.SetRankIndex(2);
        Assert.False(crown.ActiveSelf);
        Assert.Equal(2, p.RankIndex);
    }

    [Fact]
    public void MembershipTestsFollowTheListThroughJoinsAndDepartures()
    {
        var a = Leader(1);
        var b = Leader(2);
        var members = new List<Enemy>();
        for (var i = 0; i < 6; i++) members.Add(Member(new Vector3(i * 10, 0, 0)));
        Assert.All(members, m => Assert.False(a.IsExist(m.Transform)));

        // A plain list receives the same joins and departures as the profile and serves as the
        // expected answer. It ends with members 0, 2, 3, 5 and the rejoined 1, while 4 stays out.
        var model = new List<Enemy>();
        foreach (var m in members) { a.AddEnemy(m); model.Add(m); }
        a.RemoveEnemy(members[1]); model.Remove(members[1]);
        a.RemoveEnemy(members[4]); model.Remove(members[4]);
        a.RemoveEnemy(members[4]); // not in the list any more: nothing
        b.RemoveEnemy(members[0]); // never in b's list: nothing
        a.AddEnemy(members[1]); model.Add(members[1]);

        // Both sides are sorted by id, so the test fixes who is in the list but not in which
        // order.
        Assert.Equal(model.OrderBy(m => m.InstanceId), a.EnemyChildList.OrderBy(m => m.InstanceId));
        foreach (var m in members)
        {
            Assert.Equal(model.Contains(m), a.IsExist(m.Transform));
            Assert.False(b.IsExist(m.Transform));
        }
        // Each member stores its own position in the list. Any removal that moves members must
        // update their ListIndex, or this fails.
        for (var i = 0; i < a.EnemyChildList.Count; i++) Assert.Equal(i, a.EnemyChildList[i].ListIndex);
    }

    [Fact]
    public void IsExistIsFalseForObjectsThatAreNotMembers()
    {
        var a = Leader(1);
        var other = Leader(2);
        // Another leader and the profile's own transform are both valid objects, yet neither is in
        // the member list.
        Assert.False(a.IsExist(other.Transform));
        Assert.False(a.IsExist(a.Transform));
    }

    [Fact]
    public void ABotWithoutAnArrowStillUpdatesItsTag()
    {
        // No indicator is made for this contestant, so Set and UpdateNumberLove have to reach the
        // tag without an arrow to update.
        var p = Leader(3);
        var tag = new GameObject(Ctx, "Tag").AddComponent<InfoBar>();
        p.InfoBar = tag;
        p.Set(User(3, "Gray"), 2);
        p.UpdateNumberLove(4);
        Assert.Equal("Gray", tag.TxtName);
        Assert.Equal("4", tag.TxtNumberLove);
        Assert.Equal(MatchTuning.RoomColors[3], tag.Color);
        Assert.Equal(2, p.SkinId);
    }

    [Fact]
    public void TheArrowOfTheContestantShowsEachNewLove()
    {
        // The indicator is made for user 4 before the first change of love, so that the profile
        // can find it on that change.
        var arrow = HudRig.Indicator(Ctx, 4).Widget!.GetComponent<ArrowGameUI>()!;
        var p = Leader(4);
        p.UpdateNumberLove(2);
        Assert.Equal(2, arrow.Love);
        ArrowUiManager.Instance.ArrowList.Clear(); // found once, then kept
        // With the manager's list now empty, 2 + 1 = 3 can reach the arrow only through the
        // reference the profile kept.
        p.UpdateNumberLove(1);
        Assert.Equal(3, arrow.Love);
    }

    [Fact]
    public void TheNameTagFacesTheWayTheCameraLooks()
    {
        var cam = new GameObject(Ctx, "Cam");
        cam.Transform.Rotation = MathUtil.FromEulerDegrees(38.36f, 0, 0);
        HudRig.Camera(Ctx).TopDownCamera = cam.AddComponent<TopDownCamera>();
        var p = Leader(1);
        var tagGo = new GameObject(Ctx, "Tag");
        // The tag is a child of the contestant and would turn with it. Two different headings,
        // each followed by a frame, show that the tag is aimed again every time and keeps the
        // camera's forward direction.
        tagGo.Transform.SetParent(p.Transform, false);
        tagGo.AddComponent<InfoBar>();
        p.Transform.Rotation = MathUtil.FromEulerDegrees(0, 120, 0);
        Host.Step();
        Assert.True(Vector3.Distance(cam.Transform.Forward, tagGo.Transform.Forward) < 1e-3f);
        p.Transform.Rotation = MathUtil.FromEulerDegrees(0, -45, 0);
        Host.Step();
        Assert.True(Vector3.Distance(cam.Transform.Forward, tagGo.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void HidingTheRankFreezesTheRowAndTakesItOffTheScreen()
    {
        var p = Leader(5);
        var row = new GameObject(Ctx, "Row");
        p.SetRankUi(row);
        // One call has to do both: freeze the rank and deactivate the row object.
        p.HideRank();
        Assert.True(p.IsRankFrozen);
        Assert.False(row.ActiveSelf);
    }
}
