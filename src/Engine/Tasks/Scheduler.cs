using System.Collections;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tasks;

/// <summary>
/// Runs timed tasks: coroutines owned by a behaviour. A task runs at once up to its first yield, then resumes in
/// the frame's task phase when its wait is over. What a routine may yield:
/// <list type="bullet">
/// <item><c>null</c> (or any other value): the next frame;</item>
/// <item><see cref="WaitSeconds"/>: after that many game (scaled) seconds; a paused game (time scale 0) holds it;</item>
/// <item><see cref="WaitRealSeconds"/>: after that many real (unscaled) seconds;</item>
/// <item><see cref="WaitUntil"/>, <see cref="WaitWhile"/>: a condition tested once a frame;</item>
/// <item>another <see cref="IEnumerator"/>: runs it to its end first, then goes on.</item>
/// </list>
/// A wait started in frame N ends in the first task phase whose time is at least its start time plus its length,
/// and never in frame N itself. Tasks end with their owner's object: deactivated or destroyed. A stopped task is
/// dropped where it waits; its <c>finally</c> blocks do not run.
/// <para>Waiting tasks sit in a timing wheel by wake time (one per clock), so a frame costs what wakes, not what
/// waits; task records are recycled, so steady-state resumes allocate nothing. Stopping a task only leaves its
/// entry stale, to be dropped when its time comes.</para>
/// </summary>
public sealed class Scheduler
{
    // Waits this close to the frame's time count as due, so a wait of exactly n frames ends after n frames.
    private const double Tolerance = 1e-5;
    // Shorter waits mean "next frame" (a zero wait must not resume again in the same pass).
    private const double ShortestWait = 1e-4;

    private readonly EngineContext _context;
    private readonly List<TimedTask> _all = new();
    private readonly Stack<TimedTask> _free = new();
    private readonly TaskWheel _scaled = new(TimedTask.WaitQueue.Scaled);
    private readonly TaskWheel _unscaled = new(TimedTask.WaitQueue.Unscaled);
    private List<FrameEntry> _frame = new();
    private List<FrameEntry> _frameSpare = new();

    public Scheduler(EngineContext context) => _context = context;

    /// <summary>Running tasks (waiting or executing).</summary>
    public int Count => _all.Count;

    /// <summary>
    /// Starts <paramref name="routine"/> on <paramref name="owner"/> and runs it up to its first yield before
    /// returning. Throws when the owner is destroyed or its object inactive.
    /// </summary>
    public TaskHandle Start(Behaviour owner, IEnumerator routine, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed)
            throw new InvalidOperationException($"Cannot start a task on destroyed {owner.GetType().Name}.");
        if (owner.Context != _context)
            throw new InvalidOperationException("The behaviour belongs to another engine.");
        if (!owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException(
                $"Cannot start task '{name ?? "(unnamed)"}' on {owner.GetType().Name}: object '{owner.GameObject.Name}' is inactive.");

        var task = _free.Count > 0 ? _free.Pop() : new TimedTask();
        task.Owner = owner;
        task.Name = name;
        task.Alive = true;
        task.Begin(routine);
        task.AllIndex = _all.Count;
        _all.Add(task);
        task.OwnerPrev = null;
        task.OwnerNext = owner.FirstTask;
        if (owner.FirstTask != null) owner.FirstTask.OwnerPrev = task;
        owner.FirstTask = task;

        var handle = new TaskHandle(task);
        Resume(task);
        return handle;
    }

    /// <summary>Stops the task of <paramref name="handle"/>; false when it had already ended.</summary>
    public bool Stop(TaskHandle handle)
    {
        if (!handle.IsRunning) return false;
        Kill(handle.Task!);
        return true;
    }

    /// <summary>Stops every task of <paramref name="owner"/> started under <paramref name="name"/>; returns how many.</summary>
    public int Stop(Behaviour owner, string name)
    {
        var n = 0;
        for (var t = owner.FirstTask; t != null;)
        {
            var next = t.OwnerNext;
            if (string.Equals(t.Name, name, StringComparison.Ordinal))
            {
                Kill(t);
                n++;
            }
            t = next;
        }
        return n;
    }

    /// <summary>Stops every task of <paramref name="owner"/>.</summary>
    public void StopAll(Behaviour owner)
    {
        while (owner.FirstTask != null) Kill(owner.FirstTask);
    }

    /// <summary>Stops every task of this scheduler.</summary>
    public void KillAll()
    {
        while (_all.Count > 0) Kill(_all[^1]);
    }

    public bool IsRunning(Behaviour owner, string name)
    {
        for (var t = owner.FirstTask; t != null; t = t.OwnerNext)
            if (string.Equals(t.Name, name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Running tasks of <paramref name="owner"/>.</summary>
    public int CountOf(Behaviour owner)
    {
        var n = 0;
        for (var t = owner.FirstTask; t != null; t = t.OwnerNext) n++;
        return n;
    }

    /// <summary>The frame's task phase: resumes every task whose wait is over.</summary>
    internal void Step()
    {
        StepFrameQueue(_context.Time.FrameCount);

        _scaled.Advance(_context.ScaledTime + Tolerance, this);
        _unscaled.Advance(_context.Time.UnscaledTime + Tolerance, this);
    }

    internal void ResumeDue(TimedTask task)
    {
        task.Queue = TimedTask.WaitQueue.None;
        Resume(task);
    }

    private void StepFrameQueue(long frame)
    {
        if (_frame.Count == 0) return;
        var batch = _frame;
        _frame = _frameSpare;
        _frameSpare = batch;
        var i = 0;
        try
        {
            for (; i < batch.Count; i++)
            {
                var e = batch[i];
                var t = e.Task;
                if (t.Generation != e.Generation || t.Queue != TimedTask.WaitQueue.Frame) continue;
                if (e.Frame >= frame)
                {
                    _frame.Add(e); // queued this frame: resumes next frame
                    continue;
                }
                if (t.Poll != null && !PollDone(t))
                {
                    if (t.Alive) _frame.Add(e);
                    continue;
                }
                t.Poll = null;
                t.Queue = TimedTask.WaitQueue.None;
                Resume(t);
            }
        }
        finally
        {
            // A rethrown failure must not lose the tasks after it.
            for (i++; i < batch.Count; i++) _frame.Add(batch[i]);
            batch.Clear();
        }
    }

    private bool PollDone(TimedTask t)
    {
        try
        {
            return t.Poll switch
            {
                WaitUntil u => u.IsDone(),
                WaitWhile w => w.IsDone(),
                _ => true,
            };
        }
        catch (Exception ex)
        {
            var owner = t.Owner!;
            Kill(t);
            if (!_context.HandleHookException(owner, ex)) throw;
            return false;
        }
    }

    private void Resume(TimedTask task)
    {
        task.Executing = true;
        while (true)
        {
            var routine = task.Top;
            bool moved;
            try
            {
                moved = routine.MoveNext();
            }
            catch (Exception ex)
            {
                var owner = task.Owner!;
                task.Executing = false;
                Kill(task);
                if (!_context.HandleHookException(owner, ex)) throw;
                return;
            }
            if (!task.Alive) break; // stopped from inside its own step
            if (!moved)
            {
                if (task.Depth > 0)
                {
                    task.Pop();
                    continue;
                }
                Kill(task);
                break;
            }
            var yielded = routine.Current;
            if (yielded is IEnumerator nested)
            {
                task.Push(nested);
                continue;
            }
            Wait(task, yielded);
            break;
        }
        task.Executing = false;
        if (!task.Alive) Recycle(task);
    }

    private void Wait(TimedTask task, object? yielded)
    {
        switch (yielded)
        {
            case WaitSeconds w:
                WaitTimed(task, _scaled, _context.ScaledTime, w.Seconds, TimedTask.WaitQueue.Scaled);
                break;
            case WaitRealSeconds w:
                WaitTimed(task, _unscaled, _context.Time.UnscaledTime, w.Seconds, TimedTask.WaitQueue.Unscaled);
                break;
            case WaitUntil or WaitWhile:
                task.Poll = yielded;
                WaitFrame(task);
                break;
            default:
                WaitFrame(task);
                break;
        }
    }

    private void WaitTimed(TimedTask task, TaskWheel wheel, double now, float seconds, TimedTask.WaitQueue queue)
    {
        if (!(seconds >= ShortestWait))
        {
            WaitFrame(task);
            return;
        }
        task.Queue = queue;
        wheel.Push(task, now + seconds);
    }

    private void WaitFrame(TimedTask task)
    {
        task.Queue = TimedTask.WaitQueue.Frame;
        _frame.Add(new FrameEntry(task, _context.Time.FrameCount));
    }

    private void Kill(TimedTask task)
    {
        if (!task.Alive) return;
        task.Alive = false;

        var owner = task.Owner!;
        if (task.OwnerPrev != null) task.OwnerPrev.OwnerNext = task.OwnerNext;
        else owner.FirstTask = task.OwnerNext;
        if (task.OwnerNext != null) task.OwnerNext.OwnerPrev = task.OwnerPrev;
        task.OwnerPrev = task.OwnerNext = null;

        var last = _all[^1];
        _all[task.AllIndex] = last;
        last.AllIndex = task.AllIndex;
        _all.RemoveAt(_all.Count - 1);
        task.AllIndex = -1;

        task.Queue = TimedTask.WaitQueue.None; // its queue entry is skipped when its turn comes

        if (!task.Executing) Recycle(task);
    }

    private void Recycle(TimedTask task)
    {
        task.Reset();
        _free.Push(task);
    }

    private readonly struct FrameEntry
    {
        public readonly TimedTask Task;
        public readonly int Generation;
        public readonly long Frame;

        public FrameEntry(TimedTask task, long frame)
        {
            Task = task;
            Generation = task.Generation;
            Frame = frame;
        }
    }
}
