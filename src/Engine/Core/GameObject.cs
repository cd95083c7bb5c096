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

    /// <summary>True while the object's body waits in a pool after <see cref="RetireNow"/>: gone to everyone else.</summary>
    internal bool Retired { get; private set; }

    /// <summary>
    /// The pool's destroy: deactivates (disable hooks run, tasks end, colliders and agents leave), then the object,
    /// its components and its children read as destroyed, as after <see cref="Destroy()"/>, but the body stays made
    /// for <see cref="Revive"/>. Destroyed hooks do not run: nothing was taken apart.
    /// </summary>
    internal void RetireNow()
    {
        if (IsDestroyed) return;
        SetActive(false);
        if (IsDestroyed || _activeSelf) return; // a disable hook destroyed it or switched it back on
        if (_partOfBody) DropWhatWasAdded();
        StopTweens();
        MarkRetired(true);
    }

    /// <summary>
    /// Brings a retired body back as a new object: alive again and numbered anew, in the order its parts were
    /// made, so it sorts (and numbers) as a copy made now would. Stays inactive; the caller places and activates it.
    /// </summary>
    internal void Revive(List<EngineObject> scratch)
    {
        if (!Retired) return;
        MarkRetired(false);
        scratch.Clear();
        Collect(scratch);
        // Creation order; a body has a handful of parts, mostly in order already.
        for (var i = 1; i < scratch.Count; i++)
        {
            var o = scratch[i];
            var j = i - 1;
            while (j >= 0 && scratch[j].InstanceId > o.InstanceId)
            {
                scratch[j + 1] = scratch[j];
                j--;
            }
            scratch[j + 1] = o;
        }
        foreach (var o in scratch) o.Renumber(Context);
        foreach (var o in scratch)
            if (o is Component c) c.OnRecycled();
        scratch.Clear();
    }

    /// <summary>A pool has just made this copy: its components note what they were made as, for a later revival.</summary>
    internal void NoteMade()
    {
        _madeLayer = _layer;
        _madeParts = _components.Count;
        _partOfBody = true;
        for (var i = 0; i < _components.Count; i++) _components[i].OnMade();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.NoteMade();
    }

    private int _madeLayer;
    // What the pool made: objects and components added to the body later are not part of it, and do not come back.
    private int _madeParts;
    private bool _partOfBody;

    // A tween stops with a destroyed target: this body may be handed out again before the tweens look.
    private void StopTweens()
    {
        Context.Tweens.Kill(Transform);
        Context.Tweens.Kill(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.StopTweens();
    }

    private void DropWhatWasAdded()
    {
        for (var i = _components.Count - 1; i >= _madeParts; i--) DestroyComponentNow(_components[i]);
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (child._partOfBody) child.DropWhatWasAdded();
            else child.DestroyNow();
        }
    }

    /// <summary>A copy made ahead and never handed out waits as a retired body does (see <see cref="RetireNow"/>).</summary>
    internal void RetireUnused()
    {
        if (IsDestroyed || _activeSelf) return;
        MarkRetired(true);
    }

    private void MarkRetired(bool retired)
    {
        Retired = retired;
        IsDestroyed = retired;
        Context.RetiredObjects += retired ? 1 : -1;
        if (!retired) _layer = _madeLayer; // inactive: no collider of it is in the world to tell
        for (var i = 0; i < _components.Count; i++) _components[i].IsDestroyed = retired;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.MarkRetired(retired);
    }

    private void Collect(List<EngineObject> into)
    {
        into.Add(this);
        for (var i = 0; i < _components.Count; i++) into.Add(_components[i]);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.Collect(into);
    }

    // A retired body is destroyed for good with its scene: it only has to leave the context's list.
    private void Forget()
    {
        Retired = false;
        Context.RetiredObjects--;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.Forget();
        Context.Unregister(this);
    }

    /// <summary>Destroys now, with hooks; only the context calls this, at the frame's fixed point.</summary>
    internal void DestroyNow()
    {
        if (Retired) Forget();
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
