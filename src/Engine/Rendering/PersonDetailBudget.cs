namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// Shares one frame's triangles for people out among the detail levels by how tall each person stands on screen:
/// the tallest few get faces, and the ranges of the medium, far and card levels are pulled in just enough for the
/// whole crowd in view to fit the budget, in the frame it comes into view. People are counted into a histogram of
/// heights (a sixteenth of an octave a bucket), so sharing out costs the same for ten people or ten thousand.
/// <para>Use: <see cref="Begin"/>, <see cref="Add"/> every person in view, <see cref="Share"/>, then
/// <see cref="DetailFor"/> each of them.</para>
/// </summary>
public sealed class PersonDetailBudget
{
    public const int Buckets = 176;
    private const float BucketsPerOctave = 16f;

    private readonly int[] _triangles;
    private readonly int[] _people = new int[Buckets];
    private readonly long[] _cost = new long[Buckets * PersonRig.DetailLevels];

    /// <param name="triangleBudget">Triangles all people together may cost.</param>
    /// <param name="faceBudget">The most people drawn with faces.</param>
    /// <param name="triangles">Triangles of one person by level and hair style (level * styles + style).</param>
    public PersonDetailBudget(long triangleBudget, int faceBudget, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length != PersonRig.DetailLevels * PersonRig.HairStyleCount)
            throw new ArgumentException("One count per level and hair style.", nameof(triangles));
        TriangleBudget = triangleBudget;
        FaceBudget = faceBudget;
        _triangles = triangles.ToArray();
    }

    public long TriangleBudget { get; }
    public int FaceBudget { get; }

    /// <summary>How far this frame pulls in the ranges beyond the near one (1: not at all).</summary>
    public float Squeeze { get; private set; } = 1f;

    /// <summary>Pixels a person must stand this frame to get a face (infinite: nobody does).</summary>
    public float FaceHeight { get; private set; } = float.PositiveInfinity;

    /// <summary>The triangles the people added cost at the levels <see cref="Share"/> chose (by their buckets).</summary>
    public long Triangles { get; private set; }

    public void Begin()
    {
        Array.Clear(_people);
        Array.Clear(_cost);
    }

    public void Add(float pixels, int hairStyle)
    {
        var b = Bucket(pixels);
        _people[b]++;
        var style = PersonRig.NormalizeStyle(hairStyle);
        for (var level = 0; level < PersonRig.DetailLevels; level++)
            _cost[b * PersonRig.DetailLevels + level] += _triangles[level * PersonRig.HairStyleCount + style];
    }

    /// <summary>
    /// Chooses this frame's face height and squeeze: the squeeze jumps to what the budget needs at once and eases
    /// back (<see cref="PersonRig.NextSqueeze"/>) once the crowd costs well under it, so nobody flickers between
    /// levels at the edge of the budget.
    /// </summary>
    public void Share()
    {
        // Faces from the tallest down, whole buckets at a time, while they fit their own budget.
        var faces = 0;
        FaceHeight = float.PositiveInfinity;
        for (var b = Buckets - 1; b >= 0 && LowEdges[b + 1] > PersonRig.NearHeight; b--)
        {
            if (_people[b] == 0) continue;
            if (faces + _people[b] > FaceBudget) break;
            faces += _people[b];
            FaceHeight = LowEdges[b];
        }

        var need = PersonRig.MaxSqueeze;
        for (var k = 1f; k < PersonRig.MaxSqueeze; k *= SqueezeStep)
        {
            if (Cost(k) > TriangleBudget) continue;
            need = k;
            break;
        }
        Squeeze = need >= Squeeze ? need : MathF.Max(need, PersonRig.NextSqueeze(Squeeze, Cost(Squeeze), TriangleBudget));
        Triangles = Cost(Squeeze);
    }

    /// <summary>People added this frame in a bucket (see <see cref="Bucket"/>).</summary>
    public int PeopleIn(int bucket) => _people[bucket];

    /// <summary>The level of a person <paramref name="pixels"/> tall on screen this frame.</summary>
    public int DetailFor(float pixels) => LevelOf(pixels, pixels >= FaceHeight, Squeeze);

    private static int LevelOf(float pixels, bool face, float squeeze) =>
        face && pixels > PersonRig.NearHeight ? 0 : Math.Max(PersonRig.DetailForHeight(pixels, squeeze), 1);

    private long Cost(float squeeze)
    {
        long sum = 0;
        for (var b = 0; b < Buckets; b++)
        {
            if (_people[b] == 0) continue;
            var level = LevelOf(Middles[b], LowEdges[b] >= FaceHeight, squeeze);
            sum += _cost[b * PersonRig.DetailLevels + level];
        }
        return sum;
    }

    // Candidate squeezes a frame tries, from none up to the most.
    private const float SqueezeStep = 1.06f;

    /// <summary>The histogram's bucket of a height: taller people are in higher buckets.</summary>
    public static int Bucket(float pixels) =>
        pixels <= 1f ? 0 : Math.Min((int)(MathF.Log2(pixels) * BucketsPerOctave), Buckets - 1);

    // Each bucket's lowest height (one more for the top's upper edge) and its middle.
    private static readonly float[] LowEdges = Enumerable.Range(0, Buckets + 1).Select(b => MathF.Pow(2f, b / BucketsPerOctave)).ToArray();
    private static readonly float[] Middles = Enumerable.Range(0, Buckets).Select(b => MathF.Pow(2f, (b + 0.5f) / BucketsPerOctave)).ToArray();
}
