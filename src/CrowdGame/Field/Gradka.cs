using System.Numerics;
using HeartCrowd.CrowdGame.Flow;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.CrowdGame.Field;

/// <summary>
/// A garden bed: it shows food the first time it is seen, and again whenever it comes back into view after 10 s
/// away (food left out of sight that long is cleared). The food grows on the bed's anchor, its last child.
/// </summary>
public sealed class Gradka : Behaviour
{
    public const float ClearAfter = 10f;

    public readonly List<Template> food = new();
    public bool cleared = true;
    public bool startTimer;
    public float timer;

    private Transform? _anchor;
    private bool _seen;
    private bool _first = true;

    public Transform? Anchor => _anchor;

    protected override void OnCreated()
    {
        cleared = true;
        var n = Transform.ChildCount;
        if (n == 0) return;
        _anchor = Transform.GetChild(n - 1);
        var mesh = _anchor.GameObject.GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
    }

    protected override void OnUpdate()
    {
        var seen = CameraView.InView(Context, Transform.Position, 0.1f);
        if (seen && (!_seen || _first)) CameIntoView();
        _seen = seen;
        _first = false;
        if (seen || cleared) return;
        if (!startTimer)
        {
            startTimer = true;
            timer = 0f;
        }
        timer += Context.Time.DeltaTime;
        if (timer < ClearAfter) return;
        startTimer = false;
        ClearFood();
    }

    private void CameIntoView()
    {
        startTimer = false;
        timer = 0f;
        if (!cleared || _anchor == null || food.Count == 0) return;
        var template = food[Context.Random.Range(0, Math.Min(3, food.Count))];
        var go = template.Instantiate(Context, false, _anchor);
        go.Transform.Position = Transform.Position;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * Context.Random.Range(0, 4) * MathUtil.Deg2Rad);
        go.SetActive(true);
        cleared = false;
    }

    private void ClearFood()
    {
        if (_anchor != null)
            for (var i = _anchor.ChildCount - 1; i >= 0; i--) _anchor.GetChild(i).GameObject.Destroy();
        cleared = true;
    }
}
