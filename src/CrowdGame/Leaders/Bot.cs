using System.Numerics;
using HeartCrowd.CrowdGame.Board;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Leaders;

/// <summary>
/// A computer leader's presence: its off-screen arrow, and its followers shown only near the player. Beyond 26
/// units it hides them and drops its leader tag (it can neither eat nor be eaten); within 24 it takes the tag back
/// and grows them again. The gap between the two keeps it from flickering at the edge.
/// </summary>
public sealed class Bot : Behaviour
{
    public const float HideBeyond = 26f;
    public const float ShowWithin = 24f;

    public Template? Arrow;
    public bool activ;
    public float timer;

    private GameObject? _hero;
    private Controll? _leader;
    private float _firstDelay;

    protected override void OnStart()
    {
        _leader = GetComponent<Controll>();
        _hero = Context.Find(CrowdNames.Hero);
        _firstDelay = 2.3f - Context.Random.Range(-0.74f, 1.43f);
        if (Arrow != null)
        {
            var arrow = Arrow.Instantiate(Context);
            arrow.GetComponentInChildren<ArrowGUI>(true)?.Bind(GameObject);
        }
    }

    protected override void OnUpdate()
    {
        timer += Context.Time.DeltaTime;
        if (timer < _firstDelay) return;
        var d = _hero != null ? Vector3.Distance(Transform.Position, _hero.Transform.Position) : 0f;
        if (d > HideBeyond)
        {
            if (activ || CompareTag(CrowdNames.LeaderTag))
            {
                activ = false;
                _leader?.HideBodies();
                Tag = CrowdNames.Untagged;
            }
        }
        else if (d < ShowWithin && !activ)
        {
            activ = true;
            Tag = CrowdNames.LeaderTag;
            _leader?.StartCreateMinion();
        }
    }
}
