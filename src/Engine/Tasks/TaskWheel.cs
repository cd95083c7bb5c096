using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tasks;

/// <summary>
/// Waiting tasks of one clock, by wake time: a ring of time slots (1/120 s each, about 17 s ahead), each a linked
/// list in insertion order over one shared node store, with a min-heap for waits beyond the ring. Adding and
/// resuming cost the same however many tasks wait, and memory follows the most entries ever waiting at once.
/// Tasks due in one frame resume slot by slot, and in start order within a slot, so equal waits started
/// together resume in the order they were started. A stopped task's entry stays until its slot comes and is
/// dropped then.
/// </summary>
internal sealed class TaskWheel
{
    private const double SlotsPerSecond = 120.0;
    private const int SlotCount = 2048; // a power of two
    private const int Mask = SlotCount - 1;

    private readonly int[] _head = new int[SlotCount];
    private readonly int[] _tail = new int[SlotCount];
    private Node[] _nodes = new Node[256];
    private int _used;       // nodes ever handed out
    private int _free = -1;  // free list through Node.Next
    private readonly TaskHeap _later = new();
    private readonly TimedTask.WaitQueue _queue;
    private long _cursor; // the earliest slot that may still hold entries
    private int _inRing;

    public TaskWheel(TimedTask.WaitQueue queue)
    {
        _queue = queue;
        Array.Fill(_head, -1);
        Array.Fill(_tail, -1);
    }

    private static long SlotOf(double time) => (long)Math.Floor(time * SlotsPerSecond);

    public void Push(TimedTask task, double wake)
    {
        var slot = Math.Max(SlotOf(wake), _cursor);
        if (slot - _cursor >= SlotCount) _later.Push(task, wake);
        else Append((int)(slot & Mask), wake, task, task.Generation);
    }

    /// <summary>Resumes, through <paramref name="scheduler"/>, every live task due by <paramref name="now"/>.</summary>
    public void Advance(double now, Scheduler scheduler)
    {
        var last = SlotOf(now);
        if (last < _cursor) return;
        for (var s = _cursor; s <= last; s++)
        {
            if (_inRing == 0)
            {
                // Nothing in the ring: jump to the next slot that can receive anything.
                var next = _later.Count > 0 ? SlotOf(_later.PeekWake) - SlotCount + 1 : last;
                if (next > s) s = Math.Min(next, last);
            }
            _cursor = s;
            PullIn();
            var b = (int)(s & Mask);
            if (_head[b] >= 0) Drain(b, now, scheduler);
        }
    }

    private void PullIn()
    {
        while (_later.Count > 0 && SlotOf(_later.PeekWake) - _cursor < SlotCount)
        {
            var e = _later.Pop();
            if (e.Task.Generation != e.Generation || e.Task.Queue != _queue) continue;
            Append((int)(Math.Max(SlotOf(e.Wake), _cursor) & Mask), e.Wake, e.Task, e.Generation);
        }
    }

    private void Drain(int b, double now, Scheduler scheduler)
    {
        // Detach the slot's list; entries not yet due go back, and resumed tasks may add to the slot meanwhile.
        var i = _head[b];
        _head[b] = _tail[b] = -1;
        while (i >= 0)
        {
            var n = _nodes[i];
            var next = n.Next;
            // A slot holds a crowd's ticks, each task on its own: start loading the next two meanwhile.
            if (next >= 0)
            {
                ref var after = ref _nodes[next];
                if (after.Next >= 0) CacheHint.Prefetch(_nodes[after.Next].Task, 2);
                after.Task?.Prefetch();
            }
            Release(i);
            var t = n.Task!;
            if (t.Generation == n.Generation && t.Queue == _queue)
            {
                if (n.Wake > now) Append(b, n.Wake, t, n.Generation);
                else scheduler.ResumeDue(t);
            }
            i = next;
        }
    }

    private void Append(int b, double wake, TimedTask task, int generation)
    {
        int i;
        if (_free >= 0)
        {
            i = _free;
            _free = _nodes[i].Next;
        }
        else
        {
            if (_used == _nodes.Length) Array.Resize(ref _nodes, _used * 2);
            i = _used++;
        }
        _nodes[i] = new Node { Wake = wake, Task = task, Generation = generation, Next = -1 };
        if (_tail[b] >= 0) _nodes[_tail[b]].Next = i;
        else _head[b] = i;
        _tail[b] = i;
        _inRing++;
    }

    private void Release(int i)
    {
        _nodes[i] = new Node { Next = _free };
        _free = i;
        _inRing--;
    }

    private struct Node
    {
        public double Wake;
        public TimedTask? Task;
        public int Generation;
        public int Next;
    }
}
