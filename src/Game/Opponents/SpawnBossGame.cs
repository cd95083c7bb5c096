using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Opponents;

/// <summary>
/// The boss map's bosses and their roaming points: the direct children of <see cref="ContentBoss"/>, in child
/// order. The match manager starts the bosses when a match starts on the boss map.
/// </summary>
public sealed class SpawnBossGame : SingletonGame<SpawnBossGame>
{
    private readonly List<Transform> _bossPositionList = new();
    private bool _collected;

    /// <summary>Parent whose direct children mark the boss points.</summary>
    public Transform? ContentBoss;

    /// <summary>The bosses of the map.</summary>
    public List<BossHeartAI> BossList { get; } = new();

    /// <summary>The boss points as collected on the first frame.</summary>
    public IReadOnlyList<Transform> BossPositionList
    {
        get
        {
            Collect();
            return _bossPositionList;
        }
    }

    protected override void OnStart() => Collect();

    /// <summary>Every boss of <see cref="BossList"/>, in list order, starts roaming.</summary>
    public void StartGame()
    {
        foreach (var boss in BossList)
            if (boss != null) boss.StartGame();
    }

    /// <summary>A random boss point; null on a map without any.</summary>
    public Transform? GetPoint()
    {
        Collect();
        return _bossPositionList.Count == 0 ? null : _bossPositionList[Context.Random.Range(0, _bossPositionList.Count)];
    }

    // Also on first use: a match started on the map's first frame asks before the first-frame hook has run.
    private void Collect()
    {
        if (_collected) return;
        _collected = true;
        if (ContentBoss == null) return;
        for (var i = 0; i < ContentBoss.ChildCount; i++) _bossPositionList.Add(ContentBoss.GetChild(i));
    }
}
