using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Physics;

/// <summary>
/// Finds trigger overlaps and solid touches each fixed step and reports their start and end to the behaviours
/// of both objects. Only pairs that can be heard are looked at: the step walks the colliders whose objects (or
/// whose body's object) have a behaviour overriding a trigger or collision hook, and a pair counts only when at
/// least one side moves with a rigidbody or character controller. A pair is a trigger contact when either side
/// is a trigger, a collision otherwise; changing that mid-contact ends one kind and starts the other.
/// <para>
/// Hooks go to the behaviours (enabled or not) of active objects: a collider switched off, deactivated or
/// destroyed while touching ends its contacts, and the other side hears the exit at the next step.
/// </para>
/// </summary>
internal sealed class ContactSystem
{
    /// <summary>Solid shapes this close count as touching, so a body resting on the floor stays in contact.</summary>
    public const float ContactOffset = 0.02f;

    private static readonly Dictionary<Type, ContactListen> ListenCache = new();

    private readonly PhysicsWorld _world;
    private readonly List<Collider> _sensing = new();
    private readonly Dictionary<(int, int, bool), Contact> _contacts = new();
    private readonly List<ContactEvent> _pending = new();
    private readonly List<ContactEvent> _batch = new();
    private readonly List<Behaviour> _receivers = new();
    private Collider[] _cand = new Collider[32];
    private int _candCount;
    private int _stepStamp;
    private int _dispatchDepth;

    public ContactSystem(PhysicsWorld world) => _world = world;

    public int ContactCount => _contacts.Count;
    public int ListeningCount => _sensing.Count;

    private readonly Stack<Contact> _free = new();

    private sealed class Contact
    {
        public Collider A = null!; // lower id
        public Collider B = null!;
        public bool Trigger;
        public int Stamp;
        public bool Entered;
        public bool Ended;
        public Vector3 Point;
        public Vector3 Normal; // from B towards A
    }

    private readonly record struct ContactEvent(Contact Contact, bool Enter);

    // ------------------------------------------------------------------ listeners

    private static ContactListen ListenOf(Type t)
    {
        lock (ListenCache)
        {
            if (ListenCache.TryGetValue(t, out var l)) return l;
            l = ContactListen.None;
            if (Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerExit")) l |= ContactListen.Trigger;
            if (Overrides(t, "OnCollisionEnter") || Overrides(t, "OnCollisionExit")) l |= ContactListen.Collision;
            ListenCache[t] = l;
            return l;
        }
    }

    /// <summary>
    /// Whether the type's hook does anything: an override whose body is empty (a base class that re-declares the
    /// hooks as no-ops for its subclasses) does not make its subclasses listeners.
    /// </summary>
    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        if (m == null || m.DeclaringType == typeof(Behaviour)) return false;
        var il = m.GetMethodBody()?.GetILAsByteArray();
        if (il == null) return true;
        for (var i = 0; i < il.Length; i++)
            if (il[i] != 0x00 /* nop */ && il[i] != 0x2A /* ret */) return true;
        return false;
    }

    private static ContactListen ListenOfObject(GameObject go)
    {
        var l = ContactListen.None;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) l |= ListenOf(b.GetType());
        return l;
    }

    /// <summary>
    /// Re-reads which hooks the collider's objects listen to when their component lists changed, and keeps the
    /// walked list in step. Runs when a collider is registered or moves.
    /// </summary>
    public void RefreshListen(Collider c)
    {
        // Listeners change only with components: a collider that merely moved has nothing to look up.
        var stamp = _world.Context.ComponentStamp;
        if (c.ListenStamp == stamp) return;
        c.ListenStamp = stamp;
        var go = c.GameObject;
        var bodyGo = c.BodyOwner?.GameObject;
        if (ReferenceEquals(bodyGo, go)) bodyGo = null;
        var countSelf = go.Components.Count;
        var countBody = bodyGo?.Components.Count ?? 0;
        if (countSelf == c.ListenCountSelf && countBody == c.ListenCountBody) return;
        c.ListenCountSelf = countSelf;
        c.ListenCountBody = countBody;
        var l = ListenOfObject(go);
        if (bodyGo != null) l |= ListenOfObject(bodyGo);
        c.Listen = l;
        var want = l != ContactListen.None && c.World != null;
        if (want == c.SenseIndex >= 0) return;
        if (want)
        {
            c.SenseIndex = _sensing.Count;
            _sensing.Add(c);
        }
        else RemoveSensing(c);
    }

    private void RemoveSensing(Collider c)
    {
        if (c.SenseIndex < 0) return;
        var last = _sensing[^1];
        _sensing[c.SenseIndex] = last;
        last.SenseIndex = c.SenseIndex;
        _sensing.RemoveAt(_sensing.Count - 1);
        c.SenseIndex = -1;
    }

    // ------------------------------------------------------------------ removal

    /// <summary>A collider leaves the world: its contacts end, and those already heard get an exit.</summary>
    public void Remove(Collider c)
    {
        RemoveSensing(c);
        c.ListenCountSelf = -1;
        c.ListenStamp = -1;
        if (_contacts.Count == 0) return;
        foreach (var (key, contact) in _contacts)
        {
            if (!ReferenceEquals(contact.A, c) && !ReferenceEquals(contact.B, c)) continue;
            _contacts.Remove(key);
            End(contact);
        }
    }

    private void End(Contact contact)
    {
        if (contact.Ended) return;
        contact.Ended = true;
        if (contact.Entered) _pending.Add(new ContactEvent(contact, false));
    }

    // ------------------------------------------------------------------ detection

    public void Detect()
    {
        var stamp = ++_stepStamp;
        var grid = _world.Grid;
        var pad = new Vector3(ContactOffset);
        for (var s = 0; s < _sensing.Count; s++)
        {
            var me = _sensing[s];
            me.EnsureShape();
            _candCount = 0;
            var v = new Visitor { System = this, Me = me, Min = me.Min - pad, Max = me.Max + pad };
            grid.Query(v.Min, v.Max, ref v);
            for (var i = 0; i < _candCount; i++) Test(me, _cand[i], stamp);
        }

        foreach (var (key, contact) in _contacts)
        {
            if (contact.Stamp == stamp) continue;
            _contacts.Remove(key);
            End(contact);
        }
    }

    private struct Visitor : IGridVisitor
    {
        public ContactSystem System;
        public Collider Me;
        public Vector3 Min, Max;

        public void Visit(Collider c)
        {
            if (ReferenceEquals(c, Me) || !SpatialGrid.OverlapsY(c.Min, c.Max, Min, Max)) return;
            var s = System;
            if (s._candCount == s._cand.Length) Array.Resize(ref s._cand, s._cand.Length * 2);
            s._cand[s._candCount++] = c;
        }
    }

    private void Test(Collider me, Collider other, int stamp)
    {
        // Pairs of two listeners are looked at once, from the lower id.
        if (other.SenseIndex >= 0 && other.InstanceId < me.InstanceId) return;
        if (me.BodyOwner == null && other.BodyOwner == null) return;
        if (me.BodyOwner != null && ReferenceEquals(me.BodyOwner, other.BodyOwner)) return;
        if (ReferenceEquals(me.GameObject, other.GameObject)) return;
        var trigger = me.IsTrigger || other.IsTrigger;
        var need = trigger ? ContactListen.Trigger : ContactListen.Collision;
        if (((me.Listen | other.Listen) & need) == 0) return;
        if (_world.LayersIgnore(me, other)) return;

        var a = me.InstanceId < other.InstanceId ? me : other;
        var b = ReferenceEquals(a, me) ? other : me;
        var sep = ShapeMath.Separation(a, b, out var normal, out var point);
        if (sep > (trigger ? 0f : ContactOffset)) return;

        var key = (a.InstanceId, b.InstanceId, trigger);
        if (_contacts.TryGetValue(key, out var c))
        {
            c.Stamp = stamp;
            c.Point = point;
            c.Normal = normal;
            return;
        }
        c = _free.Count > 0 ? _free.Pop() : new Contact();
        c.A = a;
        c.B = b;
        c.Trigger = trigger;
        c.Stamp = stamp;
        c.Point = point;
        c.Normal = normal;
        c.Entered = false;
        c.Ended = false;
        _contacts.Add(key, c);
        _pending.Add(new ContactEvent(c, true));
    }

    // ------------------------------------------------------------------ dispatch

    /// <summary>Reports the queued starts and ends: ends first, each group by the pair's ids; hooks may queue more.</summary>
    public void DispatchPending()
    {
        if (_dispatchDepth > 0) return; // a hook that deactivates something queues; the outer loop reports it
        _dispatchDepth++;
        try
        {
            for (var round = 0; round < 16 && _pending.Count > 0; round++)
            {
                _batch.AddRange(_pending);
                _pending.Clear();
                _batch.Sort(static (x, y) =>
                {
                    if (x.Enter != y.Enter) return x.Enter ? 1 : -1;
                    var c = x.Contact.A.InstanceId.CompareTo(y.Contact.A.InstanceId);
                    if (c != 0) return c;
                    c = x.Contact.B.InstanceId.CompareTo(y.Contact.B.InstanceId);
                    return c != 0 ? c : x.Contact.Trigger.CompareTo(y.Contact.Trigger);
                });
                for (var i = 0; i < _batch.Count; i++)
                {
                    var e = _batch[i];
                    var contact = e.Contact;
                    if (e.Enter)
                    {
                        if (contact.Entered) continue;
                        if (contact.Ended)
                        {
                            Release(contact); // ended before anyone heard it start
                            continue;
                        }
                        contact.Entered = true;
                        Send(contact, true);
                        continue;
                    }
                    Send(contact, false);
                    Release(contact);
                }
                _batch.Clear();
            }
        }
        finally
        {
            _batch.Clear();
            _dispatchDepth--;
        }
    }

    private void Release(Contact c)
    {
        c.A = null!;
        c.B = null!;
        _free.Push(c);
    }

    private void Send(Contact c, bool enter)
    {
        if (c.Trigger)
        {
            SendTrigger(c.A, c.B, enter);
            SendTrigger(c.B, c.A, enter);
            return;
        }
        var va = VelocityOf(c.A);
        var vb = VelocityOf(c.B);
        if (HasReceivers(c.A, ContactListen.Collision))
            SendCollision(c.A, new Collision(c.B, c.Point, c.Normal, va - vb), enter);
        if (HasReceivers(c.B, ContactListen.Collision))
            SendCollision(c.B, new Collision(c.A, c.Point, -c.Normal, vb - va), enter);
    }

    private static Vector3 VelocityOf(Collider c) => c.BodyOwner switch
    {
        Rigidbody rb => rb.IsKinematic ? rb.Velocity : rb.StepVelocity,
        CharacterController cc => cc.Velocity,
        _ => Vector3.Zero,
    };

    private bool HasReceivers(Collider c, ContactListen kind)
    {
        Collect(c, kind);
        var any = _receivers.Count > 0;
        _receivers.Clear();
        return any;
    }

    /// <summary>The behaviours that hear contacts of <paramref name="c"/>: on its object and its body's object, if active.</summary>
    private void Collect(Collider c, ContactListen kind)
    {
        _receivers.Clear();
        var go = c.GameObject;
        CollectFrom(go, kind);
        var bodyGo = c.BodyOwner is { } owner && !owner.IsDestroyed ? owner.GameObject : null;
        if (bodyGo != null && !ReferenceEquals(bodyGo, go)) CollectFrom(bodyGo, kind);
    }

    private void CollectFrom(GameObject go, ContactListen kind)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed && (ListenOf(b.GetType()) & kind) != 0) _receivers.Add(b);
    }

    private void SendTrigger(Collider self, Collider other, bool enter)
    {
        Collect(self, ContactListen.Trigger);
        if (_receivers.Count == 0) return;
        // Copied: a hook may add or remove components.
        var n = _receivers.Count;
        var list = RentReceivers(n);
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b.IsDestroyed) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex) when (_world.Context.HandleHookException(b, ex)) { }
        }
        ReturnReceivers(list, n);
    }

    private void SendCollision(Collider self, Collision collision, bool enter)
    {
        Collect(self, ContactListen.Collision);
        var n = _receivers.Count;
        if (n == 0) return;
        var list = RentReceivers(n);
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b.IsDestroyed) continue;
            try
            {
                if (enter) b.OnCollisionEnter(collision);
                else b.OnCollisionExit(collision);
            }
            catch (Exception ex) when (_world.Context.HandleHookException(b, ex)) { }
        }
        ReturnReceivers(list, n);
    }

    private readonly Stack<Behaviour[]> _receiverArrays = new();

    private Behaviour[] RentReceivers(int n)
    {
        var arr = _receiverArrays.Count > 0 ? _receiverArrays.Pop() : new Behaviour[Math.Max(4, n)];
        if (arr.Length < n) arr = new Behaviour[n * 2];
        _receivers.CopyTo(arr);
        _receivers.Clear();
        return arr;
    }

    private void ReturnReceivers(Behaviour[] arr, int n)
    {
        Array.Clear(arr, 0, n);
        _receiverArrays.Push(arr);
    }
}
