/*
 * Computes every sound sample by sample from formulas and registers the results as clips. Register
 * passes Clip a function of time in seconds, which combines a pitch source (Tone, Sweep, Arp or
 * Noise) with Env for the volume shape and a final loudness factor. MusicLoop fills its own buffer
 * because it mixes several parts on a beat grid.
 */
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Content;

/// <summary>The crowd game's sounds, synthesized once per engine: short blips and chirps and a bright little loop.</summary>
public static class CrowdSounds
{
    public const int Rate = 22050;

    public const string Click = "crowd_click";
    public const string Pop = "crowd_pop";
    public const string Wohoo = "crowd_wohoo";
    public const string Ouch = "crowd_ouch";
    public const string Defeat = "crowd_defeat";
    public const string Music = "crowd_music";
    public const string EndLevel = "crowd_endlevel";
    public const string Chomp = "crowd_chomp";
    public const string Shout = "crowd_shout";
    public const string Boost = "crowd_boost";
    public const int Voices = 11;

    public static string Voice(int i) => "crowd_voice" + i;

    public static void Register(EngineContext ctx)
    {
        var audio = ctx.Audio;
        // The click clip stands for the whole set: it is registered first, and finding it skips
        // all the others. A new sound belongs after this check.
        if (audio.HasClip(Click)) return;
        audio.Register(Clip(Click, 0.06f, t => Tone(1400f, t) * Env(t, 0.002f, 0.06f) * 0.5f));
        audio.Register(Clip(Pop, 0.12f, t => Tone(500f + 900f * t / 0.12f, t) * Env(t, 0.003f, 0.12f) * 0.5f));
        audio.Register(Clip(Wohoo, 0.5f, t => Sweep(420f, 980f, 0.5f, t) * Env(t, 0.02f, 0.5f) * 0.45f));
        audio.Register(Clip(Ouch, 0.4f, t => Sweep(700f, 220f, 0.4f, t, square: true) * Env(t, 0.01f, 0.4f) * 0.35f));
        audio.Register(Clip(Chomp, 0.18f, t => (Noise(t) * 0.6f + Tone(180f, t) * 0.4f) * Env(t, 0.002f, 0.18f) * 0.55f));
        audio.Register(Clip(Shout, 0.35f, t => Sweep(260f, 180f, 0.35f, t, square: true) * Env(t, 0.02f, 0.35f) * 0.3f));
        audio.Register(Clip(Boost, 0.4f, t => Arp(new[] { 660f, 880f, 1320f }, 0.4f, t) * Env(t, 0.005f, 0.4f) * 0.35f));
        audio.Register(Clip(Defeat, 1.2f, t => Arp(new[] { 523f, 440f, 349f, 262f }, 1.2f, t, square: true) * Env(t, 0.01f, 1.2f) * 0.3f));
        audio.Register(Clip(EndLevel, 1.2f, t => Arp(new[] { 523f, 659f, 784f, 1047f }, 1.2f, t) * Env(t, 0.01f, 1.2f) * 0.35f));
        for (var i = 1; i <= Voices; i++)
        {
            // Voices are numbered from 1, each 23 Hz above the last. Voice 1 slides from about 284
            // down to 203 Hz, and voice 11 ends at 433 Hz.
            var f0 = 180f + i * 23f;
            audio.Register(Clip(Voice(i), 0.3f, t => Sweep(f0 * 1.4f, f0, 0.3f, t, square: true) * Env(t, 0.01f, 0.3f) * 0.2f));
        }
        audio.Register(MusicLoop());
    }

    /// <summary>
    /// Runs the function for all samples at once, so 0.5 seconds costs 11025 calls during
    /// registration and none at playback.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, Func<float, float> f)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = f(i / (float)Rate);
        return new AudioClip(name, s, Rate);
    }

    /// <summary>Eight seconds of a bouncy tune over a walking bass, made to loop.</summary>
    private static AudioClip MusicLoop()
    {
        int[] melody = { 0, 4, 7, 4, 9, 7, 4, 2, 0, 4, 7, 12, 11, 7, 9, 7, 5, 9, 12, 9, 14, 12, 9, 7, 5, 4, 2, 4, 7, 4, 0, -1 };
        int[] bass = { 0, 0, 7, 7, 9, 9, 5, 5 };
        const float beat = 0.25f;
        // The melody sets the length: 32 steps of a quarter second make 176400 samples. Changing
        // the number of steps also changes how the bass lines up with the end of the loop.
        var n = (int)(melody.Length * beat * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var step = (int)(t / beat);
            var local = t - step * beat;
            var v = 0f;
            // Entries are semitones above note 72, and a negative entry is a rest.
            if (melody[step] >= 0)
                v += Tone(Note(72 + melody[step]), t) * Env(local, 0.005f, beat) * 0.16f;
            // One bass entry lasts four steps, so the eight entries span the 32 steps exactly
            // once. The envelope restarts every two steps, which plucks each bass note twice.
            var b = bass[step / 4 % bass.Length];
            v += Triangle(Note(48 + b), t) * Env((t % (beat * 2)), 0.01f, beat * 2) * 0.18f;
            if (step % 2 == 0) v += Noise(t) * Env(local, 0.001f, 0.05f) * 0.05f;
            s[i] = v;
        }
        return new AudioClip(Music, s, Rate);
    }

    private static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
    private static float Tone(float f, float t) => MathF.Sin(MathF.Tau * f * t);
    private static float Triangle(float f, float t) => 2f * MathF.Abs(2f * (f * t - MathF.Floor(f * t + 0.5f))) - 1f;

    private static float Sweep(float f0, float f1, float length, float t, bool square = false)
    {
        // The phase of a linear sweep: the integral of the frequency.
        var phase = f0 * t + (f1 - f0) * t * t / (2f * length);
        var v = MathF.Sin(MathF.Tau * phase);
        // The square option mixes in the sign of the sine for a harsher tone; the weights 0.6 and
        // 0.4 add up to 1, so the peak stays the same.
        return square ? MathF.Sign(v) * 0.6f + v * 0.4f : v;
    }

    private static float Arp(float[] notes, float length, float t, bool square = false)
    {
        var part = length / notes.Length;
        // The clamp keeps the index on the last note if t reaches the full length, where the
        // division would give notes.Length.
        var i = Math.Min(notes.Length - 1, (int)(t / part));
        var v = Tone(notes[i], t);
        // Each note fades over one and a half parts but is cut when the next begins, by which time
        // the envelope is down to about 0.11.
        return (square ? MathF.Sign(v) * 0.5f + v * 0.5f : v) * Env(t - i * part, 0.005f, part * 1.5f);
    }

    /// <summary>
    /// A linear attack multiplied by a squared fall that reaches zero exactly at length, so a sound
    /// ends without a jump. Past the attack, the halfway point has a level of 0.25.
    /// </summary>
    private static float Env(float t, float attack, float length)
    {
        if (t < 0f || t > length) return 0f;
        var a = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        var d = 1f - t / length;
        return a * d * d;
    }

    /// <summary>
    /// Hashes the sample index instead of drawing random numbers, so the same t gives the same
    /// value and the clips come out identical each time. The result lies from -1 to just under 1.
    /// </summary>
    private static float Noise(float t)
    {
        var x = (uint)(t * Rate) * 2654435761u;
        x ^= x >> 13;
        x *= 1274126177u;
        return (x & 0xFFFF) / 32768f - 1f;
    }
}
