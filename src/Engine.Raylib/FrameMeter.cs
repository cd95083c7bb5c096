/*
 * Keeps the latest 600 frames in ring arrays that share one write position, and turns them into a
 * line of text on request. Each frame is recorded with Add; Describe reads whatever has gathered
 * so far and takes its drawing counts from the caller's FrameStats, so those describe a single
 * frame while the times are averages.
 */
namespace HeartCrowd.Engine.Raylib;

/// <summary>Frame times over the last few seconds: average, slowest tenth, and the scene's draw time.</summary>
internal sealed class FrameMeter
{
    private readonly double[] _frames = new double[600];
    private readonly double[] _draws = new double[600];
    private readonly double[] _updates = new double[600];
    /// <summary>
    /// Scratch copy for sorting, so that the ring keeps its order and Describe allocates no array.
    /// </summary>
    private readonly double[] _sorted = new double[600];
    private int _count;
    private int _next;

    public void Add(double frameMs, double drawMs, double updateMs)
    {
        _frames[_next] = frameMs;
        _draws[_next] = drawMs;
        _updates[_next] = updateMs;
        _next = (_next + 1) % _frames.Length;
        // Stops at 600; from then on each new frame overwrites the oldest.
        if (_count < _frames.Length) _count++;
    }

    public string Describe(FrameStats stats)
    {
        if (_count == 0) return "No frames measured.";
        double sum = 0, draw = 0, update = 0;
        // Slots 0 to _count - 1 are the filled ones before and after the ring wraps, and their
        // order matters to neither sums nor sort.
        for (var i = 0; i < _count; i++)
        {
            sum += _frames[i];
            draw += _draws[i];
            update += _updates[i];
            _sorted[i] = _frames[i];
        }
        Array.Sort(_sorted, 0, _count);
        var avg = sum / _count;
        // With 600 frames this is index 540 of the ascending times, with 10 frames index 9.
        var p90 = _sorted[Math.Min(_count - 1, (int)(_count * 0.9))];
        return $"Frames: {1000.0 / avg:F1} fps, {avg:F2} ms average, {p90:F2} ms at the 90th percentile, " +
               $"game update {update / _count:F2} ms, scene draw {draw / _count:F2} ms (posing {stats.GatherMilliseconds:F2} ms); {stats.People} people drawn ({stats.PeopleNear} near, {stats.PeopleMedium} medium, {stats.PeopleCard} cards; {stats.PeopleCulled} out of view), " +
               $"{stats.Meshes} shapes, {stats.Effects} effect particles, {stats.DrawCalls} draw calls, {stats.Triangles:N0} triangles.";
    }
}
