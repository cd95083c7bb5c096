using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>The menu's sounds, made here rather than loaded: a soft click for a tap and a bright chime for gold.</summary>
public static class MenuSound
{
    public const string Click = "menu_click";
    public const string Coins = "menu_coins";
    private const int Rate = 22050;

    /// <summary>Registers the clips once per engine.</summary>
    public static void Register(EngineContext ctx)
    {
        var audio = ctx.Audio;
        if (!audio.HasClip(Click)) audio.Register(new AudioClip(Click, Blip(0.07f, 880f, 1320f, 0.35f), Rate));
        if (!audio.HasClip(Coins)) audio.Register(new AudioClip(Coins, Chime(), Rate));
    }

    /// <summary>Adds a source for <paramref name="clip"/> to <paramref name="go"/>.</summary>
    public static AudioSource Source(GameObject go, string clip)
    {
        var s = go.AddComponent<AudioSource>();
        s.Clip = go.Context.Audio.GetClip(clip);
        return s;
    }

    private static float[] Blip(float seconds, float from, float to, float volume)
    {
        var n = (int)(seconds * Rate);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            phase += 2 * Math.PI * (from + (to - from) * t) / Rate;
            samples[i] = (float)Math.Sin(phase) * volume * (1f - t) * (1f - t);
        }
        return samples;
    }

    private static float[] Chime()
    {
        var a = Blip(0.12f, 1320f, 1320f, 0.25f);
        var b = Blip(0.22f, 1760f, 1980f, 0.25f);
        var samples = new float[a.Length + b.Length];
        a.CopyTo(samples, 0);
        b.CopyTo(samples, a.Length);
        return samples;
    }
}
