using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Pooling;

/// <summary>
/// A named pool of the scene: hands out copies of the templates it was set up with, and takes them back. A copy
/// waits inactive under <see cref="Root"/>. Handing out places the copy (position, rotation, the template's scale),
/// then activates it, so its creation and enable hooks see where it stands. Destroying the root destroys the pool's
/// copies with it; the registry then forgets the pool at the next scene unload.
/// </summary>
public sealed class ObjectPool
{
    private readonly PoolRegistry _registry;
    private readonly Dictionary<string, PoolEntry> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Template, PoolEntry> _byTemplate = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineObject> _scratch = new();

    internal ObjectPool(PoolRegistry registry, string name, GameObject root)
    {
        _registry = registry;
        Name = name;
        Root = root;
    }

    public string Name { get; }

    /// <summary>The scene object that holds the waiting copies. Keep it active.</summary>
    public GameObject Root { get; }

    public bool IsAlive => EngineObject.IsAlive(Root);

    /// <summary>Lets the pool hand out <paramref name="template"/> under its own name; makes <paramref name="preload"/> copies now.</summary>
    public ObjectPool Add(Template template, int preload = 0) => Add(template.Name, template, preload);

    /// <summary>Lets the pool hand out <paramref name="template"/> under <paramref name="name"/>.</summary>
    public ObjectPool Add(string name, Template template, int preload = 0)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(template);
        if (!_byTemplate.TryGetValue(template, out var entry))
        {
            entry = new PoolEntry(name, template);
            _byTemplate[template] = entry;
        }
        _byName[name] = entry;
        for (var i = 0; i < preload; i++) entry.Free.Push(Make(entry));
        return this;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);
    public bool Contains(Template template) => _byTemplate.ContainsKey(template);

    /// <summary>Hands out a copy of the template registered under <paramref name="name"/>; throws for an unknown name.</summary>
    public GameObject Spawn(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!_byName.TryGetValue(name, out var entry))
            throw new KeyNotFoundException($"Pool '{Name}' has no template named '{name}'.");
        return Spawn(entry, position, rotation, parent);
    }

    /// <summary>Hands out a copy of <paramref name="template"/>; a template the pool was not set up with joins it.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_byTemplate.TryGetValue(template, out var entry))
        {
            Add(template);
            entry = _byTemplate[template];
        }
        return Spawn(entry, position, rotation, parent);
    }

    private GameObject Spawn(PoolEntry entry, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!IsAlive) throw new InvalidOperationException($"Pool '{Name}' was destroyed with its scene.");
        PooledInstance? item = null;
        while (entry.Free.Count > 0)
        {
            var candidate = entry.Free.Pop();
            // Skip copies destroyed while waiting, or switched back on by someone else.
            if (!candidate.IsDestroyed && !candidate.GameObject.ActiveSelf)
            {
                item = candidate;
                break;
            }
        }
        // A recycled body only where a new copy would be made, so it takes a new copy's place and number.
        while (item == null && entry.Retired.Count > 0)
        {
            var body = entry.Retired.Pop();
            var made = body.GameObject;
            if (!made.Retired || made.Transform.Parent != Root.Transform) continue; // gone with its scene meanwhile
            made.Revive(_scratch);
            item = body;
        }
        item ??= Make(entry);
        item.Generation++;

        var go = item.GameObject;
        var t = go.Transform;
        if (parent != null) t.SetParent(parent, false);
        t.LocalScale = item.TemplateScale;
        t.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        return go;
    }

    /// <summary>Takes <paramref name="go"/> back at once. An inactive object (already back) is left alone.</summary>
    public bool Despawn(GameObject go)
    {
        if (!EngineObject.IsAlive(go) || !go.ActiveSelf) return false;
        var item = Own(go);
        if (item == null) return false;
        go.SetActive(false);
        if (go.IsDestroyed || go.ActiveSelf) return false; // a disable hook destroyed it or switched it back on
        if (go.Transform.Parent != Root.Transform && IsAlive) go.Transform.SetParent(Root.Transform, false);
        item.Entry.Free.Push(item);
        return true;
    }

    /// <summary>
    /// Destroys <paramref name="go"/> at the end of the frame as far as anyone can tell (every reference to it, its
    /// components and its children then reads as gone), but keeps its body: the next copy of its template handed out
    /// is that body, numbered and set up as a new copy. An object this pool did not make is simply destroyed.
    /// </summary>
    public void Recycle(GameObject go)
    {
        if (!EngineObject.IsAlive(go)) return;
        var item = go.GetComponent<PooledInstance>();
        if (item == null || item.Pool != this) go.Destroy();
        else go.Context.QueueRetire(item);
    }

    /// <summary>
    /// Makes <paramref name="count"/> copies of <paramref name="template"/> ahead, for when new copies are needed:
    /// they wait as recycled bodies do, and are numbered only when handed out, so a copy made ahead sorts and numbers
    /// exactly as one made then would. Spares the frames that hand them out the cost of making them.
    /// </summary>
    public ObjectPool Reserve(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_byTemplate.ContainsKey(template)) Add(template);
        var entry = _byTemplate[template];
        Root.Context.Unnumbered(() =>
        {
            for (var i = 0; i < count; i++)
            {
                var item = Make(entry);
                item.GameObject.RetireUnused();
                entry.Retired.Push(item);
            }
        });
        return this;
    }

    /// <summary>Copies of <paramref name="template"/> made ahead or recycled, waiting to stand in for new ones.</summary>
    public int CountReserved(Template template) =>
        _byTemplate.TryGetValue(template, out var entry) ? entry.Retired.Count : 0;

    internal void RetireNow(PooledInstance item)
    {
        var go = item.GameObject;
        if (go.IsDestroyed) return;
        if (go.Transform.Parent != Root.Transform && IsAlive) go.Transform.SetParent(Root.Transform, false);
        go.RetireNow();
        if (go.Retired) item.Entry.Retired.Push(item);
    }

    /// <summary>
    /// Takes <paramref name="go"/> back after <paramref name="seconds"/> of game time, unless by then it is
    /// inactive or has been returned and handed out again.
    /// </summary>
    public bool Despawn(GameObject go, float seconds)
    {
        if (!EngineObject.IsAlive(go) || !go.ActiveSelf) return false;
        if (!(seconds > 0)) return Despawn(go);
        var item = Own(go);
        if (item == null) return false;
        _registry.ScheduleReturn(item, seconds);
        return true;
    }

    /// <summary>True while <paramref name="go"/> is a copy of this pool that is handed out.</summary>
    public bool IsSpawned(GameObject go) =>
        EngineObject.IsAlive(go) && go.ActiveSelf && go.GetComponent<PooledInstance>() is { } p && p.Pool == this;

    /// <summary>Copies of the template under <paramref name="name"/> that are handed out.</summary>
    public int CountSpawned(string name) => Count(name, spawned: true);

    /// <summary>Copies of the template under <paramref name="name"/> that wait in the pool.</summary>
    public int CountWaiting(string name) => Count(name, spawned: false);

    private int Count(string name, bool spawned)
    {
        if (!_byName.TryGetValue(name, out var entry)) return 0;
        var n = 0;
        foreach (var item in entry.All)
            if (!item.IsDestroyed && item.GameObject.ActiveSelf == spawned) n++;
        return n;
    }

    private PooledInstance? Own(GameObject go)
    {
        var item = go.GetComponent<PooledInstance>();
        if (item != null && item.Pool == this) return item;
        go.Context.Log.Warning($"Pool '{Name}' was asked to take back '{go.Name}', which it did not hand out.");
        return null;
    }

    private PooledInstance Make(PoolEntry entry)
    {
        if (entry.All.Count >= entry.PurgeAt)
        {
            entry.All.RemoveAll(i => i.IsDestroyed);
            entry.PurgeAt = Math.Max(32, entry.All.Count * 2);
        }
        var go = entry.Template.Instantiate(Root.Context, active: false, parent: Root.Transform);
        var item = go.AddComponent(new PooledInstance(this, entry, go.Transform.LocalScale));
        go.NoteMade();
        entry.All.Add(item);
        return item;
    }
}
