using System.Numerics;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Leaders;

/// <summary>
/// A follower: it runs along with its leader and is pulled towards it, hides nothing for its first second (it cannot
/// be killed then) and shows its leader's shield. Its leader gone, it fades a second later.
/// </summary>
public sealed class Minion : Behaviour
{
    /// <summary>Seconds after appearing before it can be killed.</summary>
    public const float SafeSeconds = 1f;
    public const float BoostSpeedBonus = 1.75f;
    public const float CheckInterval = 0.7f;

    public Controll? Hero;
    public PersonModel? body;
    public MeshRenderer? backpack;
    public GameObject? shieldEffect;
    public Template? deathEffect;
    public Template? respEffect;
    public float speed;
    public float timer;
    public float timerS;
    public bool tagged;
    public float bonusSpeed = 1f;

    private float _orphanTimer;
    private bool _leaderWasThere;

    /// <summary>Poses run for the first bodies of a pool only; the rest hold a running pose.</summary>
    public bool Animated { get; set; } = true;

    /// <summary>Copies a skin's materials: the first and third onto the body, the second onto the backpack.</summary>
    internal void Dress(IReadOnlyList<Material> materials, int layer)
    {
        GameObject.Layer = layer;
        foreach (var child in Transform.Children) child.GameObject.Layer = layer;
        if (materials.Count == 0) return;
        if (body != null)
        {
            body.Material = materials[0];
            if (materials.Count > 2) body.LegColor = materials[2].Color;
        }
        if (backpack != null && materials.Count > 1) backpack.Material = materials[1];
    }

    /// <summary>Binds the follower to its leader and takes the level's death and appear effects.</summary>
    public void SetHero(Controll h)
    {
        Hero = h;
        speed = h.speed;
        shieldEffect?.SetActive(false);
        bonusSpeed = 1f;
        var particles = Context.Find(CrowdNames.MainSystem)?.GetComponent<Flow.MainSystem>();
        if (particles != null)
        {
            if (particles.Effects.Count > 0) deathEffect = particles.Effects[0];
            if (particles.Effects.Count > 1) respEffect = particles.Effects[1];
        }
    }

    protected override void OnEnabled()
    {
        timer = 0f;
        timerS = 0f;
        tagged = false;
        Tag = CrowdNames.Untagged;
        _orphanTimer = 0f;
        _leaderWasThere = Hero != null;
        if (body != null) body.AnimationSpeed = Animated ? 1f : 0f;
    }

    protected override void OnUpdate()
    {
        var dt = Context.Time.DeltaTime;
        var hero = Hero;
        if (hero == null)
        {
            if (!_leaderWasThere) return;
            _orphanTimer += dt;
            if (_orphanTimer >= 1f)
            {
                _leaderWasThere = false;
                PlayDeath(Transform.Position + new Vector3(0f, 0.5f, 0f));
                GameObject.Destroy();
            }
            return;
        }

        timerS += dt;
        if (timerS >= CheckInterval)
        {
            timerS = 0f;
            shieldEffect?.SetActive(hero.iShield > 0f);
            bonusSpeed = hero.iSpeed > 0f ? BoostSpeedBonus : 1f;
        }

        var p = Transform.Position + Transform.Forward * (speed * 0.5f * dt * bonusSpeed);
        p = Vector3.Lerp(p, hero.Transform.Position, dt * speed * 0.2f);
        p.Y = 0f;
        Transform.SetPositionAndRotation(p, hero.Transform.Rotation);

        if (!tagged)
        {
            timer += dt;
            if (timer >= SafeSeconds)
            {
                tagged = true;
                Tag = CrowdNames.FollowerTag;
            }
        }
    }

    /// <summary>True when its shield is not showing: the follower can be killed.</summary>
    public bool CheckKill() => shieldEffect == null || !shieldEffect.ActiveSelf;

    /// <summary>Dies where it stands: the death effect, then parked high up and put away.</summary>
    public void DestroyMinion()
    {
        if (deathEffect != null)
        {
            var fx = deathEffect.Instantiate(Context);
            fx.Transform.Position = Transform.Position;
        }
        Tag = CrowdNames.Untagged;
        Transform.Position += new Vector3(0f, 999f, 0f);
        GameObject.SetActive(false);
    }

    /// <summary>Shows the appear effect on the follower.</summary>
    public void MinionReturn()
    {
        if (respEffect == null) return;
        respEffect.Instantiate(Context, true, Transform);
    }

    /// <summary>Its leader loses one follower.</summary>
#pragma warning disable IDE1006 // the name the game's design gives it
    public void minusPet()
#pragma warning restore IDE1006
    {
        if (Hero != null) Hero.MinusPet();
    }

    /// <summary>It eats a piece of food for its leader.</summary>
    public void EatFood()
    {
        if (Hero != null) Hero.SetScore(20);
        textCountPet.Show(Context, "+1", Transform.Position + new Vector3(0f, 1.5f, 0f));
    }

    private void PlayDeath(Vector3 at)
    {
        var ms = Context.Find(CrowdNames.MainSystem);
        if (ms == null) return;
        ms.SendMessage(CrowdNames.SetPos, at);
        ms.SendMessage(CrowdNames.ClonePart, 0);
    }
}
