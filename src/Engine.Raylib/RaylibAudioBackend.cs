/*
 * Plays the audio model's sources through raylib, with at most one voice per source. LoadClip
 * turns a clip into 16-bit samples and a device Sound; Play then starts either an alias of that
 * Sound or, for a looping source, a stream fed from the samples. Update has to be called
 * regularly, because it refills the streams and restarts one-shots that were switched to looping.
 * Voices leave only through Release, which Stop, UnloadClip and a repeated Play use, so the
 * dictionary and the list of voices stay in step.
 */
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// Mirrors the audio model on raylib's device. Each clip becomes one Sound; a one-shot voice plays an alias of it
/// (aliases are kept per clip and reused). A source that loops when it starts gets an AudioStream fed from the
/// clip's samples, so the loop has no gap. Every raylib handle is checked before use: an alias of an invalid
/// sound would take the process down.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Counted in mono samples: at 44100 Hz a chunk lasts about 93 ms. It sizes the device's
    /// sub-buffers and the scratch array alike, so Update must come round more often than a chunk
    /// runs out.
    /// </summary>
    private const int StreamChunk = 4096;

    private sealed class ClipData
    {
        public required AudioClip Clip;
        public required short[] Pcm;
        public Sound Sound;
        /// <summary>
        /// Stays false for an empty or refused clip. Only one-shots depend on it; a looping source
        /// streams from Pcm instead.
        /// </summary>
        public bool Valid;
        /// <summary>
        /// Idle aliases, pushed by Release and popped by Play. They share the Sound's sample data,
        /// so they must be unloaded before it.
        /// </summary>
        public readonly Stack<Sound> FreeAliases = new();
    }

    private sealed class Voice
    {
        public required AudioSource Source;
        public required ClipData Data;
        public Sound Alias;
        public AudioStream Stream;
        public bool IsStream;
        public bool Paused;
        public int Cursor; // next sample to feed a stream
    }

    private readonly EngineLog _log;
    private readonly Dictionary<AudioClip, ClipData> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _voiceOf = new();
    private readonly List<Voice> _voices = new();
    private readonly short[] _scratch = new short[StreamChunk];

    public RaylibAudioBackend(EngineLog log) => _log = log;

    public bool IsAudible => true;

    public void LoadClip(AudioClip clip)
    {
        if (_clips.ContainsKey(clip)) return;
        var pcm = new short[clip.SampleCount];
        var samples = clip.Samples;
        // Clamping first keeps loud samples from wrapping round: 1.5 becomes 32767, -1 becomes
        // -32767, and 0.5 is cut to 16383.
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var data = new ClipData { Clip = clip, Pcm = pcm };
        // Registered before the checks below, so Play finds an entry even for a clip that is empty
        // or refused.
        _clips[clip] = data;
        if (pcm.Length == 0) return;
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            data.Sound = RL.LoadSoundFromWave(wave); // copies the samples
        }
        data.Valid = RL.IsSoundValid(data.Sound);
        if (!data.Valid) _log.Warning($"Audio: the device refused clip '{clip.Name}'; it stays silent.");
    }

    public void UnloadClip(AudioClip clip)
    {
        if (!_clips.Remove(clip, out var data)) return;
        // Runs backwards because Release removes from this list. It also pushes the voices'
        // aliases onto the free stack, so the loop after it unloads those too, and the Sound goes
        // last.
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_voices[i].Data, data)) Release(_voices[i]);
        while (data.FreeAliases.TryPop(out var alias)) RL.UnloadSoundAlias(alias);
        if (data.Valid) RL.UnloadSound(data.Sound);
        data.Valid = false;
    }

    public void Play(AudioSource source)
    {
        // Restarting a source ends its old voice first, even if the new one then fails to start.
        // The alias freed here may be the very one popped below.
        if (_voiceOf.TryGetValue(source, out var old)) Release(old);
        if (source.Clip == null) return;
        if (!_clips.ContainsKey(source.Clip)) LoadClip(source.Clip); // a clip played without being registered
        var data = _clips[source.Clip];
        if (data.Pcm.Length == 0) return;
        var voice = new Voice { Source = source, Data = data };
        if (source.Loop)
        {
            if (!StartStream(voice)) return;
        }
        else
        {
            if (!data.Valid) return;
            if (!data.FreeAliases.TryPop(out var alias))
            {
                alias = RL.LoadSoundAlias(data.Sound);
                // Nothing is registered yet, so a failed alias leaves the source without a voice.
                if (!RL.IsSoundValid(alias)) return;
            }
            voice.Alias = alias;
            // Set on each play, since a reused alias still has the volume and pitch of its last
            // voice.
            RL.SetSoundVolume(alias, source.Volume);
            RL.SetSoundPitch(alias, source.Pitch);
            RL.PlaySound(alias);
        }
        _voiceOf[source] = voice;
        _voices.Add(voice);
    }

    private bool StartStream(Voice voice)
    {
        var clip = voice.Data.Clip;
        // This is a global setting read when a stream is loaded, so it is set just before and put
        // back to raylib's default (0) right after.
        RL.SetAudioStreamBufferSizeDefault(StreamChunk);
        var stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        RL.SetAudioStreamBufferSizeDefault(0);
        if (stream.Buffer == IntPtr.Zero || !RL.IsAudioStreamValid(stream))
        {
            _log.Warning($"Audio: could not open a stream for '{clip.Name}'.");
            return false;
        }
        voice.IsStream = true;
        voice.Stream = stream;
        // Starts where the model says the source is: 0.5 s at 44100 Hz is sample 22050, and a time
        // past the end lands on the last sample. Play has already turned away empty clips, which
        // would make the upper bound -1.
        voice.Cursor = Math.Clamp((int)(voice.Source.Time * clip.SampleRate), 0, voice.Data.Pcm.Length - 1);
        // Fills the buffers before playback starts, so the stream does not open with silence.
        Feed(voice);
        RL.SetAudioStreamVolume(stream, voice.Source.Volume);
        RL.SetAudioStreamPitch(stream, voice.Source.Pitch);
        RL.PlayAudioStream(stream);
        return true;
    }

    // Tops up every sub-buffer the device has finished with, wrapping round the clip.
    private void Feed(Voice v)
    {
        var pcm = v.Data.Pcm;
        while (RL.IsAudioStreamProcessed(v.Stream))
        {
            // A chunk that fits is passed straight from the clip; one that crosses the end is
            // assembled in the scratch array. With 10000 samples the cursor goes 0, 4096, 8192,
            // then takes the last 1808 samples plus the first 2288 and stands at 2288.
            if (v.Cursor + StreamChunk <= pcm.Length)
            {
                fixed (short* p = pcm) RL.UpdateAudioStream(v.Stream, p + v.Cursor, StreamChunk);
                // The remainder matters only when the chunk ends exactly at the clip's end, where
                // the cursor returns to 0.
                v.Cursor = (v.Cursor + StreamChunk) % pcm.Length;
            }
            else
            {
                for (var i = 0; i < StreamChunk; i++)
                {
                    _scratch[i] = pcm[v.Cursor];
                    // Wrapping per sample lets a clip shorter than a chunk repeat several times
                    // within it.
                    if (++v.Cursor == pcm.Length) v.Cursor = 0;
                }
                fixed (short* p = _scratch) RL.UpdateAudioStream(v.Stream, p, StreamChunk);
            }
        }
    }

    public void Stop(AudioSource source)
    {
        if (_voiceOf.TryGetValue(source, out var v)) Release(v);
    }

    public void Pause(AudioSource source)
    {
        if (!_voiceOf.TryGetValue(source, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.IsStream) RL.PauseAudioStream(v.Stream);
        else RL.PauseSound(v.Alias);
    }

    public void Resume(AudioSource source)
    {
        if (!_voiceOf.TryGetValue(source, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.IsStream) RL.ResumeAudioStream(v.Stream);
        else RL.ResumeSound(v.Alias);
    }

    public void SourceChanged(AudioSource source)
    {
        if (!_voiceOf.TryGetValue(source, out var v)) return;
        if (v.IsStream)
        {
            RL.SetAudioStreamVolume(v.Stream, source.Volume);
            RL.SetAudioStreamPitch(v.Stream, source.Pitch);
        }
        else
        {
            RL.SetSoundVolume(v.Alias, source.Volume);
            RL.SetSoundPitch(v.Alias, source.Pitch);
        }
        // A one-shot voice that was told to loop is played again by Update when it ends; a stream voice loops
        // anyway and the model stops it at the clip's end once looping is off.
    }

    public void SetMasterVolume(float volume) => RL.SetMasterVolume(volume);

    public void Update()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            // A paused alias counts as not playing, so without this a paused looping one-shot
            // would be started again.
            if (v.Paused) continue;
            if (v.IsStream) Feed(v);
            else if (v.Source.Loop && !RL.IsSoundPlaying(v.Alias)) RL.PlaySound(v.Alias);
        }
    }

    /// <summary>
    /// Ends a voice for good. A stream is unloaded, while an alias is only stopped and kept for the
    /// clip's next one-shot. A one-shot that has finished by itself still holds its alias until
    /// this runs.
    /// </summary>
    private void Release(Voice v)
    {
        _voiceOf.Remove(v.Source);
        _voices.Remove(v);
        if (v.IsStream)
        {
            RL.StopAudioStream(v.Stream);
            RL.UnloadAudioStream(v.Stream);
        }
        else
        {
            RL.StopSound(v.Alias);
            v.Data.FreeAliases.Push(v.Alias);
        }
    }
}
