/*
 * Filters a sampled signal one value at a time. The factories and the retuning methods all go
 * through Set, which works out five coefficients; Process then combines them with the current
 * input and the last two inputs and outputs. That memory lives in the struct itself, so a copy
 * carries on separately from the value it was taken from.
 */
namespace HeartCrowd.Game.Art;

/// <summary>A second-order filter section (the usual cookbook low-pass, high-pass and band-pass).</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float hz, float q = 0.707f) => Make(hz, q, 0);
    public static Biquad HighPass(float hz, float q = 0.707f) => Make(hz, q, 1);
    public static Biquad BandPass(float hz, float q = 1f) => Make(hz, q, 2);

    private static Biquad Make(float hz, float q, int kind)
    {
        var f = new Biquad();
        f.Set(hz, q, kind);
        return f;
    }

    /// <summary>Retunes without clearing the filter's memory (for sweeps).</summary>
    public void SetLowPass(float hz, float q = 0.707f) => Set(hz, q, 0);

    public void SetBandPass(float hz, float q = 1f) => Set(hz, q, 2);

    private void Set(float hz, float q, int kind)
    {
        // The top limit stays under half the sample rate and the bottom one keeps w above zero.
        hz = Math.Clamp(hz, 10f, Synth.Rate * 0.45f);
        var w = 2.0 * Math.PI * hz / Synth.Rate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2.0 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case 0: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
            case 1: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        // Dividing by a0 here spares Process that step on each sample.
        var a0 = 1 + alpha;
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0);
        _a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value moves first, or _x2 would receive the new input.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
