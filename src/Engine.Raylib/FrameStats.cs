namespace HeartCrowd.Engine.Raylib;

/// <summary>What the last frame drew, for the performance overlay and measurements.</summary>
public struct FrameStats
{
    public int People;
    public int PeopleCulled;
    public int Meshes;
    public int DrawCalls;
    public long Triangles;

    /// <summary>People drawn with faces (detail 0) and at the medium level (detail 1); the rest are far.</summary>
    public int PeopleNear;
    public int PeopleMedium;

    /// <summary>People drawn as flat cards, and the triangles all people cost.</summary>
    public int PeopleCard;
    public long PersonTriangles;

    /// <summary>Effect particles drawn (hearts, pops, puffs, dust).</summary>
    public int Effects;

    /// <summary>CPU time spent posing people and sorting shapes into batches.</summary>
    public double GatherMilliseconds;
}
