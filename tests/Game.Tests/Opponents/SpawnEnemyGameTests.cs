/*
 * Tests the spawner that keeps a target number of free members in the crowd. StartSpawn puts out
 * the first crowd, SpawnSingle adds one member regardless of the target, and CheckSpawn tops up
 * when too few are free. The tests win, steal or kill entries and compare the spawner's FreeCount
 * with NeverWon, which counts the list afresh. Entries stay in EnemySpawnList after a win or a
 * death, so its length tells how many were ever spawned, not how many are alive.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Game.Hud;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;
using HeartCrowd.Game.Testing;

namespace HeartCrowd.Game.Tests.Opponents;

public sealed class SpawnEnemyGameTests : MatchFixture
{
    private readonly SpawnEnemyGame _spawner;

    /// <summary>
    /// Runs before each test. The spawner stays inactive until its points, template and target of
    /// 20 are set, so activation finds them in place. The points lie 40 apart, at x = 0, 40, 80 and
    /// 120.
    /// </summary>
    public SpawnEnemyGameTests()
    {
        var go = new GameObject(Ctx, "Spawner");
        go.SetActive(false);
        _spawner = go.AddComponent<SpawnEnemyGame>();
        var points = new GameObject(Ctx, "CrowdPoints");
        for (var i = 0; i < 4; i++)
        {
            var p = new GameObject(Ctx, "P" + i);
            p.Transform.SetParent(points.Transform, false);
            p.Transform.LocalPosition = new Vector3(i * 40, 0, 0);
        }
        _spawner.ContentSpawnPoint = points.Transform;
        _spawner.EnemyList.Add(MemberTemplate);
        _spawner.MaxSpawnEnemy = 20;
        go.SetActive(true);
    }

    // What the top-up counts, the slow way: entries never won.
    private int NeverWon() => _spawner.EnemySpawnList.Count(e => !e.IsFollow);

    [Fact]
    public void AMatchStartsWithExactlyTheTargetNumberOfFreeMembers()
    {
        _spawner.StartSpawn();
        Assert.Equal(20, _spawner.EnemySpawnList.Count);
        Assert.Equal(20, NeverWon());
        Assert.Equal(20, _spawner.FreeCount);
        // Each member must lie within the spawn radius of some point; the 1e-4 allows for float
        // rounding.
        Assert.All(_spawner.EnemySpawnList, e =>
            Assert.Contains(_spawner.SpawnPointList, p => Vector3.Distance(p.Position, e.Transform.Position) <= _spawner.RadiusSpawn + 1e-4f));
    }

    [Fact]
    public void EachWinIsReplacedAStealOrAKillIsNot()
    {
        _spawner.StartSpawn();
        var a = Leader(1);
        var b = Leader(2);
        var first = _spawner.EnemySpawnList[0];

        first.SetFollow(a, true);
        _spawner.CheckSpawn();
        // The win leaves 19 free, one below the target, so one member is added: 20 + 1 = 21
        // entries.
        Assert.Equal(21, _spawner.EnemySpawnList.Count);

        first.SetFollow(b, true); // stolen: two love changes, nothing missing
        _spawner.CheckSpawn();
        // A repeated check with nothing missing must add nothing.
        _spawner.CheckSpawn();
        Assert.Equal(21, _spawner.EnemySpawnList.Count);

        _spawner.EnemySpawnList[1].DeathAll(); // killed while free: still counts as free
        _spawner.CheckSpawn();
        // Long enough for the killed member to be removed, so the next check shows that neither
        // the death nor the removal calls for a replacement.
        Host.RunFor(2.2f);
        _spawner.CheckSpawn();
        Assert.Equal(21, _spawner.EnemySpawnList.Count);
        Assert.Equal(NeverWon(), _spawner.FreeCount);
    }

    [Fact]
    public void DroppedMembersCountAsFreeUntilWonAndEachWinIsToppedUp()
    {
        _spawner.StartSpawn();
        var holder = Leader(1, new Vector3(300, 0, 0));
        // Drops ignore the target of 20 and raise the free count to 30.
        for (var i = 0; i < 10; i++) _spawner.SpawnSingle(holder.Transform);
        Assert.Equal(30, _spawner.FreeCount);
        var dropped = _spawner.EnemySpawnList.Skip(20).ToList();
        Assert.All(dropped, e => Assert.Equal(holder.Transform.Position, e.Transform.Position));

        foreach (var e in dropped)
        {
            e.SetFollow(holder, true);
            _spawner.CheckSpawn(); // above the target: nothing to do yet
        }
        // Ten wins bring the free count from 30 down to 20, which is the target but not below it,
        // so the list does not grow.
        Assert.Equal(30, _spawner.EnemySpawnList.Count);
        Assert.Equal(20, NeverWon());
        for (var i = 0; i < 10; i++)
        {
            _spawner.EnemySpawnList[i].SetFollow(holder, true);
            _spawner.CheckSpawn();
        }
        // From here each win leaves 19 free and is made up at once: ten wins, ten new entries, 30
        // + 10 = 40.
        Assert.Equal(40, _spawner.EnemySpawnList.Count);
        Assert.Equal(20, NeverWon());
        Assert.Equal(NeverWon(), _spawner.FreeCount);
    }

    [Fact]
    public void TheWholeCrowdHaltsAndIsReleasedButTheDeadAreLeftAlone()
    {
        _spawner.StartSpawn();
        var leader = Leader(3);
        _spawner.EnemySpawnList[0].SetFollow(leader, true);
        var dead = _spawner.EnemySpawnList[5];
        dead.DeathAll();
        _spawner.StopAllEnemy(true);
        // The agents are fetched while the killed member still exists, so index 5 is the dead one
        // in both checks.
        var agents = _spawner.EnemySpawnList.Select(e => e.GetComponent<Engine.Navigation.NavAgent>()!).ToList();
        Assert.All(agents.Where((_, i) => i != 5), a => Assert.True(a.IsStopped));
        Host.RunFor(2.2f); // the dead member is destroyed: skipped from now on
        _spawner.StopAllEnemy(false);
        Assert.All(agents.Where((_, i) => i != 5), a => Assert.False(a.IsStopped));
    }

    [Fact]
    public void LoveChangesDuringAMatchTopTheCrowdUp()
    {
        var a = Leader(0);
        RankUI.Instance.Init(new[] { a });
        _spawner.StartSpawn();
        // CheckSpawn is not called here: the love change itself, with RankUI set up for this
        // contestant, must set off the top-up.
        _spawner.EnemySpawnList[3].SetFollow(a, true);
        Assert.Equal(21, _spawner.EnemySpawnList.Count);
        Assert.Equal(20, _spawner.FreeCount);
    }

    [Fact]
    public void AKilledMembersBodyComesBackFreshForTheTopUpWhileItsEntryReadsGone()
    {
        _spawner.StartSpawn();
        var leader = Leader(3);
        var m = _spawner.EnemySpawnList[0];
        m.SetFollow(leader, true); // its heart is up when it dies
        _spawner.CheckSpawn();
        var oldId = m.EnemyId;
        // Gives the body a path to leave behind, so that the later HasPath check proves it was
        // cleared.
        m.GetComponent<NavAgent>()!.SetDestination(new Vector3(9, 0, 9));
        m.DeathAll();
        Host.RunFor(2.2f);

        var entry = _spawner.EnemySpawnList[0];
        // Equal to null means destroyed here, not a missing reference: the next line still reads
        // IsFollow from the same entry.
        Assert.True(entry == null);
        Assert.True(entry!.IsFollow); // the entry keeps what the member was
        Assert.True(m == null);
        Assert.Equal(0, leader.NumberLove);
        Assert.Equal(NeverWon(), _spawner.FreeCount);

        var n = _spawner.SpawnSingle()!;
        Assert.Same(m, n); // the body, as a new member
        Assert.Same(n, _spawner.EnemySpawnList[^1]);
        Assert.False(n.IsFollow);
        Assert.False(n.IsDeath);
        Assert.Null(n.Profile);
        // The body is reused but the id is not, so an id kept from the earlier life does not match
        // the new member.
        Assert.NotEqual(oldId, n.EnemyId);
        Assert.Equal(Layers.NameToLayer("Enemy"), n.GameObject.Layer);
        Assert.Equal(-1, n.MaterialIndex);
        Assert.True(n.Collider!.IsTrigger);
        Assert.True(n.Rigid!.IsKinematic);
        Assert.False(n.Rigid.UseGravity);
        Assert.False(n.HeartBar!.IsShown);
        var agent = n.GetComponent<NavAgent>()!;
        Assert.Equal(n.SpeedWalk, agent.Speed);
        Assert.False(agent.IsStopped);
        Assert.False(agent.HasPath);
        Host.RunFor(MatchTuning.CrowdMoveTick + 0.02f);
        Assert.True(agent.HasPath); // wandering again
        n.SetFollow(leader, true);
        // The death had brought the leader's love to 0, so winning the reused body counts as a
        // normal first win.
        Assert.Equal(1, leader.NumberLove);
        Assert.Equal(NeverWon(), _spawner.FreeCount);
    }
}
