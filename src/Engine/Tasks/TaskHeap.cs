/*
 * TaskWheel pushes waits here that lie beyond its ring, then peeks at the earliest wake as its
 * cursor advances and pops each entry once its slot fits. Entries of stopped tasks stay in the
 * heap until popped, when the wheel compares generations and drops them.
 */
namespace HeartCrowd.Engine.Tasks;

/// <summary>A binary min-heap of far-off waits by wake time, then by insertion order.</summary>
internal sealed class TaskHeap
{
    private Entry[] _items = new Entry[16];
    private long _sequence;

    public int Count { get; private set; }

    /// <summary>
    /// Needs Count &gt; 0: once emptied, slot 0 is a cleared entry and would read as wake 0.
    /// </summary>
    public double PeekWake => _items[0].Wake;

    public void Push(TimedTask task, double wake)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        var e = new Entry(wake, _sequence++, task, task.Generation);
        var i = Count++;
        // Moves later parents down into the hole until the new entry fits; index 4, for example,
        // has parent (4 - 1) >> 1 = 1.
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Less(e, _items[parent])) break;
            _items[i] = _items[parent];
            i = parent;
        }
        _items[i] = e;
    }

    public Entry Pop()
    {
        var top = _items[0];
        var last = _items[--Count];
        // Clears the vacated slot so the array keeps no reference to the task.
        _items[Count] = default;
        if (Count > 0) Down(0, last);
        return top;
    }

    private void Down(int i, Entry item)
    {
        var n = Count;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && Less(_items[child + 1], _items[child])) child++;
            if (!Less(_items[child], item)) break;
            _items[i] = _items[child];
            i = child;
        }
        _items[i] = item;
    }

    /// <summary>
    /// The sequence breaks ties, so equal wakes pop in push order.
    /// </summary>
    private static bool Less(in Entry a, in Entry b) =>
        a.Wake < b.Wake || (a.Wake == b.Wake && a.Sequence < b.Sequence);

    public readonly struct Entry
    {
        public readonly double Wake;
        public readonly long Sequence;
        public readonly TimedTask Task;
        public readonly int Generation;

        public Entry(double wake, long sequence, TimedTask task, int generation)
        {
            Wake = wake;
            Sequence = sequence;
            Task = task;
            Generation = generation;
        }
    }
}
