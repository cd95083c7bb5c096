namespace HeartCrowd.Engine.Rendering;

/// <summary>The ready-made bursts of <see cref="EffectPool.Burst"/>.</summary>
public enum EffectKind
{
    /// <summary>Little hearts flying up and out, with a ring popping on the ground in the colour given.</summary>
    HeartBurst,
    /// <summary>A flat ring in the colour given, spreading out fast on the ground.</summary>
    Pop,
    /// <summary>A soft cloud of puffs blown out and up, in the colour given (white for smoke).</summary>
    Puff,
    /// <summary>One small cloud of dust at the feet that swells and settles (see <see cref="EffectPool.Trail"/>).</summary>
    Dust,
}
