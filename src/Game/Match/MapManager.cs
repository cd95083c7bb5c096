using HeartCrowd.Engine.Core;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Match;

/// <summary>Sits in each map: the player's spawn point, the bot spawn points in a shuffled order, the water height.</summary>
public sealed class MapManager : SingletonGame<MapManager>
{
    private readonly List<Transform> _botSpawnRandList = new();
    private int _indexSpawn;

    /// <summary>World height of the map's water surface.</summary>
    public float WaterY { get; set; }

    /// <summary>The map's water surface, when it has one.</summary>
    public Transform? Water { get; set; }

    public Transform? PlayerPosition { get; set; }

    /// <summary>Where the match start drops one free member each: a few steps around the player's spawn point.</summary>
    public List<Transform> FirstCrowdList { get; } = new();

    /// <summary>The bot spawn points; at least nine.</summary>
    public List<Transform> BotSpawnList { get; } = new();

    protected override void OnStart()
    {
        if (_botSpawnRandList.Count == 0) Shuffle();
        if (Water != null)
        {
            var p = Water.Position;
            Water.Position = new System.Numerics.Vector3(p.X, WaterY, p.Z);
        }
    }

    /// <summary>The next bot spawn point, without repetition.</summary>
    public Transform GetPosition()
    {
        // A match may start on the very frame the map was copied, before its first frame.
        if (_botSpawnRandList.Count == 0) Shuffle();
        return _botSpawnRandList[_indexSpawn++];
    }

    private void Shuffle()
    {
        _botSpawnRandList.Clear();
        _botSpawnRandList.AddRange(BotSpawnList);
        Context.Random.Shuffle(_botSpawnRandList);
        _indexSpawn = 0;
    }
}
