using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.CrowdGame.Menu;

/// <summary>
/// How a menu button is drawn and whether a tap can reach it. Its alpha blends each part's colour into what lies
/// behind the button (<see cref="Backdrop"/>) rather than blending it on the screen, so the rounded parts never
/// show their seams; the captions fade for real.
/// </summary>
public sealed class ButtonLook : Component
{
    private readonly List<(Material Material, Color Color)> _parts = new();
    private readonly List<(WorldLabel Label, Color Color)> _labels = new();

    public Color Backdrop { get; set; } = Color.White;

    public float Alpha { get; private set; } = 1f;

    /// <summary>False when a tap passes through the button.</summary>
    public bool Tappable
    {
        get => GetComponent<Collider>()?.Enabled ?? false;
        set
        {
            var c = GetComponent<Collider>();
            if (c != null) c.Enabled = value;
        }
    }

    internal void AddPart(Material m) => _parts.Add((m, m.Color));

    internal void AddLabel(WorldLabel l) => _labels.Add((l, l.Color));

    public void SetAlpha(float alpha)
    {
        Alpha = Math.Clamp(alpha, 0f, 1f);
        foreach (var (m, c) in _parts) m.Color = Color.Lerp(Backdrop, c, Alpha).WithAlpha(1f);
        foreach (var (l, c) in _labels) l.Color = c.WithAlpha(c.A * Alpha);
    }

    /// <summary>Gives the parts a new face colour: the first part takes <paramref name="face"/>, the second <paramref name="lip"/>.</summary>
    public void Recolor(Color face, Color lip)
    {
        if (_parts.Count > 0) _parts[0] = (_parts[0].Material, face);
        if (_parts.Count > 1) _parts[1] = (_parts[1].Material, lip);
        SetAlpha(Alpha);
    }
}
