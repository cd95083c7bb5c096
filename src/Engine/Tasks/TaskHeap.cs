namespace HeartCrowd.Engine.Tasks;

/// <summary>A binary min-heap of waiting tasks by wake time (then by insertion order), with removal by position.</summary>
internal sealed class TaskHeap
{
    private TimedTask[] _items = new TimedTask[64];
    private long _sequence;

    public int Count { get; private set; }

    public double PeekWake => _items[0].Wake;

    public void Push(TimedTask task, double wake)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        task.Wake = wake;
        task.Sequence = _sequence++;
        _items[Count] = task;
        task.HeapIndex = Count;
        Count++;
        Up(task.HeapIndex);
    }

    public TimedTask Pop()
    {
        var top = _items[0];
        RemoveAt(0);
        return top;
    }

    public void Remove(TimedTask task)
    {
        var i = task.HeapIndex;
        if (i < 0 || i >= Count || _items[i] != task) return;
        RemoveAt(i);
    }

    private void RemoveAt(int i)
    {
        var removed = _items[i];
        removed.HeapIndex = -1;
        Count--;
        if (i == Count)
        {
            _items[Count] = null!;
            return;
        }
        var last = _items[Count];
        _items[Count] = null!;
        _items[i] = last;
        last.HeapIndex = i;
        if (i > 0 && Less(last, _items[(i - 1) / 2])) Up(i);
        else Down(i);
    }

    private static bool Less(TimedTask a, TimedTask b) =>
        a.Wake < b.Wake || (a.Wake == b.Wake && a.Sequence < b.Sequence);

    private void Up(int i)
    {
        var item = _items[i];
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            var p = _items[parent];
            if (!Less(item, p)) break;
            _items[i] = p;
            p.HeapIndex = i;
            i = parent;
        }
        _items[i] = item;
        item.HeapIndex = i;
    }

    private void Down(int i)
    {
        var item = _items[i];
        var n = Count;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && Less(_items[child + 1], _items[child])) child++;
            var c = _items[child];
            if (!Less(c, item)) break;
            _items[i] = c;
            c.HeapIndex = i;
            i = child;
        }
        _items[i] = item;
        item.HeapIndex = i;
    }
}
