using System.Runtime.InteropServices;
using System.Text;
using HeartCrowd.Engine.Audio;

namespace HeartCrowd.Game.Art;

/// <summary>
/// The synthesized clips as a file in the data folder: a start reads a few megabytes instead of spending about
/// a third of a second of processor time making them again while the loading bar fills. The file names the
/// build that made it; one from another build, or one that does not read whole, is not used.
/// </summary>
public static class SoundCache
{
    public const string FileName = "sounds.cache";

    // Bounds a damaged file cannot get past: they are far above what the game makes.
    private const int MaxClips = 1024;
    private const int MaxNameBytes = 256;
    private const int MaxSamples = 64 * 1024 * 1024;

    private static ReadOnlySpan<byte> Magic => "HCSOUND1"u8;

    /// <summary>The build of the synthesizer: a rebuilt game makes its sounds afresh once.</summary>
    public static Guid CurrentBuild => typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId;

    public static void Write(Stream to, Guid build, IReadOnlyList<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(clips);
        using var w = new BinaryWriter(to, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(build.ToByteArray());
        w.Write(clips.Count);
        foreach (var clip in clips)
        {
            var name = Encoding.UTF8.GetBytes(clip.Name);
            w.Write(name.Length);
            w.Write(name);
            w.Write(clip.SampleRate);
            w.Write(clip.SampleCount);
            w.Write(MemoryMarshal.AsBytes(clip.Samples));
        }
    }

    /// <summary>The clips in <paramref name="from"/>, in their order; null unless it is a whole file of <paramref name="build"/>.</summary>
    public static AudioClip[]? Read(Stream from, Guid build)
    {
        ArgumentNullException.ThrowIfNull(from);
        try
        {
            using var r = new BinaryReader(from, Encoding.UTF8, leaveOpen: true);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) return null;
            if (new Guid(r.ReadBytes(16)) != build) return null;
            var count = r.ReadInt32();
            if (count is < 0 or > MaxClips) return null;
            var clips = new AudioClip[count];
            for (var i = 0; i < count; i++)
            {
                var nameLength = r.ReadInt32();
                if (nameLength is <= 0 or > MaxNameBytes) return null;
                var name = Encoding.UTF8.GetString(r.ReadBytes(nameLength));
                var rate = r.ReadInt32();
                var samples = r.ReadInt32();
                if (rate <= 0 || samples is < 0 or > MaxSamples) return null;
                var data = new float[samples];
                if (from.ReadAtLeast(MemoryMarshal.AsBytes(data.AsSpan()), samples * sizeof(float), throwOnEndOfStream: false) != samples * sizeof(float))
                    return null;
                clips[i] = new AudioClip(name, data, rate);
            }
            return from.ReadByte() == -1 ? clips : null;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or IOException)
        {
            return null;
        }
    }
}
