namespace HeartCrowd.Engine.Core;

/// <summary>A piece of an object: data or behaviour. Components die with their object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    // Kept beside the object: the crowd's per-frame steps reach them for thousands of components.
    private Transform? _transform;
    private EngineContext? _context;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => _transform ?? throw new InvalidOperationException("Component is not attached.");
    public EngineContext Context => _context ?? throw new InvalidOperationException("Component is not attached.");

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Sends a named message to the components of this component's object; see <see cref="Messages"/>.</summary>
    public int SendMessage(string message, object? argument = null) => Messages.Send(GameObject, message, argument);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.Transform;
        _context = owner.Context;
    }

    /// <summary>Called by the object when it becomes active in the hierarchy (after creation).</summary>
    internal virtual void OnObjectActivated() { }

    /// <summary>Called by the object when it stops being active in the hierarchy.</summary>
    internal virtual void OnObjectDeactivated() { }

    /// <summary>A pool has just made this copy of a template: note what may change in play and must start fresh.</summary>
    internal virtual void OnMade() { }

    /// <summary>
    /// A pool is about to hand out this retired body as a new copy, still inactive: back to what <see cref="OnMade"/>
    /// noted, dropping what its last life left behind, so it enters the scene as a fresh copy would.
    /// </summary>
    internal virtual void OnRecycled() { }

    /// <summary>Called once when the object (or the component) is destroyed.</summary>
    internal virtual void OnObjectDestroyed() { }

    /// <summary>Called by the object when its layer changes.</summary>
    internal virtual void OnLayerChanged() { }
}
