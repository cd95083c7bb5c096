using System.Collections;
using HeartCrowd.Game.Data;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Services;

namespace HeartCrowd.Game.Opponents.Special;

/// <summary>The zombie map: a dusk light, and a zombie's scream at once and then every 10 to 19 s while the map lives.</summary>
public sealed class SpecialZombieMap : SpecialMapMarker
{
    public const string ScreamRoutine = "ScreamRoutine";

    /// <summary>Whole seconds between screams: at least this many...</summary>
    public const int ScreamMinSeconds = 10;

    /// <summary>...and at most this many.</summary>
    public const int ScreamMaxSeconds = 19;

    public override SpecialMapEnum Type => SpecialMapEnum.ZombieLove;
    public override float LightIntensity => 1f;

    /// <summary>After each scream, the first one included.</summary>
    public event Action? Screamed;

    protected override void OnMapStart()
    {
        Scream();
        StartTask(ScreamRoutine, ScreamLoop());
    }

    private IEnumerator ScreamLoop()
    {
        while (true)
        {
            yield return Waits.Seconds(Context.Random.Range(ScreamMinSeconds, ScreamMaxSeconds + 1));
            Scream();
        }
    }

    private void Scream()
    {
        SoundUtils.Zombie();
        Screamed?.Invoke();
    }
}
