using System.Collections;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Tasks;

/// <summary>One running task: its owner, its routine (with any nested routines it is running) and where it waits.</summary>
internal sealed class TimedTask
{
    internal enum WaitQueue : byte { None, Frame, Scaled, Unscaled }

    public Behaviour? Owner;
    public string? Name;
    public int Generation;
    public bool Alive;
    public bool Executing;
    public WaitQueue Queue;

    // A condition polled once a frame (WaitUntil or WaitWhile).
    public object? Poll;

    public int AllIndex = -1;
    public TimedTask? OwnerPrev;
    public TimedTask? OwnerNext;

    private IEnumerator? _root;
    private IEnumerator[]? _nested;
    private int _depth;

    public IEnumerator Top => _depth == 0 ? _root! : _nested![_depth - 1];
    public int Depth => _depth;

    public void Begin(IEnumerator routine) => _root = routine;

    /// <summary>Starts loading what a resume reads first: the routine and its owner.</summary>
    public void Prefetch()
    {
        CacheHint.Prefetch(_root, 1);
        CacheHint.Prefetch(Owner, 2);
    }

    public void Push(IEnumerator nested)
    {
        _nested ??= new IEnumerator[4];
        if (_depth == _nested.Length) Array.Resize(ref _nested, _depth * 2);
        _nested[_depth++] = nested;
    }

    public void Pop() => _nested![--_depth] = null!;

    public void Reset()
    {
        Generation++;
        Owner = null;
        Name = null;
        Poll = null;
        Queue = WaitQueue.None;
        _root = null;
        if (_nested != null) Array.Clear(_nested, 0, _depth);
        _depth = 0;
    }
}
