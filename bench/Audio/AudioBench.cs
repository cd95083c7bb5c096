using BenchmarkDotNet.Attributes;
using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Bench.Audio;

/// <summary>
/// The audio model's share of a frame: "Playing" steps a frame with this many looping sources; "Effects" plays
/// eight one-shot effects a frame through the sound manager's pooled emitters (spawn, play, delayed return).
/// </summary>
[MemoryDiagnoser]
public class AudioBench
{
    private HeadlessHost _host = null!;
    private SoundManager _sound = null!;

    [Params(200)]
    public int Sources;

    [GlobalSetup(Target = nameof(Playing))]
    public void SetupPlaying()
    {
        _host = new HeadlessHost(rethrow: false);
        var clip = new AudioClip("loop", new float[22050], 22050);
        for (var i = 0; i < Sources; i++)
        {
            var s = new GameObject("s").AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            s.Play();
        }
        _host.Step(3);
    }

    [GlobalSetup(Target = nameof(Effects))]
    public void SetupEffects()
    {
        _host = new HeadlessHost(rethrow: false);
        SoundManager.SoundOn();
        _sound = new GameObject("Sound").AddComponent<SoundManager>();
        for (var i = 0; i < 120; i++) Effects(); // fill the pool to its steady size
    }

    [Benchmark]
    public void Playing() => _host.Step();

    [Benchmark]
    public void Effects()
    {
        for (var i = 0; i < 8; i++) _sound.PlaySound("sfx_click");
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
