namespace HeartCrowd.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components. Objects are created in
/// the ambient <see cref="EngineContext"/> (or the one given) and belong to its scene until destroyed.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    public GameObject(string name = "GameObject") : this(EngineContext.Current, name) { }

    public GameObject(EngineContext context, string name = "GameObject") : base(context)
    {
        Context = context;
        Name = name;
        Transform = new Transform(this);
        context.Register(this);
        _activeInHierarchy = true;
    }

    public EngineContext Context { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool KeepAcrossLoads { get; internal set; }

    /// <summary>0 to 31; see <see cref="Layers"/>. Changing it moves the object's colliders between layers.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value));
            if (_layer == value) return;
            _layer = value;
            for (var i = 0; i < _components.Count; i++) _components[i].OnLayerChanged();
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller; its creation and enable hooks run now if the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        Context.ComponentStamp++;
        if (ActiveInHierarchy) component.OnObjectActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates at once: enable and disable hooks of the subtree run before this returns.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        var parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        UpdateActiveInHierarchy(parentActive && value);
    }

    internal void OnParentChanged(bool wasActive)
    {
        var parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        var now = parentActive && _activeSelf;
        if (now != wasActive) UpdateActiveInHierarchy(now);
        else _activeInHierarchy = now;
    }

    private void UpdateActiveInHierarchy(bool value)
    {
        if (_activeInHierarchy == value) return;
        _activeInHierarchy = value;
        // Components see their own object's change before the children do, as a parent is enabled first.
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed) continue;
            if (value) c.OnObjectActivated();
            else c.OnObjectDeactivated();
            if (_activeInHierarchy != value) return; // a hook flipped us back; that call finished the job
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child._activeSelf) child.UpdateActiveInHierarchy(value);
        }
    }

    /// <summary>Calls the method named <paramref name="message"/> on each component that has one; see <see cref="Messages"/>.</summary>
    public int SendMessage(string message, object? argument = null) => Messages.Send(this, message, argument);

    /// <summary>Queues this object for destruction at the end of the frame.</summary>
    public void Destroy() => Context.QueueDestroy(this);

    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go: go.Destroy(); break;
            case Component c when !c.IsDestroyed: c.Context.QueueDestroy(c); break;
        }
    }

    /// <summary>Destroys now, with hooks; only the context calls this, at the frame's fixed point.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) children[i].GameObject.DestroyNow();
        if (_activeInHierarchy)
        {
            foreach (var c in _components)
                if (!c.IsDestroyed) c.OnObjectDeactivated();
        }
        _activeInHierarchy = false;
        foreach (var c in _components)
        {
            if (c.IsDestroyed) continue;
            c.OnObjectDestroyed();
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
        if (Transform.Parent != null) Transform.SetParentRaw(null);
        Context.Unregister(this);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (ActiveInHierarchy) c.OnObjectDeactivated();
        c.OnObjectDestroyed();
        c.IsDestroyed = true;
        _components.Remove(c);
        Context.ComponentStamp++;
    }

    public override string ToString() => Name;
}
