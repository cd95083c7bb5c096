namespace HeartCrowd.Game.Art;

/// <summary>Waveforms, envelopes and a mixing buffer for the game's synthesized sounds.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    public enum Wave { Sine, Triangle, Square, Saw, Organ }

    public static float Osc(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        switch (wave)
        {
            case Wave.Sine: return (float)Math.Sin(2 * Math.PI * p);
            case Wave.Triangle: return (float)(4 * Math.Abs(p - 0.5) - 1);
            case Wave.Square: return (float)Math.Tanh(Math.Sin(2 * Math.PI * p) * 5) * 0.8f; // rounded edges, kinder to the ear
            case Wave.Saw: return (float)(2 * p - 1);
            default:
                var s = Math.Sin(2 * Math.PI * p);
                return (float)(0.6 * s + 0.3 * Math.Sin(4 * Math.PI * p) + 0.1 * Math.Sin(6 * Math.PI * p));
        }
    }

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Attack-decay-sustain-release level at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public static float Adsr(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1f - (1f - sustain) * ((t - attack) / decay);
        else level = sustain;
        if (t > length) level *= MathF.Max(0f, 1f - (t - length) / release);
        return level;
    }

    /// <summary>A deterministic white-noise source.</summary>
    public sealed class Noise
    {
        private uint _state;
        public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue) * 2f - 1f;
        }
    }

    /// <summary>
    /// A mono buffer to mix into. A looping buffer wraps what runs past its end round to its start, so a tune's
    /// last notes ring into its first bar without a seam.
    /// </summary>
    public sealed class SoundBuffer
    {
        public readonly float[] Data;
        public readonly bool Loop;

        public SoundBuffer(float seconds, bool loop = false)
        {
            Data = new float[Math.Max(1, (int)(seconds * Rate))];
            Loop = loop;
        }

        public int Length => Data.Length;

        public void Add(int i, float v)
        {
            if (Loop) i = ((i % Data.Length) + Data.Length) % Data.Length;
            else if ((uint)i >= (uint)Data.Length) return;
            Data[i] += v;
        }

        /// <summary>Scales to a peak of <paramref name="peak"/> after a gentle saturation.</summary>
        public float[] Finish(float peak, bool fadeEdges = true)
        {
            var max = 0f;
            for (var i = 0; i < Data.Length; i++) max = MathF.Max(max, MathF.Abs(Data[i]));
            if (max <= 0f) return Data;
            var drive = 1.2f / max;
            var norm = peak / MathF.Tanh(1.2f);
            for (var i = 0; i < Data.Length; i++) Data[i] = MathF.Tanh(Data[i] * drive) * norm;
            if (fadeEdges && !Loop)
            {
                var fade = Math.Min(Data.Length / 4, Rate / 200); // 5 ms: no click at either end
                for (var i = 0; i < fade; i++)
                {
                    var g = i / (float)fade;
                    Data[i] *= g;
                    Data[Data.Length - 1 - i] *= g;
                }
            }
            return Data;
        }
    }

    /// <summary>
    /// One note: a waveform gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>,
    /// shaped by an envelope, with optional vibrato and a low-pass filter.
    /// </summary>
    public static void Note(SoundBuffer b, float start, float length, float fromHz, float toHz, Wave wave, float amp,
        float attack = 0.005f, float decay = 0.05f, float sustain = 0.7f, float release = 0.08f,
        float vibratoCents = 0f, float vibratoHz = 5.5f, float lowPassHz = 0f, float detuneCents = 0f)
    {
        var total = length + release;
        var n = (int)(total * Rate);
        var s0 = (int)(start * Rate);
        double phase = 0, phase2 = 0.25;
        var lp = lowPassHz > 0 ? Biquad.LowPass(lowPassHz) : default;
        var detune = MathF.Pow(2f, detuneCents / 1200f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var k = Math.Min(1f, t / Math.Max(length, 1e-4f));
            var hz = fromHz * MathF.Pow(toHz / fromHz, k);
            if (vibratoCents > 0f)
            {
                var depth = vibratoCents * Math.Min(1f, t / 0.15f); // vibrato eases in, as a singer's does
                hz *= MathF.Pow(2f, depth * MathF.Sin(2f * MathF.PI * vibratoHz * t) / 1200f);
            }
            phase += hz / Rate;
            var v = Osc(wave, phase);
            if (detuneCents != 0f)
            {
                phase2 += hz * detune / Rate;
                v = 0.5f * (v + Osc(wave, phase2));
            }
            if (lowPassHz > 0) v = lp.Process(v);
            b.Add(s0 + i, v * amp * Adsr(t, length, attack, decay, sustain, release));
        }
    }

    /// <summary>A burst of filtered noise with an exponential decay.</summary>
    public static void NoiseBurst(SoundBuffer b, Noise noise, float start, float length, float amp, float decaySeconds,
        float lowPassHz = 0f, float highPassHz = 0f, float bandHz = 0f, float bandQ = 1f, float attack = 0.001f)
    {
        var n = (int)(length * Rate);
        var s0 = (int)(start * Rate);
        var lp = lowPassHz > 0 ? Biquad.LowPass(lowPassHz) : default;
        var hp = highPassHz > 0 ? Biquad.HighPass(highPassHz) : default;
        var bp = bandHz > 0 ? Biquad.BandPass(bandHz, bandQ) : default;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var v = noise.Next();
            if (lowPassHz > 0) v = lp.Process(v);
            if (highPassHz > 0) v = hp.Process(v);
            if (bandHz > 0) v = bp.Process(v);
            var env = MathF.Min(1f, t / attack) * MathF.Exp(-t / decaySeconds);
            b.Add(s0 + i, v * amp * env);
        }
    }

    /// <summary>
    /// A voiced syllable: a buzzing source at a gliding pitch through three formant filters (the vowel), so it
    /// reads as a voice. <paramref name="formants"/> are the vowel's three resonances in hertz.
    /// </summary>
    public static void Voice(SoundBuffer b, Noise noise, float start, float length, float fromHz, float toHz,
        (float F1, float F2, float F3) formants, float amp, float breath = 0.1f, float jitter = 0f,
        float attack = 0.02f, float release = 0.06f, (float F1, float F2, float F3)? toFormants = null)
    {
        var total = length + release;
        var n = (int)(total * Rate);
        var s0 = (int)(start * Rate);
        var f1 = Biquad.BandPass(formants.F1, 5f);
        var f2 = Biquad.BandPass(formants.F2, 7f);
        var f3 = Biquad.BandPass(formants.F3, 9f);
        var end = toFormants ?? formants;
        double phase = 0;
        var wobble = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var k = Math.Min(1f, t / Math.Max(length, 1e-4f));
            if ((i & 63) == 0 && toFormants != null)
            {
                f1.SetBandPass(formants.F1 + (end.F1 - formants.F1) * k, 5f);
                f2.SetBandPass(formants.F2 + (end.F2 - formants.F2) * k, 7f);
                f3.SetBandPass(formants.F3 + (end.F3 - formants.F3) * k, 9f);
            }
            if (jitter > 0f && (i & 255) == 0) wobble = noise.Next() * jitter;
            var hz = fromHz * MathF.Pow(toHz / fromHz, k) * (1f + wobble);
            phase += hz / Rate;
            var src = Osc(Wave.Saw, phase) + breath * noise.Next();
            var v = f1.Process(src) * 1.0f + f2.Process(src) * 0.6f + f3.Process(src) * 0.3f;
            b.Add(s0 + i, v * amp * Adsr(t, length, attack, 0.05f, 0.85f, release));
        }
    }
}
