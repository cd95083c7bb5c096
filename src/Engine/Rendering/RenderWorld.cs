namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// Everything drawable in one engine, kept as live lists (objects active in the scene) so the host's frame
/// walks only what exists and allocates nothing. Order within the lists is not meaningful.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<PersonModel> _people = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();

    /// <summary>Mesh renderers on active objects (check <see cref="Renderer.Enabled"/>).</summary>
    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    /// <summary>People on active objects (check <see cref="Renderer.Enabled"/>).</summary>
    public IReadOnlyList<PersonModel> People => _people;

    /// <summary>The short-lived effects (hearts, pops, puffs, dust) the host draws with the scene.</summary>
    public EffectPool Effects { get; } = new();

    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// Screen pixels along the bottom that the 3D view leaves to a strip drawn over it (the advert banner): the
    /// view ends above them, so nothing of the play area hides under the strip.
    /// </summary>
    public float ViewBottomInset { get; set; }

    /// <summary>
    /// The 3D view's size in pixels on a <paramref name="screen"/>-sized window: its top-left is the screen's, so
    /// a point projected into it is also a point of the screen.
    /// </summary>
    public System.Numerics.Vector2 ViewSize(System.Numerics.Vector2 screen) =>
        new(screen.X, MathF.Max(1f, screen.Y - Math.Clamp(ViewBottomInset, 0f, screen.Y * 0.5f)));

    /// <summary>The enabled camera with the highest depth, the earliest activated on a tie; null when none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.Enabled && (best == null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>The first enabled light; null when none.</summary>
    public Light? MainLight
    {
        get
        {
            foreach (var l in _lights)
                if (l.Enabled) return l;
            return null;
        }
    }

    internal void Add(Renderer r)
    {
        if (r.WorldSlot >= 0) return;
        switch (r)
        {
            case MeshRenderer m: AddSlot(_meshes, m); break;
            case PersonModel p: AddSlot(_people, p); break;
        }
    }

    internal void Remove(Renderer r)
    {
        if (r.WorldSlot < 0) return;
        switch (r)
        {
            case MeshRenderer m: RemoveSlot(_meshes, m); break;
            case PersonModel p: RemoveSlot(_people, p); break;
        }
    }

    // Few lights and cameras: keep them in activation order.
    internal void Add(Light l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    private static void AddSlot<T>(List<T> list, T r) where T : Renderer
    {
        r.WorldSlot = list.Count;
        list.Add(r);
    }

    // Swap with the last: O(1), which matters when thousands of crowd members come and go.
    private static void RemoveSlot<T>(List<T> list, T r) where T : Renderer
    {
        var i = r.WorldSlot;
        var last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            list[i].WorldSlot = i;
        }
        list.RemoveAt(last);
        r.WorldSlot = -1;
    }
}
