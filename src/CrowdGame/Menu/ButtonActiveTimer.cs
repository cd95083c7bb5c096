using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>Keeps a freshly shown button from taking a tap for its first 0.6 s (a tap meant for what was there before).</summary>
public sealed class ButtonActiveTimer : Behaviour
{
    public float delay = 0.6f;

    private float _age;

    public bool Ready => _age >= delay;

    protected override void OnEnabled() => _age = 0f;

    protected override void OnUpdate() => _age += Context.Time.UnscaledDeltaTime;
}
