using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Game.Foundation;

namespace HeartCrowd.Game.Items;

/// <summary>The giant shoe that stamps on a knocked-out bot: falls to height 5 in 0.3 s, raises its dust, leaves 2 s later.</summary>
public sealed class ShoeDeath : MonoBase
{
    public const float FallTime = 0.3f;
    public const float LandHeight = 5f;
    public const float StayTime = 2f;
    /// <summary>Height above the knocked-out bot at which the shoe appears.</summary>
    public const float StartHeight = 30f;

    private readonly Action _onLanded;

    public GameObject? Effect;
    public AnimationCurve? Curve;

    public ShoeDeath() => _onLanded = OnLanded;

    public bool HasLanded { get; private set; }

    protected override void OnEnabled()
    {
        HasLanded = false;
        Effect?.SetActive(false);
    }

    public void Action()
    {
        var tween = Transform.TweenPositionY(LandHeight, FallTime);
        if (Curve != null) tween.SetEase(Curve);
        else tween.SetEase(Ease.InQuad);
        tween.OnComplete(_onLanded);
    }

    private void OnLanded()
    {
        HasLanded = true;
        Effect?.SetActive(true);
        PoolUtils.Despawn(Transform, StayTime);
    }
}
