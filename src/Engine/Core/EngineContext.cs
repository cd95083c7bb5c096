using HeartCrowd.Engine.Audio;
using HeartCrowd.Engine.Hosting;
using HeartCrowd.Engine.Input;
using HeartCrowd.Engine.Navigation;
using HeartCrowd.Engine.Net;
using HeartCrowd.Engine.Physics;
using HeartCrowd.Engine.Pooling;
using HeartCrowd.Engine.Rendering;
using HeartCrowd.Engine.Storage;
using HeartCrowd.Engine.Tasks;
using HeartCrowd.Engine.Tweens;
using HeartCrowd.Engine.UI;

namespace HeartCrowd.Engine.Core;

/// <summary>
/// One running engine: its scene, time, random source, subsystems and frame loop. The host sets
/// <see cref="Current"/> on its thread, so the statics the game's design calls for resolve here and isolated
/// engines can run side by side in tests.
/// <para>Frame order (<see cref="Frame"/>):</para>
/// <list type="number">
/// <item>input is sampled (the host fills <see cref="Input"/>; pointer events reach the UI; finished web requests call back);</item>
/// <item>first-frame hooks of behaviours enabled since the last frame; then zero or more fixed steps: fixed-step hooks, then physics (move bodies, then trigger and collision callbacks);</item>
/// <item>navigation agents move; first-frame hooks of new behaviours, then every-frame hooks;</item>
/// <item>timed tasks resume;</item>
/// <item>tweens advance, then delayed pool returns fall due, then audio sources advance (finished clips stop);</item>
/// <item>after-frame hooks;</item>
/// <item>destroys queued this frame are carried out;</item>
/// <item>a requested scene load replaces the scene;</item>
/// <item>the host draws.</item>
/// </list>
/// Activation changes take effect at once (hooks run inside <see cref="GameObject.SetActive"/>); a behaviour
/// enabled during a pass joins the lists from the next pass on.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? _current;

    private readonly List<GameObject> _objects = new();
    private int _destroyedSinceCompact;
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineObject> _destroyBatch = new();
    private readonly List<Pooling.PooledInstance> _retireQueue = new();
    private readonly List<Pooling.PooledInstance> _retireBatch = new();
    private string? _pendingScene;
    private double _scaledTime;
    private int _nextObjectId;
    private IPlatform _platform = new RecordingPlatform();

    public EngineContext(int seed = 0, PreferencesStore? preferences = null)
    {
        Random = new GameRandom(seed);
        Registry = new EngineRegistry(this);
        Behaviours = new BehaviourSet(this);
        Tasks = new Scheduler(this);
        Tweens = new TweenEngine(this);
        Pools = new PoolRegistry(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Input = new InputState();
        Audio = new AudioSystem(this);
        Web = new WebClient(this);
        Ui = new UiSystem(this);
        Preferences = preferences ?? PreferencesStore.InMemory(Log);
        Files = new DataFiles(this);
    }

    /// <summary>The engine of this thread. Throws when no host has set one.</summary>
    public static EngineContext Current =>
        _current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static EngineContext? CurrentOrNull => _current;

    /// <summary>Makes this the engine of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public static void ClearCurrent() => _current = null;

    public GameTime Time { get; } = new();

    /// <summary>This engine's instances by type (the game's managers, records and services).</summary>
    public EngineRegistry Registry { get; }

    public GameRandom Random { get; }
    public EngineLog Log { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public TemplateRegistry Templates { get; } = new();
    internal BehaviourSet Behaviours { get; }
    public Scheduler Tasks { get; }
    public TweenEngine Tweens { get; }
    public PoolRegistry Pools { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public WebClient Web { get; }
    public UiSystem Ui { get; }
    public RenderWorld Rendering { get; } = new();
    public PreferencesStore Preferences { get; set; }

    /// <summary>The game's other files: shipped ones beside the executable, its own in the data folder.</summary>
    public DataFiles Files { get; }

    /// <summary>The machine's services (opening links); the window host installs the desktop's, headless runs only record.</summary>
    public IPlatform Platform
    {
        get => _platform;
        set => _platform = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Wall-clock time for what the player sees as a date (file names, day counters); set by the host.</summary>
    public Func<DateTimeOffset> WallClock { get; set; } = () => DateTimeOffset.UnixEpoch;

    /// <summary>Under tests, an exception in a hook fails the test instead of being logged.</summary>
    public bool RethrowHookExceptions { get; set; }

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Scaled seconds at this frame, also inside fixed steps (where <see cref="GameTime.Time"/> is the fixed clock).</summary>
    internal double ScaledTime => _scaledTime;

    /// <summary>Running behaviours (enabled, on active objects).</summary>
    public int RunningBehaviourCount => Behaviours.Count;

    public int ObjectCount => _objects.Count - _destroyedSinceCompact - RetiredObjects;

    // Bodies waiting in pools: still listed, but gone for everyone.
    internal int RetiredObjects;

    /// <summary>Set by a hook that wants the host to close the window (quit).</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    internal int NextObjectId() => ++_nextObjectId;

    /// <summary>
    /// Runs <paramref name="make"/> without using up object numbers: for bodies made ahead that are numbered when
    /// they are handed out, so that making them early changes nobody's number.
    /// </summary>
    internal void Unnumbered(Action make)
    {
        var next = _nextObjectId;
        try
        {
            make();
        }
        finally
        {
            _nextObjectId = next;
        }
    }

    internal void Register(GameObject go) => _objects.Add(go);

    internal void Unregister(GameObject go)
    {
        _destroyedSinceCompact++;
        if (_destroyedSinceCompact > 64 && _destroyedSinceCompact > _objects.Count / 2)
        {
            _objects.RemoveAll(static o => o.IsDestroyed && !o.Retired);
            _destroyedSinceCompact = 0;
        }
    }

    internal bool HandleHookException(Component c, Exception e)
    {
        if (RethrowHookExceptions) return false;
        var name = c.IsDestroyed ? "(destroyed)" : c.GameObject.Name;
        Log.Error($"{c.GetType().Name} on '{name}': {e}");
        return true;
    }

    internal void QueueDestroy(EngineObject o)
    {
        if (o.IsDestroyed) return;
        _destroyQueue.Add(o);
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        root.KeepAcrossLoads = true;
    }

    /// <summary>Requests a scene load; it happens at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        Scenes.Get(name); // throws at the caller for an unknown name
        _pendingScene = name;
    }

    /// <summary>Replaces the scene at once; for hosts and tests outside a frame.</summary>
    public void LoadSceneNow(string name)
    {
        var build = Scenes.Get(name);
        _pendingScene = null;
        var roots = new List<GameObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.KeepAcrossLoads) roots.Add(o);
        foreach (var r in roots) r.DestroyNow();
        _destroyQueue.Clear();
        _retireQueue.Clear();
        Pools.OnSceneUnloaded();
        Navigation.OnSceneUnloaded();
        Tweens.OnSceneUnloaded();
        ActiveSceneName = name;
        build(this);
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time; see the class notes for the order.</summary>
    /// <summary>Bumped whenever a component is added or removed anywhere: what cached look-ups of components key on.</summary>
    internal long ComponentStamp;

    public void Frame(float realDeltaSeconds)
    {
        var previous = _current;
        _current = this;
        try
        {
            var t = Time;
            var real = Math.Max(0f, realDeltaSeconds);
            var clamped = Math.Min(real, t.MaximumDeltaTime);
            t.UnscaledDeltaTime = real;
            t.UnscaledTime += real;
            t.FrameDeltaTime = clamped * t.TimeScale;
            t.FrameCount++;
            _scaledTime += t.FrameDeltaTime;

            // 1. input
            Input.BeginFrame();
            Web.Pump();
            Ui.ProcessInput();

            // 2. fixed steps (a behaviour's first-frame hook comes before its first fixed step)
            Behaviours.RunStart();
            t.FixedAccumulator += t.FrameDeltaTime;
            var steps = 0;
            while (t.FixedAccumulator >= t.FixedDeltaTime && steps < 8)
            {
                t.FixedAccumulator -= t.FixedDeltaTime;
                t.InFixedStep = true;
                t.FixedTime += t.FixedDeltaTime;
                t.Time = t.FixedTime;
                Behaviours.RunFixedUpdate();
                Physics.Step(t.FixedDeltaTime);
                t.InFixedStep = false;
                steps++;
            }
            if (steps == 8) t.FixedAccumulator = 0;
            t.Time = _scaledTime;

            // 3. navigation, first frames and updates
            Navigation.Step(t.FrameDeltaTime);
            Behaviours.RunStart();
            Behaviours.RunUpdate();

            // 4. timed tasks
            Tasks.Step();

            // 5. tweens and delayed pool returns
            Tweens.Step();
            Pools.Step();
            Audio.Step();

            // 6. after-frame hooks
            Behaviours.RunLateUpdate();

            // 7. destroys
            FlushDestroys();

            // 8. scene load
            if (_pendingScene != null) LoadSceneNow(_pendingScene);

            Input.EndFrame();
        }
        finally
        {
            _current = previous ?? this;
        }
    }

    /// <summary>Queues a pooled body's retirement (see <see cref="GameObject.RetireNow"/>) for the frame's destroy point.</summary>
    internal void QueueRetire(Pooling.PooledInstance item) => _retireQueue.Add(item);

    internal void FlushDestroys()
    {
        while (_destroyQueue.Count > 0 || _retireQueue.Count > 0)
        {
            for (var i = 0; i < _retireQueue.Count; i++) _retireBatch.Add(_retireQueue[i]);
            _retireQueue.Clear();
            foreach (var item in _retireBatch) item.Pool.RetireNow(item);
            _retireBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var o in _destroyBatch)
            {
                switch (o)
                {
                    case GameObject go: go.DestroyNow(); break;
                    case Component c when !c.IsDestroyed: c.GameObject.DestroyComponentNow(c); break;
                }
            }
            _destroyBatch.Clear();
        }
    }

    /// <summary>The first active object's component of type <typeparamref name="T"/>, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is Behaviour { Enabled: false }) continue;
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every active object's components of type <typeparamref name="T"/>, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour { Enabled: false })) results.Add(t);
        }
    }

    public int CountActive<T>() where T : class
    {
        var n = 0;
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is T && !c.IsDestroyed && c is not Behaviour { Enabled: false }) n++;
        }
        return n;
    }

    /// <summary>An active object by name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>Every live object, active or not, in creation order (for the host's drawing).</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed) yield return o;
    }

    /// <summary>Live objects in creation order, for allocation-free walks by the host.</summary>
    internal List<GameObject> ObjectList => _objects;

    /// <summary>Copies a template by path: null when no template has that path.</summary>
    public GameObject? Instantiate(string path, bool active = true, Transform? parent = null) =>
        Templates.Get(path)?.Instantiate(this, active, parent);
}
