using System.Numerics;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;

namespace HeartCrowd.CrowdGame.Field;

/// <summary>
/// A scenery spawner: every second tick with its space free it puts out one piece of scenery (dropped from 2 units
/// up). Anything standing in its zone keeps it from spawning, so a spawner holds at most one piece at a time.
/// </summary>
public sealed class GenerateEvnironment : Behaviour
{
    public const float DefaultInterval = 0.7f;

    public readonly List<Template> Objects = new();
    public float timerGenerate;
    public bool miniEnv;
    public bool doit;
    public float timer;

    /// <summary>Half size of the zone that must be free.</summary>
    public Vector3 ZoneHalf = new(1.6f, 2f, 1.6f);

    private readonly Collider?[] _inside = new Collider?[4];
    private bool _firstTick = true;

    protected override void OnCreated()
    {
        if (timerGenerate == 0f) timerGenerate = DefaultInterval;
    }

    protected override void OnUpdate()
    {
        if (doit && Occupied()) doit = false;
        if (_firstTick)
        {
            _firstTick = false;
            Tick();
            return;
        }
        timer += Context.Time.DeltaTime;
        if (timer < timerGenerate) return;
        timer -= timerGenerate;
        Tick();
    }

    private void Tick()
    {
        if (!doit)
        {
            doit = true;
            return;
        }
        doit = false;
        if (Objects.Count == 0) return;
        var r = Context.Random;
        var first = r.Range(0, miniEnv ? 5 : 2) == 0 || Objects.Count == 1;
        var template = first ? Objects[0] : Objects[r.Range(1, Objects.Count)];
        var go = template.Instantiate(Context, false);
        go.Transform.Position = Transform.Position + new Vector3(0f, 2f, 0f);
        go.SetActive(true);
    }

    /// <summary>Whether anything solid or moving stands in the zone (the ground and other zones do not count).</summary>
    private bool Occupied()
    {
        var n = Context.Physics.OverlapSphere(Transform.Position + new Vector3(0f, 1f, 0f), ZoneHalf.X, _inside!,
            ~Layers.Bit(CrowdLayers.IgnoreRaycast));
        var any = false;
        for (var i = 0; i < n; i++)
        {
            if (!any && !ReferenceEquals(_inside[i]!.GameObject, GameObject)) any = true;
            _inside[i] = null;
        }
        return any;
    }
}
