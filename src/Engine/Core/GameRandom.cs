namespace HeartCrowd.Engine.Core;

/// <summary>
/// The context's one random source. Integer draws include the lower bound and exclude the upper; float draws
/// include both. Seeded, so a failing run replays exactly.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) { Seed = seed; _random = new Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); }

    /// <summary>An integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // 2^24 + 1 evenly spaced values cover both ends exactly.
        var k = _random.Next(0, (1 << 24) + 1);
        return min + (max - min) * (k / (float)(1 << 24));
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    public double NextDouble() => _random.NextDouble();

    public System.Numerics.Vector2 InsideUnitCircle()
    {
        var a = Range(0f, MathF.PI * 2f);
        var r = MathF.Sqrt(Value);
        return new System.Numerics.Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    public Guid NewGuid()
    {
        Span<byte> b = stackalloc byte[16];
        _random.NextBytes(b);
        b[7] = (byte)((b[7] & 0x0F) | 0x40); // version 4
        b[8] = (byte)((b[8] & 0x3F) | 0x80); // variant
        return new Guid(b);
    }

    /// <summary>Orders a list by a fresh random key per item.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        var keys = new double[list.Count];
        for (var i = 0; i < keys.Length; i++) keys[i] = _random.NextDouble();
        var items = list.ToArray();
        Array.Sort(keys, items);
        for (var i = 0; i < items.Length; i++) list[i] = items[i];
    }
}
