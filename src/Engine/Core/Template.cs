namespace HeartCrowd.Engine.Core;

/// <summary>
/// An object template built in code. Copying it creates a fresh root object (inactive while it is filled, so
/// creation hooks see the finished object), runs the builder on it, then activates it if asked.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's own name; copies are named after it.</summary>
    public string Name { get; }

    public GameObject Instantiate(EngineContext context, bool active = true, Transform? parent = null)
    {
        var go = new GameObject(context, Name);
        go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent, false);
        _build(go);
        if (active) go.SetActive(true);
        return go;
    }

    public GameObject Instantiate(bool active = true, Transform? parent = null) =>
        Instantiate(EngineContext.Current, active, parent);

    public override string ToString() => Name;
}
