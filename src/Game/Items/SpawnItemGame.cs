using System.Collections;
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;
using HeartCrowd.Game.Match;

namespace HeartCrowd.Game.Items;

/// <summary>
/// Scatters pickups around the map's item points for the whole match: 3 at 5 s, then <see cref="NumberItemSpawn"/>
/// every <see cref="TimeSpawn"/> seconds, and a rocket pickup every <see cref="TimeSpawnRocket"/> seconds. Also
/// drops the falling rockets of a rocket strike. Pickups pile up until someone takes them.
/// </summary>
public sealed class SpawnItemGame : SingletonGame<SpawnItemGame>
{
    internal const string WaveRoutine = "WaveRoutine";
    internal const string RocketRoutine = "RocketRoutine";
    public const float FirstWaveDelay = 5f;
    public const int FirstWaveCount = 3;
    /// <summary>Height over its target at which a strike's rocket appears.</summary>
    public const float RocketDropHeight = 20f;
    /// <summary>Seconds between the rockets of one strike.</summary>
    public const float RocketInterval = 0.5f;

    private readonly List<Transform> _spawnPoints = new();

    public Transform? ContentSpawnPoint;
    public float TimeSpawn = MatchTuning.ItemTimeSpawn;
    public float RadiusSpawn = MatchTuning.ItemRadiusSpawn;
    public int NumberItemSpawn = MatchTuning.ItemNumberSpawn;
    public Template? Rocket;
    public float TimeSpawnRocket = MatchTuning.ItemTimeSpawnRocket;

    /// <summary>The templates of the regular waves; a kind's share is its share of the entries.</summary>
    public List<Template> ItemList { get; } = new();

    public IReadOnlyList<Transform> SpawnPointList => _spawnPoints;

    /// <summary>After each pickup placed on the map.</summary>
    public event Action<ItemGame>? Spawned;

    public void Init()
    {
        _spawnPoints.Clear();
        if (ContentSpawnPoint != null)
            for (var i = 0; i < ContentSpawnPoint.ChildCount; i++) _spawnPoints.Add(ContentSpawnPoint.GetChild(i));
        StartTask(WaveRoutine, Waves());
        StartTask(RocketRoutine, RocketPickups());
    }

    public void SingleSpawn(int number)
    {
        if (ItemList.Count == 0) return;
        for (var i = 0; i < number; i++)
            Place(ItemList[Context.Random.Range(0, ItemList.Count)]);
    }

    /// <summary>One falling rocket at <paramref name="t"/> for <paramref name="p"/>, <paramref name="i"/> × 0.5 s from now.</summary>
    public void RocketSpawn(Transform t, Profile p, int i) => StartTask(DropRocket(t, p, i * RocketInterval));

    /// <summary>
    /// Where a pickup goes: around a random item point, at that point's own height. A few draws are tried for a
    /// spot that can be walked to, so no pickup ends up inside a fountain or a wall where nobody reaches it.
    /// </summary>
    public Vector3 ScatterPosition()
    {
        var point = _spawnPoints.Count > 0 ? _spawnPoints[Context.Random.Range(0, _spawnPoints.Count)].Position : Transform.Position;
        var grid = Context.Navigation.Grid;
        var at = point;
        for (var tries = 0; tries < ScatterTries; tries++)
        {
            var offset = InsideUnitSphere() * RadiusSpawn;
            at = new Vector3(point.X + offset.X, point.Y, point.Z + offset.Z);
            if (grid == null || grid.IsWalkable(at)) return at;
        }
        return at;
    }

    private const int ScatterTries = 8;

    private void Place(Template template)
    {
        var at = ScatterPosition();
        var pickup = PoolUtils.Spawn(template, at, Quaternion.Identity);
        var item = pickup.GameObject.GetComponentInChildren<ItemGame>();
        if (item != null) Spawned?.Invoke(item);
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Context.Random.Range(-1f, 1f), Context.Random.Range(-1f, 1f), Context.Random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private IEnumerator Waves()
    {
        yield return Waits.Seconds(FirstWaveDelay);
        SingleSpawn(FirstWaveCount);
        while (true)
        {
            yield return Waits.Seconds(TimeSpawn);
            SingleSpawn(NumberItemSpawn);
        }
    }

    private IEnumerator RocketPickups()
    {
        while (true)
        {
            yield return Waits.Seconds(TimeSpawnRocket);
            if (Rocket != null) Place(Rocket);
        }
    }

    private IEnumerator DropRocket(Transform t, Profile p, float delay)
    {
        if (delay > 0) yield return Waits.Seconds(delay);
        if (!EngineObject.IsAlive(t.GameObject) || !ItemPool.Has(ItemNames.Rocket)) yield break;
        var rocket = PoolUtils.Spawn<Rocket>(ItemNames.Rocket, t.Position + new Vector3(0, RocketDropHeight, 0), Quaternion.Identity);
        if (rocket == null) yield break;
        rocket.SetProfile(p);
        rocket.GroundHeight = t.Position.Y;
    }
}
