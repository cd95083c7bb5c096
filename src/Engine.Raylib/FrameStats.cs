namespace HeartCrowd.Engine.Raylib;

/// <summary>What the last frame drew, for the performance overlay and measurements.</summary>
public struct FrameStats
{
    public int People;
    public int PeopleCulled;
    public int Meshes;
    public int DrawCalls;
    public long Triangles;

    /// <summary>Effect particles drawn (hearts, pops, puffs, dust).</summary>
    public int Effects;

    /// <summary>CPU time spent posing people and sorting shapes into batches.</summary>
    public double GatherMilliseconds;
}
