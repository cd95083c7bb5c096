using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// Base of what the host draws for an object. Drawn while <see cref="Enabled"/> and the object is active;
/// registered with the context's <see cref="RenderWorld"/> on activation, so the host walks only live ones.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly Material DefaultMaterial = new("Default", new Color(0.8f, 0.8f, 0.8f));
    private Material? _material;

    internal int WorldSlot = -1;

    /// <summary>The (shared) material; a grey default until one is set.</summary>
    public Material Material
    {
        get => _material ?? DefaultMaterial;
        set => _material = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Alias kept for game code that speaks of the shared material.</summary>
    public Material SharedMaterial
    {
        get => Material;
        set => Material = value;
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Drawn this frame: enabled, attached, and on an active object.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnObjectActivated() => Context.Rendering.Add(this);
    internal override void OnObjectDeactivated() => Context.Rendering.Remove(this);
    internal override void OnObjectDestroyed() => Context.Rendering.Remove(this);
}
