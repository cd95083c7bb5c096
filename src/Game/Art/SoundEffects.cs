/*
 * Builds each effect as an array of samples by layering notes, filtered noise, bells and
 * vowel-shaped voices. Each public method sizes a buffer in seconds, adds its layers at start
 * times in seconds and returns what Finish makes of the sum. Buffers and noise sources are local
 * to a call, which matters because SoundLibrary runs the makers in parallel. Layers given the same
 * Noise draw from one running sequence, so their order is part of the sound: a layer put in
 * earlier changes the random values that all later ones get.
 */
using static HeartCrowd.Game.Art.Synth;

namespace HeartCrowd.Game.Art;

/// <summary>The game's sound effects, each built from scratch: short, soft at the edges and easy to tell apart.</summary>
internal static class SoundEffects
{
    // Vowel resonances (hertz) that make a buzz read as a voice.
    private static readonly (float, float, float) VowelA = (760f, 1150f, 2500f);
    private static readonly (float, float, float) VowelO = (560f, 860f, 2400f);
    private static readonly (float, float, float) VowelU = (320f, 880f, 2250f);
    private static readonly (float, float, float) VowelUh = (640f, 1190f, 2390f);
    /// <summary>
    /// Each resonance of GirlU and GirlA lies above its counterpart in VowelU and VowelA (880
    /// against 760 Hz for the first of the A pair), so the same kind of buzz reads as a smaller,
    /// younger voice.
    /// </summary>
    private static readonly (float, float, float) GirlI = (420f, 2600f, 3300f);
    private static readonly (float, float, float) GirlU = (380f, 950f, 2700f);
    private static readonly (float, float, float) GirlA = (880f, 1300f, 2900f);

    public static float[] Click()
    {
        var b = new SoundBuffer(0.06f);
        var n = new Noise(11);
        Note(b, 0f, 0.012f, 2300f, 1500f, Wave.Sine, 0.9f, attack: 0.0005f, decay: 0.012f, sustain: 0.15f, release: 0.025f);
        NoiseBurst(b, n, 0f, 0.012f, 0.35f, 0.002f, highPassHz: 3000f);
        return b.Finish(0.55f);
    }

    /// <summary>
    /// Two bells seven semitones apart, the second 85 ms after the first. Bell writes five decays
    /// of samples, here 1.5 s for the second, so the tail runs past the 0.55 s buffer and relies on
    /// Add to cope with positions beyond the end.
    /// </summary>
    public static float[] Equip()
    {
        var b = new SoundBuffer(0.55f);
        Bell(b, 0f, Midi(88), 0.5f, 0.22f);
        Bell(b, 0.085f, Midi(95), 0.55f, 0.3f);
        return b.Finish(0.6f);
    }

    /// <summary>
    /// Two noise bursts, each paired with a bell, read as a coin being handled: a click at 0 just
    /// before the low bell, then a higher shimmer starting together with the second bell at 0.09 s.
    /// </summary>
    public static float[] Buy()
    {
        var b = new SoundBuffer(0.6f);
        var n = new Noise(23);
        NoiseBurst(b, n, 0f, 0.05f, 0.5f, 0.012f, bandHz: 5200f, bandQ: 4f);
        Bell(b, 0.02f, Midi(83), 0.45f, 0.12f);
        Bell(b, 0.09f, Midi(88), 0.55f, 0.35f);
        NoiseBurst(b, n, 0.09f, 0.2f, 0.12f, 0.06f, bandHz: 7000f, bandQ: 6f);
        return b.Finish(0.6f);
    }

    public static float[] CollectItem()
    {
        var b = new SoundBuffer(0.6f);
        // A rising major arpeggio. Notes start 55 ms apart, at 0, 0.055, 0.11 and 0.165 s, and
        // each rings longer than the last (decays 0.16 to 0.31 s), so the top note is the one that
        // lingers.
        var notes = new[] { 84, 88, 91, 96 };
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(b, i * 0.055f, Midi(notes[i]), 0.5f, 0.16f + i * 0.05f);
            Note(b, i * 0.055f, 0.04f, Midi(notes[i]), Midi(notes[i]), Wave.Triangle, 0.18f, decay: 0.04f, sustain: 0.3f, release: 0.05f);
        }
        Bell(b, 0.24f, Midi(103), 0.18f, 0.25f); // a sparkle on top
        return b.Finish(0.62f);
    }

    public static float[] AudienceWin()
    {
        var b = new SoundBuffer(2.3f);
        var n = new Noise(31);
        // The crowd's roar: band-limited noise that swells in and fades out.
        var roar = new SoundBuffer(2.3f);
        // The decay of 100 s is far longer than the burst, so the noise stays practically level
        // and the loop below alone shapes the swell. The roar has its own buffer because that
        // envelope must not touch the voices and claps.
        NoiseBurst(roar, n, 0f, 2.3f, 1f, 100f, bandHz: 1000f, bandQ: 0.6f);
        for (var i = 0; i < roar.Length; i++)
        {
            var t = i / (float)Rate;
            // Rises over the first 0.25 s, holds, then falls in a line from 1.4 s (2.3 - 0.9) to
            // zero at 2.3 s; at 1.85 s it is 0.45 / 0.9 = 0.5. The inner Max keeps it from going
            // negative.
            var env = MathF.Min(1f, t / 0.25f) * MathF.Min(1f, MathF.Max(0f, (2.3f - t) / 0.9f));
            b.Data[i] += roar.Data[i] * env * 0.35f;
        }
        // Voices cheering "hey" and "woo" at scattered pitches.
        for (var i = 0; i < 28; i++)
        {
            // With Unit in 0..1 a voice starts within 1.2 s and lasts at most 0.6 s, so the latest
            // ends its body at 1.8 s, inside the 2.3 s buffer. Changing these ranges means
            // checking that sum again.
            var start = Unit(n) * 1.2f;
            var pitch = 180f + Unit(n) * 320f;
            var len = 0.25f + Unit(n) * 0.35f;
            Voice(b, n, start, len, pitch, pitch * (1.15f + Unit(n) * 0.25f), i % 2 == 0 ? VowelO : VowelA, 0.12f,
                breath: 0.3f, jitter: 0.01f, attack: 0.05f, release: 0.15f, toFormants: VowelA);
        }
        // Hand claps.
        for (var i = 0; i < 70; i++)
        {
            var start = 0.05f + Unit(n) * 1.6f;
            NoiseBurst(b, n, start, 0.05f, 0.35f + Unit(n) * 0.3f, 0.01f, bandHz: 1100f + Unit(n) * 900f, bandQ: 1.3f);
        }
        return b.Finish(0.62f);
    }

    public static float[] BoyWhist()
    {
        var b = new SoundBuffer(0.95f);
        var n = new Noise(41);
        Note(b, 0f, 0.24f, 1000f, 2500f, Wave.Sine, 0.7f, attack: 0.03f, decay: 0.05f, sustain: 0.9f, release: 0.04f);
        Note(b, 0.34f, 0.14f, 1150f, 2650f, Wave.Sine, 0.7f, attack: 0.03f, decay: 0.05f, sustain: 0.9f, release: 0.01f);
        // Starts 10 ms after the second note's body ends and at the same 2650 Hz that note rose
        // to, with a very short attack, so the two are heard as one whistle that goes up and comes
        // down.
        Note(b, 0.49f, 0.36f, 2650f, 850f, Wave.Sine, 0.7f, attack: 0.005f, decay: 0.1f, sustain: 0.8f, release: 0.06f, vibratoCents: 10f);
        NoiseBurst(b, n, 0f, 0.9f, 0.04f, 0.5f, highPassHz: 2500f); // breath through the lips
        return b.Finish(0.55f);
    }

    /// <summary>A follower won: one bright, short pluck that can repeat quickly without getting tiring.</summary>
    public static float[] Gain()
    {
        // Kept to two decays of the bell (0.16 against 0.08 s), so repeats in quick succession
        // overlap little. The triangle under it slides up five semitones, which gives the lift
        // that Loss reverses.
        var b = new SoundBuffer(0.16f);
        Bell(b, 0f, Midi(91), 0.35f, 0.08f);
        Note(b, 0f, 0.05f, Midi(91), Midi(96), Wave.Triangle, 0.2f, decay: 0.04f, sustain: 0.2f, release: 0.04f);
        return b.Finish(0.45f);
    }

    /// <summary>Followers lost: a short falling blip, lower and duller than the gain.</summary>
    public static float[] Loss()
    {
        var b = new SoundBuffer(0.22f);
        Note(b, 0f, 0.16f, Midi(64), Midi(55), Wave.Square, 0.35f, attack: 0.003f, decay: 0.1f, sustain: 0.4f, release: 0.05f,
            lowPassHz: 1800f);
        return b.Finish(0.5f);
    }

    public static float[] Death()
    {
        var b = new SoundBuffer(0.65f);
        var n = new Noise(53);
        Note(b, 0f, 0.45f, 700f, 110f, Wave.Square, 0.55f, attack: 0.004f, decay: 0.3f, sustain: 0.5f, release: 0.08f, lowPassHz: 2400f);
        NoiseBurst(b, n, 0f, 0.35f, 0.45f, 0.1f, lowPassHz: 1300f); // a puff of smoke
        return b.Finish(0.6f);
    }

    public static float[] DieMan()
    {
        var b = new SoundBuffer(0.4f);
        var n = new Noise(61);
        // The grunt drops in pitch while its vowel closes from "uh" to "u". The sine below it has
        // no sustain, so it is only a thump at the onset.
        Voice(b, n, 0f, 0.2f, 190f, 115f, VowelUh, 1f, breath: 0.25f, jitter: 0.02f, attack: 0.01f, release: 0.08f, toFormants: VowelU);
        Note(b, 0f, 0.06f, 120f, 60f, Wave.Sine, 0.5f, attack: 0.001f, decay: 0.06f, sustain: 0f, release: 0.02f);
        return b.Finish(0.6f);
    }

    public static float[] ZombieDeath()
    {
        var b = new SoundBuffer(0.9f);
        var n = new Noise(67);
        // Uses the largest jitter of the voices here, 0.09, to roughen a pitch that sinks from 120
        // to 55 Hz.
        Voice(b, n, 0f, 0.6f, 120f, 55f, VowelA, 1f, breath: 0.45f, jitter: 0.09f, attack: 0.02f, release: 0.15f, toFormants: VowelO);
        for (var i = 0; i < 4; i++)
            NoiseBurst(b, n, 0.1f + i * 0.12f, 0.08f, 0.3f, 0.03f, bandHz: 500f + i * 90f, bandQ: 3f); // squelch
        return b.Finish(0.6f);
    }

    public static float[] GirlCry()
    {
        var b = new SoundBuffer(1.45f);
        var n = new Noise(71);
        // Start of each sob's breath; the voice follows 0.05 s later. The loop runs to a fixed 3,
        // so this array and the pitches must both hold at least three entries.
        var starts = new[] { 0f, 0.3f, 0.6f };
        var pitches = new[] { 540f, 505f, 480f };
        for (var i = 0; i < 3; i++)
        {
            NoiseBurst(b, n, starts[i], 0.07f, 0.12f, 0.03f, bandHz: 2600f, bandQ: 2f); // the catch of breath
            Voice(b, n, starts[i] + 0.05f, 0.16f, pitches[i], pitches[i] * 0.88f, GirlU, 0.7f, breath: 0.35f, jitter: 0.03f,
                attack: 0.015f, release: 0.06f, toFormants: GirlA);
        }
        // The closing wail runs the vowels the other way, from open to closed, and lasts over
        // twice as long as a sob, so the cry dies down instead of breaking off.
        Voice(b, n, 0.92f, 0.38f, 470f, 330f, GirlA, 0.8f, breath: 0.3f, jitter: 0.035f, attack: 0.04f, release: 0.12f, toFormants: GirlU);
        return b.Finish(0.55f);
    }

    public static float[] GirlSmile()
    {
        var b = new SoundBuffer(0.68f);
        var n = new Noise(73);
        var pitches = new[] { 660f, 630f, 610f, 585f, 560f };
        for (var i = 0; i < pitches.Length; i++)
        {
            // Five syllables, one every 0.125 s; the last starts at 0.5 s and its voice at 0.518
            // s, which leaves room in the 0.68 s buffer. A sixth would need a longer one.
            var start = i * 0.125f;
            var amp = 0.8f - i * 0.08f; // the laugh runs out of breath
            NoiseBurst(b, n, start, 0.025f, 0.12f * amp, 0.01f, bandHz: 3000f, bandQ: 1.5f); // the "h"
            Voice(b, n, start + 0.018f, 0.05f, pitches[i] * 1.06f, pitches[i] * 0.97f, GirlI, amp, breath: 0.22f, attack: 0.006f, release: 0.025f);
        }
        return b.Finish(0.55f);
    }

    public static float[] Lose()
    {
        var b = new SoundBuffer(1.9f);
        // Three steps down by semitone, at 0, 0.33 and 0.66 s. The long note after the loop takes
        // the next step, 64, at 3 * 0.33 = 0.99 s, so a change of spacing must be made there too.
        var notes = new[] { 67, 66, 65 };
        for (var i = 0; i < notes.Length; i++)
            Note(b, i * 0.33f, 0.27f, Midi(notes[i]), Midi(notes[i]), Wave.Saw, 0.4f, attack: 0.03f, decay: 0.08f, sustain: 0.8f,
                release: 0.05f, lowPassHz: 1300f, detuneCents: 9f);
        // Sags by 0.4 of a semitone under a wide vibrato, the drooping end of the phrase.
        Note(b, 0.99f, 0.75f, Midi(64), Midi(63.6f), Wave.Saw, 0.45f, attack: 0.03f, decay: 0.1f, sustain: 0.8f, release: 0.12f,
            vibratoCents: 35f, vibratoHz: 6f, lowPassHz: 1300f, detuneCents: 9f);
        return b.Finish(0.55f);
    }

    public static float[] Shoot()
    {
        var b = new SoundBuffer(0.26f);
        var n = new Noise(79);
        Note(b, 0f, 0.14f, 1800f, 320f, Wave.Sine, 0.8f, attack: 0.002f, decay: 0.1f, sustain: 0.5f, release: 0.05f);
        // Follows the same glide as the sine above, so the two fuse into one tone and the square
        // only adds an edge; change the pitches of both together.
        Note(b, 0f, 0.14f, 1800f, 320f, Wave.Square, 0.2f, attack: 0.002f, decay: 0.1f, sustain: 0.4f, release: 0.05f, lowPassHz: 3000f);
        NoiseBurst(b, n, 0f, 0.03f, 0.2f, 0.008f, highPassHz: 4000f);
        return b.Finish(0.55f);
    }

    public static float[] Punch()
    {
        var b = new SoundBuffer(0.28f);
        var n = new Noise(83);
        Note(b, 0f, 0.12f, 150f, 45f, Wave.Sine, 1f, attack: 0.001f, decay: 0.12f, sustain: 0f, release: 0.03f);
        NoiseBurst(b, n, 0f, 0.1f, 0.8f, 0.025f, lowPassHz: 1500f);
        NoiseBurst(b, n, 0f, 0.02f, 0.5f, 0.006f, bandHz: 2500f, bandQ: 1f); // the slap of the glove
        return b.Finish(0.7f);
    }

    public static float[] Explosion()
    {
        var b = new SoundBuffer(1.4f);
        var n = new Noise(89);
        var lp = Biquad.LowPass(3000f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            // The cutoff sinks from 3000 Hz towards 200 Hz, about 1230 Hz at 0.25 s, so the blast
            // turns from a crack into a rumble. It is set only every 32nd sample, which saves
            // recomputing the filter for each one.
            if ((i & 31) == 0) lp.SetLowPass(200f + 2800f * MathF.Exp(-t / 0.25f));
            b.Data[i] += lp.Process(n.Next()) * MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.45f);
        }
        Note(b, 0f, 0.5f, 75f, 30f, Wave.Sine, 0.9f, attack: 0.002f, decay: 0.5f, sustain: 0f, release: 0.05f);
        // Loudness falls with the index, from 0.25 to about 0.018, not with time: starts are
        // random between 0.05 and 0.85 s, so a loud crackle can still come late.
        for (var i = 0; i < 14; i++)
            NoiseBurst(b, n, 0.05f + Unit(n) * 0.8f, 0.02f, 0.25f * (1f - i / 14f), 0.004f, highPassHz: 2000f); // debris crackle
        return b.Finish(0.75f);
    }

    public static float[] BombDrop()
    {
        var b = new SoundBuffer(1.15f);
        var n = new Noise(97);
        // The slow 0.6 s attack makes the whistle grow louder while its pitch falls, as if the
        // bomb were coming nearer.
        Note(b, 0f, 1f, 1700f, 450f, Wave.Sine, 0.7f, attack: 0.6f, decay: 0.01f, sustain: 1f, release: 0.1f, vibratoCents: 12f, vibratoHz: 7f);
        NoiseBurst(b, n, 0f, 1.1f, 0.05f, 1f, highPassHz: 3000f, attack: 0.5f);
        return b.Finish(0.55f);
    }

    public static float[] Zombie()
    {
        var b = new SoundBuffer(1.5f);
        var n = new Noise(101);
        Voice(b, n, 0f, 1.1f, 98f, 78f, VowelUh, 1f, breath: 0.35f, jitter: 0.06f, attack: 0.25f, release: 0.3f, toFormants: VowelO);
        // A quieter voice an octave below the first (49 against 98 Hz) gives the groan its depth.
        Voice(b, n, 0f, 1.1f, 49f, 40f, VowelO, 0.35f, breath: 0.2f, jitter: 0.05f, attack: 0.3f, release: 0.3f);
        return b.Finish(0.6f);
    }

    // A struck bell: a sine with a few inharmonic partials, each dying away exponentially.
    private static void Bell(SoundBuffer b, float start, float hz, float amp, float decay)
    {
        // Five decays, after which the bell is at e^-5, under 1% of its level, so stopping there
        // is not heard as a cut.
        var n = (int)((decay * 5f) * Rate);
        var s0 = (int)(start * Rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var w = 2f * MathF.PI * hz * t;
            // The partials sit just off 2 and 4 times the pitch, which gives the metallic beat.
            // Their own decays multiply with the overall one on the next line, so they die three
            // and five times as fast as the fundamental and the bell mellows as it rings.
            var v = MathF.Sin(w) + 0.35f * MathF.Sin(w * 2.01f) * MathF.Exp(-t / (decay * 0.5f)) + 0.12f * MathF.Sin(w * 3.98f) * MathF.Exp(-t / (decay * 0.25f));
            // The 2 ms ramp starts the bell from silence, without a click.
            b.Add(s0 + i, v * amp * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / decay));
        }
    }

    /// <summary>
    /// Maps a noise sample from -1..1 onto 0..1, so -0.5 gives 0.25. Each call uses up one value of
    /// the sequence.
    /// </summary>
    private static float Unit(Noise n) => (n.Next() + 1f) * 0.5f;
}
