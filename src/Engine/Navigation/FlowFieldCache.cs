namespace HeartCrowd.Engine.Navigation;

/// <summary>
/// The flow fields of the current grid, keyed by goal cell, least recently used first out. A field stays right
/// for as long as its grid lives, so a goal asked for again (a spawn point, a leader standing still) costs nothing.
/// Fields are made up to the capacity and reused after that: planning allocates nothing once warm.
/// </summary>
internal sealed class FlowFieldCache
{
    private readonly NavGrid _grid;
    private readonly FlowField[] _fields;
    private int _count;

    public FlowFieldCache(NavGrid grid, int capacity)
    {
        _grid = grid;
        _fields = new FlowField[Math.Max(1, capacity)];
    }

    public int Capacity => _fields.Length;

    /// <summary>Fields started from scratch since the grid was baked.</summary>
    public int Builds { get; private set; }

    public FlowField? Find(int goal, long frame)
    {
        for (var i = 0; i < _count; i++)
        {
            var f = _fields[i];
            if (f.Goal != goal) continue;
            f.LastUsedFrame = frame;
            return f;
        }
        return null;
    }

    public FlowField Build(int goal, long frame)
    {
        FlowField f;
        if (_count < _fields.Length)
        {
            f = new FlowField(_grid);
            _fields[_count++] = f;
        }
        else
        {
            f = _fields[0];
            for (var i = 1; i < _count; i++)
                if (_fields[i].LastUsedFrame < f.LastUsedFrame) f = _fields[i];
        }
        f.Reset(goal);
        f.LastUsedFrame = frame;
        Builds++;
        return f;
    }
}
