using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>
/// Plays effects for the rest of the level: "SetPos" then "ClonePart" to "_MainSystem" creates an effect there
/// (under the parent set by "SetParent", which is used once).
/// </summary>
public sealed class ParticlesBase : Behaviour
{
    public readonly List<Template> particles = new();
    public Transform? paren;
    private Vector3 _position;

    public Vector3 StoredPosition => _position;

    public void SetPos(Vector3 p) => _position = p;

    public void SetParent(Transform p) => paren = p;

    public void ClonePart(int v)
    {
        if (v < 0 || v >= particles.Count) return;
        var parent = paren;
        paren = null;
        var go = particles[v].Instantiate(Context, false, parent != null && !parent.GameObject.IsDestroyed ? parent : null);
        go.Transform.Position = _position;
        go.SetActive(true);
    }
}
