namespace HeartCrowd.Engine.Ads;

/// <summary>
/// The advert on screen. It runs for <see cref="Duration"/> real seconds. A rewarded advert earns its reward
/// when it has run to its end and can be closed at any time (closing early forfeits the reward); an
/// interstitial can be closed once its countdown is over.
/// </summary>
public sealed class AdDisplay
{
    private readonly AdNetwork _network;

    internal AdDisplay(AdNetwork network, AdFormat format, string unitId, AdCreative creative, float duration)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        Creative = creative;
        Duration = duration;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public AdCreative Creative { get; }
    public float Duration { get; }
    public float Elapsed { get; internal set; }
    public bool IsClosed { get; internal set; }

    public bool IsComplete => Elapsed >= Duration;

    /// <summary>Whole seconds left on the countdown (0 when complete).</summary>
    public int SecondsLeft => IsComplete ? 0 : (int)MathF.Ceiling(Duration - Elapsed);

    /// <summary>Share of the advert watched, 0 to 1.</summary>
    public float Progress => Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);

    public bool RewardEarned { get; internal set; }

    public bool CanClose => !IsClosed && (Format == AdFormat.Rewarded || IsComplete);

    /// <summary>Closes the advert if its close button is offered; true when it closed.</summary>
    public bool Close() => _network.CloseDisplay(this);

    /// <summary>The player clicked the advert's call to action.</summary>
    public void Click() => _network.ClickDisplay(this);
}
