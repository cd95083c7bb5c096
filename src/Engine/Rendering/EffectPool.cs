using System.Numerics;

namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// Short-lived effects (hearts, pops, puffs, dust) as a fixed ring of particles: emitting takes the oldest slot,
/// so a burst never allocates and a storm of them only cuts the oldest short. The host draws the live ones in
/// instanced batches; <see cref="Place"/> says where each one is at a time.
/// </summary>
public sealed class EffectPool
{
    public const int Capacity = 1024;

    /// <summary>Dust clouds a running person leaves per second.</summary>
    public const float DustPerSecond = 3.5f;

    /// <summary>
    /// Bursts shown per moment of time: a wave of captures in one frame (a big start bonus, a rocket) shows this
    /// many and skips the rest, which would only overwrite each other.
    /// </summary>
    public const int BurstsPerFrame = 12;

    private readonly EffectParticle[] _items = new EffectParticle[Capacity];
    private double _burstTime = double.NaN;
    private int _burstsNow;
    private int _next;
    private uint _seed = 0x9E3779B9u;

    /// <summary>The colour of the dust people kick up (the ground's, lightened).</summary>
    public Color DustColor { get; set; } = new(0.93f, 0.88f, 0.78f);

    /// <summary>Every slot, live or not (a slot whose <see cref="EffectParticle.Life"/> is 0 was never used).</summary>
    public ReadOnlySpan<EffectParticle> Particles => _items;

    /// <summary>Adds one particle, over the oldest.</summary>
    public void Emit(in EffectParticle particle)
    {
        _items[_next] = particle;
        _next = (_next + 1) % Capacity;
    }

    /// <summary>Forgets every particle (a scene change).</summary>
    public void Clear()
    {
        Array.Clear(_items);
        _next = 0;
    }

    /// <summary>Particles alive at <paramref name="time"/>.</summary>
    public int CountAlive(double time)
    {
        var n = 0;
        foreach (ref readonly var p in _items.AsSpan())
            if (IsAlive(p, time)) n++;
        return n;
    }

    public static bool IsAlive(in EffectParticle p, double time) => p.Life > 0f && time >= p.Born && time < p.Born + p.Life;

    /// <summary>Plays a ready-made effect at a point (the feet of whoever it is about) at scaled time <paramref name="time"/>.</summary>
    public void Burst(EffectKind kind, Vector3 at, Color color, double time)
    {
        if (kind != EffectKind.Dust)
        {
            if (time != _burstTime)
            {
                _burstTime = time;
                _burstsNow = 0;
            }
            if (_burstsNow >= BurstsPerFrame) return;
            _burstsNow++;
        }
        Emit(kind, at, color, time);
    }

    private void Emit(EffectKind kind, Vector3 at, Color color, double time)
    {
        switch (kind)
        {
            case EffectKind.HeartBurst:
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5f + Random(-0.3f, 0.3f);
                    var speed = Random(1.2f, 2.0f);
                    Emit(new EffectParticle
                    {
                        Mesh = MeshKind.Heart,
                        Color = i % 3 == 2 ? new Color(1f, 0.62f, 0.76f) : new Color(1f, 0.24f, 0.43f),
                        Origin = at + new Vector3(0f, 1.6f, 0f),
                        Velocity = new Vector3(MathF.Cos(a) * speed, Random(2.6f, 3.6f), MathF.Sin(a) * speed),
                        Gravity = 5.5f,
                        Drag = 0.6f,
                        Born = time,
                        Life = Random(0.65f, 0.85f),
                        Size = Random(0.32f, 0.42f),
                        EndSize = 0.2f,
                        Spin = Random(-3f, 3f),
                        Unlit = true,
                        FaceCamera = true,
                    });
                }
                Emit(EffectKind.Pop, at, color, time);
                break;
            case EffectKind.Pop:
                Emit(new EffectParticle
                {
                    Mesh = MeshKind.Ring,
                    Color = color,
                    Origin = at + new Vector3(0f, 0.16f, 0f),
                    Born = time,
                    Life = 0.35f,
                    Size = 0.6f,
                    EndSize = 4.5f,
                    Unlit = true,
                });
                break;
            case EffectKind.Puff:
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.Tau / 8f + Random(-0.25f, 0.25f);
                    var speed = Random(1.6f, 2.6f);
                    Emit(new EffectParticle
                    {
                        Mesh = MeshKind.Sphere,
                        Color = color,
                        Origin = at + new Vector3(0f, Random(0.4f, 1.2f), 0f),
                        Velocity = new Vector3(MathF.Cos(a) * speed, Random(0.6f, 1.6f), MathF.Sin(a) * speed),
                        Gravity = -0.8f,
                        Drag = 2.2f,
                        Born = time,
                        Life = Random(0.45f, 0.6f),
                        Size = Random(0.45f, 0.7f),
                        EndSize = 0.15f,
                    });
                }
                break;
            case EffectKind.Dust:
                Emit(new EffectParticle
                {
                    Mesh = MeshKind.Sphere,
                    Color = color,
                    Origin = at + new Vector3(Random(-0.12f, 0.12f), 0.08f, Random(-0.12f, 0.12f)),
                    Velocity = new Vector3(Random(-0.3f, 0.3f), Random(0.35f, 0.6f), Random(-0.3f, 0.3f)),
                    Gravity = 0.4f,
                    Drag = 1.5f,
                    Born = time,
                    Life = Random(0.5f, 0.7f),
                    Size = Random(0.22f, 0.3f),
                    EndSize = 0.1f,
                });
                break;
        }
    }

    /// <summary>
    /// Leaves a dust cloud at <paramref name="feet"/> when the person's own beat (<see cref="DustPerSecond"/>, shifted
    /// by <paramref name="phase"/> so a crowd does not puff in step) ticks between the two times; returns whether it did.
    /// </summary>
    public bool Trail(Vector3 feet, float phase, double time, double previousTime)
    {
        if (time <= previousTime) return false;
        var now = Math.Floor(time * DustPerSecond + phase);
        var before = Math.Floor(previousTime * DustPerSecond + phase);
        if (now == before) return false;
        Emit(EffectKind.Dust, feet, DustColor, time);
        return true;
    }

    /// <summary>
    /// Where a particle is at <paramref name="time"/>: its position, size, alpha (1 unless it fades) and turn about
    /// the vertical. False when it is not alive then.
    /// </summary>
    public static bool Place(in EffectParticle p, double time, out Vector3 position, out float size, out float alpha, out float turn)
    {
        position = default;
        size = alpha = turn = 0f;
        if (!IsAlive(p, time)) return false;
        var age = (float)(time - p.Born);
        var u = age / p.Life;
        // Speed decays by the drag: the distance travelled is the integral of v * e^(-k t).
        var k = p.Drag * 3f;
        var travel = k > 1e-4f ? (1f - MathF.Exp(-k * age)) / k : age;
        position = p.Origin + p.Velocity * travel - new Vector3(0f, 0.5f * p.Gravity * age * age, 0f);
        // A quick swell at birth, then towards the end size.
        var swell = MathF.Min(1f, u / 0.15f);
        size = p.Size * swell * (1f + (p.EndSize - 1f) * u);
        alpha = p.Fade ? p.Color.A * (1f - u) : p.Color.A;
        turn = p.Spin * age;
        return size > 0f;
    }

    // A tiny generator of our own: effects look random but cost nothing and repeat run to run.
    private float Random(float min, float max)
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return min + (max - min) * (_seed & 0xFFFFFF) / (float)0x1000000;
    }
}
