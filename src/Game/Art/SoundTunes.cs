/*
 * Renders each tune from note tables and drum patterns into one looping array of samples. A tune
 * method makes a Song, walks its eight bars adding bass, chords and drums to the Mix buffer, lays
 * the melody into the separate Lead buffer, and ends with the Song's Finish, which folds Lead and
 * its echoes into Mix. Positions are counted in bars and beats and turned into seconds by At. A
 * Song belongs to one call and is finished once, since a second Finish would add the melody again.
 */
using static HeartCrowd.Game.Art.Synth;

namespace HeartCrowd.Game.Art;

/// <summary>
/// The three looping tunes: eight bars each, written as chords, a bass line, drums and a melody, and rendered
/// into looping buffers so the last bar rings on into the first.
/// </summary>
internal static class SoundTunes
{
    private sealed class Song
    {
        /// <summary>
        /// Seconds per beat: 60 / 120 = 0.5 at 120 bpm. Tempo reaches all timing through this
        /// value.
        /// </summary>
        public readonly float Beat;
        public readonly SoundBuffer Mix;
        /// <summary>
        /// Holds the melody alone until Finish, so that only the melody is echoed and not the bass
        /// or drums.
        /// </summary>
        public readonly SoundBuffer Lead;
        /// <summary>
        /// Shared by the drums and other noise layers of the song, which draw from it in call
        /// order; an added hit alters the grain of the later ones.
        /// </summary>
        public readonly Noise Noise;

        public Song(float bpm, int bars, uint seed)
        {
            Beat = 60f / bpm;
            // Sized to whole bars of four beats, so the loop point falls on a bar line: 8 * 4 *
            // 0.5 = 16 s at 120 bpm.
            Mix = new SoundBuffer(bars * 4 * Beat, loop: true);
            Lead = new SoundBuffer(bars * 4 * Beat, loop: true);
            Noise = new Noise(seed);
        }

        /// <summary>
        /// Both counts start at 0, and beats may be fractions: bar 2, beat 1.5 at 120 bpm is (8 +
        /// 1.5) * 0.5 = 4.75 s.
        /// </summary>
        public float At(int bar, float beat) => (bar * 4 + beat) * Beat;

        public void Kick(float t)
        {
            // The fast fall from 150 to 45 Hz makes the thud; the tiny noise burst after it adds
            // the click of the beater.
            Note(Mix, t, 0.14f, 150f, 45f, Wave.Sine, 0.85f, attack: 0.001f, decay: 0.14f, sustain: 0f, release: 0.02f);
            NoiseBurst(Mix, Noise, t, 0.01f, 0.15f, 0.002f, lowPassHz: 3000f);
        }

        public void Snare(float t)
        {
            NoiseBurst(Mix, Noise, t, 0.2f, 0.45f, 0.055f, bandHz: 1900f, bandQ: 0.7f);
            Note(Mix, t, 0.05f, 230f, 180f, Wave.Triangle, 0.28f, attack: 0.001f, decay: 0.05f, sustain: 0f, release: 0.02f);
        }

        public void Hat(float t, bool open = false, float amp = 0.16f) =>
            NoiseBurst(Mix, Noise, t, open ? 0.2f : 0.05f, amp, open ? 0.07f : 0.014f, highPassHz: 7000f);

        public void Clap(float t, float amp = 0.35f)
        {
            // Three short bursts 11 ms apart imitate hands that do not land together. The longer
            // tail follows at 0.033 s, the next step of the same spacing.
            for (var i = 0; i < 3; i++) NoiseBurst(Mix, Noise, t + i * 0.011f, 0.02f, amp, 0.006f, bandHz: 1400f, bandQ: 1.2f);
            NoiseBurst(Mix, Noise, t + 0.033f, 0.15f, amp, 0.04f, bandHz: 1300f, bandQ: 1f);
        }

        public void Tom(float t)
        {
            Note(Mix, t, 0.28f, 120f, 70f, Wave.Sine, 0.8f, attack: 0.002f, decay: 0.28f, sustain: 0f, release: 0.05f);
            NoiseBurst(Mix, Noise, t, 0.08f, 0.25f, 0.02f, lowPassHz: 900f);
        }

        public void Bass(float t, float beats, int midi)
        {
            var len = beats * Beat;
            // The filtered saw gives the bass its growl and the sine at the same pitch its weight.
            // The length is in beats, so it follows the tempo.
            Note(Mix, t, len, Midi(midi), Midi(midi), Wave.Saw, 0.3f, attack: 0.004f, decay: 0.12f, sustain: 0.6f, release: 0.04f, lowPassHz: 650f);
            Note(Mix, t, len, Midi(midi), Midi(midi), Wave.Sine, 0.25f, attack: 0.004f, decay: 0.1f, sustain: 0.8f, release: 0.04f);
        }

        /// <summary>
        /// The level is for each chord note, so a three-note chord adds up to three times that; Pad
        /// and Organ work the same way.
        /// </summary>
        public void Pluck(float t, float beats, int[] chord, float amp = 0.09f)
        {
            foreach (var m in chord)
                Note(Mix, t, beats * Beat, Midi(m), Midi(m), Wave.Triangle, amp, attack: 0.003f, decay: 0.15f, sustain: 0.25f, release: 0.08f);
        }

        public void Pad(float t, float beats, int[] chord, float amp = 0.05f)
        {
            // The slow attack and detuned saws blur the chord into a background that does not
            // compete with the melody.
            foreach (var m in chord)
                Note(Mix, t, beats * Beat, Midi(m), Midi(m), Wave.Saw, amp, attack: 0.08f, decay: 0.3f, sustain: 0.7f, release: 0.2f,
                    lowPassHz: 1500f, detuneCents: 11f);
        }

        public void Organ(float t, float beats, int[] chord, float amp = 0.07f)
        {
            foreach (var m in chord)
                Note(Mix, t, beats * Beat, Midi(m), Midi(m), Wave.Organ, amp, attack: 0.02f, decay: 0.1f, sustain: 0.8f, release: 0.1f);
        }

        public void Arp(float t, int midi, float amp = 0.1f)
        {
            Note(Mix, t, 0.05f, Midi(midi), Midi(midi), Wave.Sine, amp, attack: 0.002f, decay: 0.12f, sustain: 0.1f, release: 0.08f);
            // A fainter, shorter copy one octave up (12 semitones) brightens the start of the
            // note.
            Note(Mix, t, 0.05f, Midi(midi + 12), Midi(midi + 12), Wave.Sine, amp * 0.3f, attack: 0.002f, decay: 0.06f, sustain: 0f, release: 0.05f);
        }

        /// <summary>The melody: (note, beats) in order from bar 0, a note of -1 is a rest.</summary>
        public void Melody((int Note, float Beats)[] notes, Wave wave, float amp, float lowPass, float vibrato, float detune = 0f, float attack = 0.01f)
        {
            var beat = 0f;
            foreach (var (note, beats) in notes)
            {
                if (note >= 0)
                {
                    // Sounds for nine tenths of the written length, so that repeated notes stay
                    // apart; the cursor below still moves by the full length.
                    var len = beats * Beat * 0.9f;
                    Note(Lead, beat * Beat, len, Midi(note), Midi(note), wave, amp, attack: attack, decay: 0.08f, sustain: 0.75f,
                        release: 0.07f, vibratoCents: vibrato, lowPassHz: lowPass, detuneCents: detune);
                }
                // Moves on for rests too, which is all that a rest does. Nothing checks the total,
                // so a table must add up to the song's 32 beats to stay with the chords.
                beat += beats;
            }
        }

        /// <summary>Mixes the melody in with two soft echoes and finishes the loop.</summary>
        public float[] Finish(float echoBeats)
        {
            // Echo spacing in samples: 0.75 beats at 120 bpm is 0.375 s.
            var d = (int)(echoBeats * Beat * Rate);
            for (var i = 0; i < Lead.Length; i++)
            {
                // Read from Lead, which this loop leaves unchanged, so the echoes are not echoed
                // again.
                var v = Lead.Data[i];
                Mix.Add(i, v);
                Mix.Add(i + d, v * 0.28f);
                // Near the end these positions pass the last sample; the looping buffer carries
                // them round to the start, where the next pass of the tune picks them up.
                Mix.Add(i + 2 * d, v * 0.1f);
            }
            return Mix.Finish(0.5f);
        }
    }

    public static float[] Game()
    {
        var s = new Song(120f, 8, 211);
        // One chord for each bar of a four-bar round that is played twice, in inversions that keep
        // the notes close from bar to bar. The roots below pair with the chords by index, so both
        // must keep four entries.
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 } };
        int[] roots = { 48, 43, 45, 41 };
        for (var bar = 0; bar < 8; bar++)
        {
            var c = bar % 4;
            var r = roots[c];
            // Eight half-beat steps of root, octave (+12) and fifth (+7); the first bar plays 48,
            // 48, 60, 48, 48, 55, 60, 55.
            int[] line = { r, r, r + 12, r, r, r + 7, r + 12, r + 7 };
            for (var e = 0; e < 8; e++) s.Bass(s.At(bar, e * 0.5f), 0.4f, line[e]);
            for (var k = 0; k < 4; k++) s.Pluck(s.At(bar, k + 0.5f), 0.4f, chords[c]);
            s.Kick(s.At(bar, 0));
            s.Kick(s.At(bar, 2));
            // An extra kick in the last bar of each round, bars 3 and 7, leads back to the first
            // chord.
            if (c == 3) s.Kick(s.At(bar, 2.5f));
            s.Snare(s.At(bar, 1));
            s.Snare(s.At(bar, 3));
            for (var e = 0; e < 8; e++) s.Hat(s.At(bar, e * 0.5f), open: e == 7);
        }
        // Each row is one bar and adds up to four beats.
        s.Melody(new (int, float)[]
        {
            (76, 1), (79, 0.5f), (81, 0.5f), (79, 1), (76, 1),
            (74, 1), (74, 0.5f), (76, 0.5f), (79, 2),
            (81, 1), (79, 0.5f), (76, 0.5f), (77, 1), (76, 1),
            (74, 1.5f), (72, 0.5f), (74, 2),
            (76, 0.5f), (76, 0.5f), (79, 1), (84, 1), (83, 1),
            (81, 1), (79, 1), (74, 2),
            (72, 1), (76, 1), (79, 1), (81, 1),
            (79, 1), (77, 1), (74, 1), (71, 1),
        }, Wave.Square, 0.2f, 3200f, 12f);
        return s.Finish(0.75f);
    }

    public static float[] Item()
    {
        var s = new Song(150f, 8, 223);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } };
        int[] roots = { 45, 41, 48, 43 };
        // Indexes into the tones below, up and back down; eight steps of a quarter beat, so it
        // runs twice in a bar.
        int[] arp = { 0, 1, 2, 3, 2, 1, 0, 1 };
        for (var bar = 0; bar < 8; bar++)
        {
            var c = bar % 4;
            // The chord an octave up, with its lowest note once more above that. In the first bar
            // this is 69, 72, 76, 81, and the pattern plays 69, 72, 76, 81, 76, 72, 69, 72.
            var tones = new[] { chords[c][0] + 12, chords[c][1] + 12, chords[c][2] + 12, chords[c][0] + 24 };
            for (var x = 0; x < 16; x++) s.Arp(s.At(bar, x * 0.25f), tones[arp[x % 8]], 0.07f);
            // Odd steps jump up an octave, so the bass bounces between the beats.
            for (var e = 0; e < 8; e++) s.Bass(s.At(bar, e * 0.5f), 0.4f, roots[c] + (e % 2 == 1 ? 12 : 0));
            s.Pad(s.At(bar, 0), 4f, chords[c], 0.035f);
            for (var k = 0; k < 4; k++) s.Kick(s.At(bar, k));
            s.Clap(s.At(bar, 1));
            s.Clap(s.At(bar, 3));
            for (var e = 0; e < 4; e++) s.Hat(s.At(bar, e + 0.5f), open: true, amp: 0.1f);
        }
        s.Melody(new (int, float)[]
        {
            (81, 0.5f), (84, 0.5f), (88, 1), (86, 0.5f), (84, 0.5f), (83, 1),
            (81, 0.5f), (77, 0.5f), (81, 1), (84, 2),
            (79, 0.5f), (84, 0.5f), (88, 1), (86, 0.5f), (84, 0.5f), (86, 1),
            (83, 1), (79, 1), (83, 1), (86, 1),
            (81, 0.5f), (84, 0.5f), (88, 1), (86, 0.5f), (84, 0.5f), (83, 1),
            (81, 0.5f), (77, 0.5f), (81, 1), (84, 2),
            (79, 0.5f), (84, 0.5f), (88, 1), (86, 0.5f), (84, 0.5f), (86, 1),
            (88, 1), (86, 1), (83, 1), (79, 1),
        }, Wave.Square, 0.16f, 3800f, 8f);
        return s.Finish(0.5f);
    }

    public static float[] Football()
    {
        var s = new Song(128f, 8, 227);
        int[][] chords = { new[] { 62, 66, 69 }, new[] { 61, 64, 69 }, new[] { 62, 66, 71 }, new[] { 62, 67, 71 } };
        int[] roots = { 50, 45, 47, 43 };
        // The stadium's murmur under everything; constant, so it loops without a seam.
        NoiseBurst(s.Mix, s.Noise, 0f, s.Mix.Length / (float)Rate, 0.05f, 1000f, bandHz: 800f, bandQ: 0.5f, attack: 0.0001f);
        for (var bar = 0; bar < 8; bar++)
        {
            var c = bar % 4;
            // Held a little short of the four beats, so that each chord change is heard as a new
            // stroke.
            s.Organ(s.At(bar, 0), 3.8f, chords[c]);
            for (var k = 0; k < 4; k++) s.Bass(s.At(bar, k), 0.8f, roots[c]);
            // Two low toms answered by claps on beats 2, 3 and 3.5 make the stamp-and-clap of a
            // crowd; this takes the place of kick and snare here.
            s.Tom(s.At(bar, 0));
            s.Tom(s.At(bar, 1));
            s.Clap(s.At(bar, 2), 0.45f);
            s.Clap(s.At(bar, 3), 0.45f);
            s.Clap(s.At(bar, 3.5f), 0.45f);
            for (var e = 0; e < 8; e++) s.Hat(s.At(bar, e * 0.5f), amp: 0.08f);
        }
        // The detuned saw with a slower attack gives the melody a brassy swell. Rows are bars of
        // four beats here as well.
        s.Melody(new (int, float)[]
        {
            (81, 1.5f), (78, 0.5f), (81, 1), (78, 1),
            (76, 0.5f), (78, 0.5f), (79, 0.5f), (78, 0.5f), (76, 2),
            (78, 1.5f), (74, 0.5f), (78, 1), (74, 1),
            (71, 0.5f), (74, 0.5f), (76, 0.5f), (74, 0.5f), (71, 1), (73, 1),
            (81, 0.5f), (81, 0.5f), (83, 0.5f), (81, 0.5f), (78, 1), (74, 1),
            (76, 0.5f), (76, 0.5f), (78, 0.5f), (76, 0.5f), (73, 2),
            (74, 0.5f), (78, 0.5f), (81, 0.5f), (83, 0.5f), (86, 1), (83, 1),
            (81, 1), (79, 0.5f), (78, 0.5f), (76, 1), (73, 1),
        }, Wave.Saw, 0.17f, 2200f, 8f, detune: 12f, attack: 0.035f);
        return s.Finish(0.75f);
    }
}
