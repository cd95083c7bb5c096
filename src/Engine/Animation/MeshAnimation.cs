using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Animation;

/// <summary>
/// Baked mesh animations played by number, as plain data for the host: which clip plays
/// (<see cref="CurrentIndex"/>, -1 for none) and how far it is (<see cref="Time"/>). The crowd plays 0 while free,
/// 1 while following and 2 when it dies. <see cref="Play"/> starts a clip from its first frame; the clip already
/// playing starts again only when asked to restart.
/// <para>Time is read off the engine's scaled clock, so a thousand members cost nothing per frame. A disabled
/// animation (or one on an inactive object) holds its time and goes on from there when enabled again.</para>
/// </summary>
public sealed class MeshAnimation : Behaviour
{
    private readonly List<MeshAnimationClip> _clips = new();
    private float _baseTime;    // time played up to _baseClock
    private double _baseClock;  // engine clock when _baseTime was taken
    private bool _running;
    private float _speed = 1f;

    /// <summary>Frames per second the clips were baked at (for <see cref="CurrentFrame"/>).</summary>
    public float FrameRate { get; set; } = 30f;

    /// <summary>The clips, by number. They may be left undeclared: any index from 0 up can then be played.</summary>
    public IReadOnlyList<MeshAnimationClip> Clips => _clips;

    /// <summary>The clip playing, or -1.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>The clip playing, when clips are declared.</summary>
    public MeshAnimationClip? CurrentClip => CurrentIndex >= 0 && CurrentIndex < _clips.Count ? _clips[CurrentIndex] : null;

    /// <summary>Bumped by every <see cref="Play"/>, so a reader sees restarts of the same clip.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => CurrentIndex >= 0;

    /// <summary>Multiplies playback speed; the time played so far is kept when it changes.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            Rebase(Time);
            _speed = value;
        }
    }

    /// <summary>Seconds played since the clip started (0 with none), times <see cref="Speed"/>.</summary>
    public float Time
    {
        get
        {
            if (CurrentIndex < 0) return 0f;
            return _running ? _baseTime + (float)((Now - _baseClock) * _speed) : _baseTime;
        }
    }

    /// <summary>Passes through the clip: wraps for a looping clip, stops at 1 for one that does not; 0 for an undeclared clip.</summary>
    public float NormalizedTime
    {
        get
        {
            var clip = CurrentClip;
            if (clip == null || clip.Length <= 0) return 0f;
            var n = Time / clip.Length;
            return clip.Loop ? n - MathF.Floor(n) : MathF.Min(n, 1f);
        }
    }

    /// <summary>The baked frame showing now.</summary>
    public int CurrentFrame
    {
        get
        {
            var clip = CurrentClip;
            if (clip == null) return (int)(Time * FrameRate);
            var frames = Math.Max(1, (int)MathF.Round(clip.Length * FrameRate));
            var f = (int)(Time * FrameRate);
            return clip.Loop ? f % frames : Math.Min(f, frames - 1);
        }
    }

    /// <summary>Declares the next clip; returns its number.</summary>
    public int AddClip(string name, float length, bool loop = true)
    {
        _clips.Add(new MeshAnimationClip(name, length, loop));
        return _clips.Count - 1;
    }

    /// <summary>
    /// Plays clip <paramref name="index"/> from its first frame. Asked for the clip already playing, it goes on
    /// unless <paramref name="restart"/> is set.
    /// </summary>
    public void Play(int index, bool restart = false)
    {
        if (index < 0 || (_clips.Count > 0 && index >= _clips.Count))
            throw new ArgumentOutOfRangeException(nameof(index), index, $"No mesh animation {index} on '{Name}'.");
        if (index == CurrentIndex && !restart) return;
        CurrentIndex = index;
        PlayCount++;
        Rebase(0f);
    }

    /// <summary>Starts the current clip again from its first frame.</summary>
    public void Restart()
    {
        if (CurrentIndex >= 0) Play(CurrentIndex, restart: true);
    }

    public void Stop()
    {
        CurrentIndex = -1;
        Rebase(0f);
    }

    protected override void OnEnabled()
    {
        _baseClock = Now;
        _running = true;
    }

    protected override void OnDisabled()
    {
        Rebase(Time);
        _running = false;
    }

    private double Now => Context.Time.Time;

    private void Rebase(float time)
    {
        _baseTime = time;
        _baseClock = IsDestroyed ? 0 : Now;
    }
}
