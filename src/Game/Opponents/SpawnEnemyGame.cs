using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Opponents;

/// <summary>
/// Fills the map with crowd members when a match starts and keeps the number of members never won at
/// <see cref="MaxSpawnEnemy"/>: each member won is replaced by a new free one at a random spawn point.
/// </summary>
public sealed class SpawnEnemyGame : SingletonGame<SpawnEnemyGame>
{
    private readonly List<Transform> _spawnPoints = new();
    private readonly List<Enemy> _spawned = new();
    private int _freeCount;
    private Enemy? _goneWon, _goneFree;
    private int _reserveLeft, _reserveTurn;

    public int MaxSpawnEnemy = MatchTuning.MaxSpawnEnemy;
    public float RadiusSpawn = MatchTuning.SpawnRadius;

    /// <summary>Parent whose direct children mark the crowd spawn points.</summary>
    public Transform? ContentSpawnPoint;

    /// <summary>The member templates; each spawn picks one at random.</summary>
    public List<Template> EnemyList { get; } = new();

    /// <summary>The spawn points, in child order, as of <see cref="Init"/>.</summary>
    public IReadOnlyList<Transform> SpawnPointList => _spawnPoints;

    /// <summary>Every member spawned this match, in spawn order; entries are never removed.</summary>
    public IReadOnlyList<Enemy> EnemySpawnList => _spawned;

    /// <summary>Entries of <see cref="EnemySpawnList"/> never won, alive or not: what the top-up restores.</summary>
    public int FreeCount => _freeCount;

    public void Init()
    {
        _spawnPoints.Clear();
        if (ContentSpawnPoint != null)
            for (var i = 0; i < ContentSpawnPoint.ChildCount; i++) _spawnPoints.Add(ContentSpawnPoint.GetChild(i));
        _spawned.Clear();
        _freeCount = 0;
    }

    public void StartSpawn()
    {
        Init();
        for (var i = 0; i < MaxSpawnEnemy; i++) SpawnSingle();
        _reserveLeft = MatchTuning.CrowdReserve;
    }

    // Bodies for the top-up, made a few a frame once the match has started (after its start bonus), so that new
    // members in play are handed out rather than built; spread out so that no frame builds them all.
    protected override void OnLateUpdate()
    {
        if (_reserveLeft <= 0 || EnemyList.Count == 0) return;
        var n = Math.Min(_reserveLeft, MatchTuning.CrowdReservePerFrame);
        PoolUtils.ReserveMore(EnemyList[_reserveTurn++ % EnemyList.Count], n);
        _reserveLeft -= n;
    }

    /// <summary>One member at a random spawn point, scattered within <see cref="RadiusSpawn"/>.</summary>
    public Enemy? SpawnSingle()
    {
        if (_spawnPoints.Count == 0) return null;
        var template = PickTemplate();
        if (template == null) return null;
        var point = _spawnPoints[Context.Random.Range(0, _spawnPoints.Count)];
        var pos = point.Position + InsideUnitSphere(Context.Random) * RadiusSpawn;
        return Spawn(template, pos);
    }

    /// <summary>One member exactly at <paramref name="t"/>'s position.</summary>
    public Enemy? SpawnSingle(Transform t)
    {
        var template = PickTemplate();
        return template == null ? null : Spawn(template, t.Position);
    }

    /// <summary>Spawns free members until <see cref="MaxSpawnEnemy"/> of them were never won.</summary>
    public void CheckSpawn()
    {
        var missing = MaxSpawnEnemy - _freeCount;
        while (missing > 0)
        {
            if (SpawnSingle() == null) return;
            missing--;
        }
    }

    /// <summary>A random crowd spawn point; null on a map without any.</summary>
    public Transform? GetPoint() =>
        _spawnPoints.Count == 0 ? null : _spawnPoints[Context.Random.Range(0, _spawnPoints.Count)];

    /// <summary>Halts (true) or releases (false) every member still on the map.</summary>
    public void StopAllEnemy(bool status)
    {
        foreach (var e in _spawned)
            if (e != null && e.GameObject.ActiveInHierarchy) e.Stop(status);
    }

    internal void OnMemberWon() => _freeCount--;

    /// <summary>The member is destroyed: its entry keeps what it was (won or not) but reads as gone.</summary>
    internal void Forget(Enemy enm)
    {
        var i = enm.SpawnIndex;
        enm.SpawnIndex = -1;
        if ((uint)i >= (uint)_spawned.Count || !ReferenceEquals(_spawned[i], enm)) return;
        _spawned[i] = enm.IsFollow ? _goneWon ??= Enemy.GoneStandIn(true) : _goneFree ??= Enemy.GoneStandIn(false);
    }

    private Template? PickTemplate() =>
        EnemyList.Count == 0 ? null : EnemyList[Context.Random.Range(0, EnemyList.Count)];

    private Enemy? Spawn(Template template, Vector3 position)
    {
        var enm = PoolUtils.Spawn<Enemy>(template, position, Quaternion.Identity);
        if (enm == null) return null;
        enm.SpawnIndex = _spawned.Count;
        _spawned.Add(enm);
        enm.Spawner = this;
        if (!enm.IsFollow) _freeCount++;
        return enm;
    }

    private static Vector3 InsideUnitSphere(GameRandom random)
    {
        while (true)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
