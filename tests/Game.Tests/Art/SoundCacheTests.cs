/*
 * Exercises SoundCache through memory streams: clips written under a build id must read back
 * exactly under the same id. Stored produces the valid bytes, and each Damaged case alters or
 * replaces them before a read that must return null.
 */
using HeartCrowd.Engine.Audio;
using HeartCrowd.Game.Art;

namespace HeartCrowd.Game.Tests.Art;

public sealed class SoundCacheTests
{
    private static readonly Guid Build = Guid.NewGuid();

    /// <summary>
    /// Covers very small sample values, a non-ASCII name and a clip with no samples. Each call
    /// builds new arrays, so what is read is compared with an independent copy.
    /// </summary>
    private static AudioClip[] Clips() => new[]
    {
        new AudioClip("sfx_click", new[] { 0f, 0.5f, -1f, float.Epsilon, 1e-7f }, 22050),
        new AudioClip("mfx_zoë", Enumerable.Range(0, 3000).Select(i => MathF.Sin(i * 0.01f)).ToArray(), 22050),
        new AudioClip("quiet", Array.Empty<float>(), 8000),
    };

    private static byte[] Stored(IReadOnlyList<AudioClip> clips, Guid build)
    {
        using var file = new MemoryStream();
        SoundCache.Write(file, build, clips);
        return file.ToArray();
    }

    [Fact]
    public void ClipsReadBackSampleForSample()
    {
        var read = SoundCache.Read(new MemoryStream(Stored(Clips(), Build)), Build);

        Assert.NotNull(read);
        Assert.Equal(Clips().Select(c => (c.Name, c.SampleRate)), read.Select(c => (c.Name, c.SampleRate)));
        for (var i = 0; i < read.Length; i++) Assert.True(Clips()[i].Samples.SequenceEqual(read[i].Samples), Clips()[i].Name);
    }

    /// <summary>
    /// The offsets follow the written layout: clip count at byte 24, first clip at 28, its name
    /// after 4 more bytes. "sfx_click" is 9 bytes, which puts the sample rate at 41 and the sample
    /// count at 45; cutting at 33 keeps one byte of the name. A change to the format must move
    /// these numbers too.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "another build's", _ => Stored(Clips(), Guid.NewGuid()) },
        { "empty", _ => Array.Empty<byte>() },
        { "cut in the header", b => b[..12] },
        { "cut in a name", b => b[..33] },
        { "cut in the samples", b => b[..^5] },
        { "with bytes after the end", b => b.Append((byte)0).ToArray() },
        { "not a cache", b => b.Select(x => (byte)~x).ToArray() },
        { "with an absurd clip count", b => With(b, 24, 1 << 30) },
        { "with an absurd sample count", b => With(b, 28 + 4 + "sfx_click".Length + 4, int.MaxValue) },
        { "with a rate of zero", b => With(b, 28 + 4 + "sfx_click".Length, 0) },
    };

    /// <summary>
    /// Overwrites four bytes in a copy, leaving the input untouched.
    /// </summary>
    private static byte[] With(byte[] b, int at, int value)
    {
        var copy = b.ToArray();
        BitConverter.GetBytes(value).CopyTo(copy, at);
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void AFileThatIsNotThisBuildsWholeCacheIsNotUsed(string what, Func<byte[], byte[]> damage)
    {
        var file = damage(Stored(Clips(), Build));

        // Damage must be reported as null; an exception from Read would fail the test as well.
        Assert.True(SoundCache.Read(new MemoryStream(file), Build) == null, what);
    }
}
