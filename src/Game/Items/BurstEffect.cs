using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Game.Items;

/// <summary>
/// The look of a short effect: each part flies from one local point to another, grows or shrinks, and fades
/// out over <see cref="Duration"/>. Every copy owns its parts' materials, made once with the copy, so showing
/// and playing it makes nothing.
/// </summary>
public sealed class BurstEffect : Behaviour
{
    private sealed class Part
    {
        public Transform T = null!;
        public Material M = null!;
        public Color C;
        public Vector3 From, To, ScaleFrom, ScaleTo;
        public float FadeFrom;
    }

    private readonly List<Part> _parts = new();
    private double _start;

    public float Duration = 0.6f;

    /// <summary>Adds a part: its renderer must have a material of its own.</summary>
    public void Add(MeshRenderer r, Vector3 from, Vector3 to, Vector3 scaleFrom, Vector3 scaleTo, float fadeFrom = 0.35f)
    {
        _parts.Add(new Part
        {
            T = r.Transform,
            M = r.Material,
            C = r.Material.Color,
            From = from,
            To = to,
            ScaleFrom = scaleFrom,
            ScaleTo = scaleTo,
            FadeFrom = fadeFrom,
        });
    }

    protected override void OnEnabled()
    {
        _start = Context.Time.Time;
        Apply(0f);
    }

    protected override void OnUpdate() => Apply((float)Math.Clamp((Context.Time.Time - _start) / Duration, 0, 1));

    private void Apply(float t)
    {
        var move = 1f - (1f - t) * (1f - t);
        for (var i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            p.T.LocalPosition = Vector3.Lerp(p.From, p.To, move);
            p.T.LocalScale = Vector3.Lerp(p.ScaleFrom, p.ScaleTo, move);
            var fade = t <= p.FadeFrom ? 1f : 1f - (t - p.FadeFrom) / (1f - p.FadeFrom);
            p.M.Color = p.C.WithAlpha(p.C.A * Math.Clamp(fade, 0f, 1f));
        }
    }
}
