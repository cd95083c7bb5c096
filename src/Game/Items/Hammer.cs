using System.Numerics;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Game.Match;
using HeartCrowd.Game.Opponents;

namespace HeartCrowd.Game.Items;

/// <summary>
/// A club that swings down and back (0.2 s each way) every <see cref="FireRate"/> seconds while held, and kills
/// the rivals' followers it touches. Contestants themselves are not hurt by it.
/// </summary>
public sealed class Hammer : PlayerItemBase
{
    public const float SwingTime = 0.2f;
    public static readonly Vector3 SwingDown = new(98f, 0f, 0f);

    private readonly Action _onDown;
    private readonly Action _onBack;
    private double _nextFire;

    public Profile? Profile;

    /// <summary>Pool name of the effect shown at each strike.</summary>
    public string Explosion = ItemNames.HammerHit;

    public float FireRate = 0.5f;

    /// <summary>Where the head strikes, for the effect.</summary>
    public Engine.Core.Transform? Head;

    public Hammer()
    {
        _onDown = OnDown;
        _onBack = () => IsSwinging = false;
    }

    /// <summary>Game time of the next swing.</summary>
    public double NextFire => _nextFire;

    public bool IsSwinging { get; private set; }

    /// <summary>Swings started since the scene began (for the look and the tests).</summary>
    public int Swings { get; private set; }

    protected override void OnUpdate()
    {
        var now = Context.Time.Time;
        if (now <= _nextFire) return;
        _nextFire = now + FireRate;
        Swings++;
        IsSwinging = true;
        Transform.KillTweens();
        Transform.TweenLocalRotation(SwingDown, SwingTime).SetEase(Ease.InQuad).OnComplete(_onDown);
    }

    protected override void OnDisabled()
    {
        Transform.KillTweens();
        Transform.LocalRotation = Quaternion.Identity;
        IsSwinging = false;
    }

    private void OnDown()
    {
        ItemPool.Effect(Explosion, Head != null ? Head.Position : Transform.Position);
        Transform.TweenLocalRotation(Vector3.Zero, SwingTime).OnComplete(_onBack);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Profile == null || !other.CompareTag(Tags.Enemy)) return;
        var member = other.GetComponent<Enemy>();
        if (member == null) return;
        member.Death(Profile);
        GameManager.InstanceOrNull?.Hammer();
    }
}
