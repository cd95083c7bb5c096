using System.Collections;
using HeartCrowd.Engine.Tasks;

namespace HeartCrowd.Engine.Core;

/// <summary>
/// Base of scripted components. The engine calls the hooks below; each says when.
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, the first time the object is active in the scene (at once if it is
/// active when the behaviour is added).</item>
/// <item><see cref="OnEnabled"/>: right after creation and on every later activation of the object or of
/// <see cref="Enabled"/>.</item>
/// <item><see cref="OnDisabled"/>: on every deactivation, and before <see cref="OnDestroyed"/>.</item>
/// <item><see cref="OnStart"/>: once, at the first update phase after the behaviour was enabled for the
/// first time, before its first <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnFixedUpdate"/>, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>: in the frame's
/// fixed steps, update phase and after-update phase, while enabled and active.</item>
/// <item>Trigger and collision enter and leave: from the physics step, on both sides of a contact.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which the object was destroyed.</item>
/// </list>
/// Starting anything on a destroyed behaviour throws at once.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool Running; // enabled and active: in the context's update lists
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal int FixedSlot = -1;
    internal bool PendingStart;
    internal TimedTask? FirstTask; // this behaviour's running tasks, linked by the scheduler

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (value) Enable();
            else Disable();
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => Running;

    /// <summary>Starts a task on this behaviour; it runs to its first yield now. See <see cref="Scheduler"/>.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Context.Tasks.Start(this, routine);

    /// <summary>Starts a named task, so that it can be stopped or restarted by that name.</summary>
    public TaskHandle StartTask(string name, IEnumerator routine) => Context.Tasks.Start(this, routine, name);

    /// <summary>Stops every task of this behaviour started under <paramref name="name"/>, then starts <paramref name="routine"/> under it.</summary>
    public TaskHandle RestartTask(string name, IEnumerator routine)
    {
        Context.Tasks.Stop(this, name);
        return Context.Tasks.Start(this, routine, name);
    }

    /// <summary>Stops every task of this behaviour started under <paramref name="name"/>; returns how many.</summary>
    public int StopTask(string name) => Context.Tasks.Stop(this, name);

    public bool StopTask(TaskHandle handle) => Context.Tasks.Stop(handle);

    public void StopAllTasks() => Context.Tasks.StopAll(this);

    public bool IsTaskRunning(string name) => Context.Tasks.IsRunning(this, name);

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDestroyed() { }

    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }

    internal void InvokeStart() { Started = true; OnStart(); }
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokeFixedUpdate() => OnFixedUpdate();

    internal override void OnObjectActivated()
    {
        if (!Created)
        {
            Created = true;
            try { OnCreated(); }
            catch (Exception e) when (Context.HandleHookException(this, e)) { }
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled) Enable();
    }

    internal override void OnObjectDeactivated()
    {
        if (Running) Disable();
        // Tasks die with their object's activation, not with the behaviour's own enabled flag.
        Context.Tasks.StopAll(this);
    }

    internal override void OnObjectDestroyed()
    {
        Context.Tasks.StopAll(this);
        if (!Created) return;
        try { OnDestroyed(); }
        catch (Exception e) when (Context.HandleHookException(this, e)) { }
    }

    private void Enable()
    {
        if (Running) return;
        Running = true;
        Context.Behaviours.Add(this);
        try { OnEnabled(); }
        catch (Exception e) when (Context.HandleHookException(this, e)) { }
    }

    private void Disable()
    {
        if (!Running) return;
        Running = false;
        Context.Behaviours.Remove(this);
        try { OnDisabled(); }
        catch (Exception e) when (Context.HandleHookException(this, e)) { }
    }
}
