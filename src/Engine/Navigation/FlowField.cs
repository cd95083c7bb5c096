namespace HeartCrowd.Engine.Navigation;

/// <summary>
/// Distances to one goal cell over a grid, grown lazily: a Dijkstra search from the goal that stops as soon as
/// the cell asked about is settled and picks up from there on the next question. Every agent heading to the same
/// goal cell shares it, and so shares the string-pulled corners memoised per cell.
/// </summary>
internal sealed class FlowField
{
    private const float Diagonal = 1.41421356f;
    private const int Open = -1;     // not yet reached
    private const int Closed = -2;   // settled

    private readonly NavGrid _grid;
    private readonly float[] _dist;
    private readonly int[] _next;     // the neighbour one step nearer the goal
    private readonly int[] _corner;   // memo: the farthest cell seen straight from here along the path; -1 unknown
    private readonly int[] _state;    // heap slot, Open or Closed
    private readonly int[] _heap;
    private int _heapCount;

    public FlowField(NavGrid grid)
    {
        _grid = grid;
        var n = grid.CellCount;
        _dist = new float[n];
        _next = new int[n];
        _corner = new int[n];
        _state = new int[n];
        _heap = new int[n];
        Goal = -1;
    }

    public int Goal { get; private set; }
    public long LastUsedFrame { get; set; }

    public void Reset(int goal)
    {
        Goal = goal;
        Array.Fill(_state, Open);
        Array.Fill(_corner, -1);
        _heapCount = 0;
        _dist[goal] = 0;
        _next[goal] = goal;
        Push(goal);
    }

    /// <summary>Settles <paramref name="cell"/> if it can reach the goal; false when it cannot.</summary>
    public bool Reach(int cell)
    {
        if (!_grid.IsWalkableCell(cell)) return false;
        while (_state[cell] != Closed)
        {
            if (_heapCount == 0) return false;
            Expand(Pop());
        }
        return true;
    }

    /// <summary>Path length in cells from a settled cell to the goal.</summary>
    public float Distance(int cell) => _dist[cell];

    public int Next(int cell) => _next[cell];

    /// <summary>
    /// The farthest cell along the path from a settled <paramref name="cell"/> that is in straight sight of its
    /// centre; the goal itself when the goal is in sight.
    /// </summary>
    public int Corner(int cell)
    {
        var memo = _corner[cell];
        if (memo >= 0) return memo;
        var from = _grid.CellCenter(cell);
        var last = cell;
        var cur = cell;
        while (cur != Goal)
        {
            var n = _next[cur];
            if (n != Goal && _corner[n] >= 0 && _grid.LineClear(from, _grid.CellCenter(_corner[n])))
            {
                // What a later cell already sees, this one sees too: jump ahead.
                last = _corner[n];
                cur = last;
                continue;
            }
            if (!_grid.LineClear(from, _grid.CellCenter(n))) break;
            last = n;
            cur = n;
        }
        if (last == cell) last = _next[cell];
        _corner[cell] = last;
        return last;
    }

    private void Expand(int c)
    {
        var w = _grid.Width;
        var x = c % w;
        var z = c / w;
        var d = _dist[c];
        var steps = _grid.StepsFrom(c);
        for (var k = 0; k < 8; k++)
        {
            if ((steps & (1 << k)) == 0) continue;
            var nc = (z + NavGrid.NeighbourDz[k]) * w + x + NavGrid.NeighbourDx[k];
            var s = _state[nc];
            if (s == Closed) continue;
            var nd = d + (k < 4 ? 1f : Diagonal);
            if (s == Open)
            {
                _dist[nc] = nd;
                _next[nc] = c;
                Push(nc);
            }
            else if (nd < _dist[nc])
            {
                _dist[nc] = nd;
                _next[nc] = c;
                Up(s);
            }
        }
    }

    private void Push(int cell)
    {
        _heap[_heapCount] = cell;
        _state[cell] = _heapCount;
        Up(_heapCount++);
    }

    private int Pop()
    {
        var top = _heap[0];
        _state[top] = Closed;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _state[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        var cell = _heap[i];
        var d = _dist[cell];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            var pc = _heap[p];
            if (_dist[pc] <= d) break;
            _heap[i] = pc;
            _state[pc] = i;
            i = p;
        }
        _heap[i] = cell;
        _state[cell] = i;
    }

    private void Down(int i)
    {
        var cell = _heap[i];
        var d = _dist[cell];
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var r = l + 1;
            var m = r < _heapCount && _dist[_heap[r]] < _dist[_heap[l]] ? r : l;
            if (_dist[_heap[m]] >= d) break;
            _heap[i] = _heap[m];
            _state[_heap[i]] = i;
            i = m;
        }
        _heap[i] = cell;
        _state[cell] = i;
    }
}
