using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Animation;

/// <summary>
/// Animation state as plain data: named parameters (bools, triggers, integers, floats), a current state with its
/// time, and transitions between states. The game sets parameters ("IsMove" true, trigger "Death") and jumps
/// (<see cref="Play"/>); after every frame's updates the animator advances the state's time and takes at most one
/// transition whose conditions hold. The window host reads <see cref="CurrentState"/>, <see cref="StateTime"/>
/// and the parameters to pose the model (walking bob while "IsMove", sitting, falling over, jumping).
/// <para>Parameters need no declaring: setting one makes it, reading an unknown one gives false or 0. Bools and
/// triggers share one kind of storage, so either setter works on either; setting an integer as a float (or back)
/// is a mistake and throws. A trigger stays set until a transition that tests it fires, until
/// <see cref="ResetTrigger"/>, or until the host takes it with <see cref="ConsumeTrigger"/>.</para>
/// <para>A disabled animator (or one on an inactive object) keeps its state and does not advance.</para>
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The source of transitions that may leave any state.</summary>
    public const string AnyState = "Any State";

    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private readonly List<AnimatorParameterType> _types = new();
    private readonly List<float> _values = new();
    private readonly List<float> _defaults = new();
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private AnimatorState? _current;

    /// <summary>Multiplies how fast state time runs.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the current state; "" before any state exists.</summary>
    public string CurrentState => _current?.Name ?? "";

    /// <summary>The state before the last change; "" if none.</summary>
    public string PreviousState { get; private set; } = "";

    /// <summary>Seconds (scaled by the speeds) since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>State time in passes of the state's length: 0 on entry, 1 after one pass; keeps growing.</summary>
    public float NormalizedTime => _current is { Length: > 0 } s ? StateTime / s.Length : 0f;

    /// <summary>A non-looping state that has played one full pass.</summary>
    public bool IsStateFinished => _current is { Loop: false } && NormalizedTime >= 1f;

    /// <summary>Bumped on every state entry (a <see cref="Play"/> of the same state included), so a reader sees restarts.</summary>
    public int StateChanges { get; private set; }

    /// <summary>The state entered first, and by <see cref="ResetToDefault"/>: the first state added unless set.</summary>
    public string DefaultState { get; set; } = "";

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public int ParameterCount => _names.Count;
    public string ParameterName(int i) => _names[i];
    public AnimatorParameterType ParameterType(int i) => _types[i];

    // ----- states and transitions -----

    /// <summary>Adds (or returns) a state; the first one added becomes the default and the current state.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_states.TryGetValue(name, out var s)) return s;
        s = new AnimatorState(name, length, loop);
        _states.Add(name, s);
        if (DefaultState.Length == 0) DefaultState = name;
        if (_current == null) Enter(s);
        return s;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Adds a transition from <paramref name="from"/> (a state or <see cref="AnyState"/>) to <paramref name="to"/>; states are made as needed.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        if (from != AnyState) AddState(from);
        AddState(to);
        var t = new AnimatorTransition(from, to);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Jumps to <paramref name="state"/> (made if unknown) at <paramref name="normalizedTime"/> of its pass.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var s = AddState(state);
        Enter(s);
        StateTime = MathF.Max(0f, normalizedTime) * s.Length;
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void ResetToDefault()
    {
        for (var i = 0; i < _values.Count; i++) _values[i] = _defaults[i];
        if (_states.TryGetValue(DefaultState, out var s)) Enter(s);
    }

    // ----- parameters -----

    /// <summary>Declares a parameter with a default value (what <see cref="ResetToDefault"/> restores).</summary>
    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        var i = Slot(name, type);
        _defaults[i] = defaultValue;
        _values[i] = defaultValue;
    }

    public bool HasParameter(string name) => _index.ContainsKey(name);

    public void SetBool(string name, bool value) => _values[Slot(name, AnimatorParameterType.Bool)] = value ? 1f : 0f;

    public bool GetBool(string name) => _index.TryGetValue(name, out var i) && _values[i] != 0f;

    public void SetTrigger(string name) => _values[Slot(name, AnimatorParameterType.Trigger)] = 1f;

    public void ResetTrigger(string name)
    {
        if (_index.TryGetValue(name, out var i)) _values[i] = 0f;
    }

    /// <summary>True while the trigger is set; does not clear it.</summary>
    public bool IsTriggerSet(string name) => GetBool(name);

    /// <summary>For the host: true when the trigger was set, which clears it.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_index.TryGetValue(name, out var i) || _values[i] == 0f) return false;
        _values[i] = 0f;
        return true;
    }

    public void SetInteger(string name, int value) => _values[Slot(name, AnimatorParameterType.Int)] = value;

    public int GetInteger(string name) => _index.TryGetValue(name, out var i) ? (int)_values[i] : 0;

    public void SetFloat(string name, float value) => _values[Slot(name, AnimatorParameterType.Float)] = value;

    public float GetFloat(string name) => _index.TryGetValue(name, out var i) ? _values[i] : 0f;

    // ----- stepping -----

    protected override void OnLateUpdate() => Advance(Context.Time.DeltaTime);

    /// <summary>Advances state time by <paramref name="dt"/> seconds and takes at most one transition.</summary>
    public void Advance(float dt)
    {
        if (_current == null) return;
        StateTime += MathF.Max(0f, dt) * Speed * _current.Speed;
        // Transitions from any state come first, then those of the current state, each in the order added.
        if (TryTransitions(anyState: true)) return;
        TryTransitions(anyState: false);
    }

    private bool TryTransitions(bool anyState)
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (anyState)
            {
                if (t.From != AnyState) continue;
                if (t.To == _current!.Name && !t.CanTransitionToSelf) continue;
            }
            else if (t.From != _current!.Name) continue;
            if (t.ExitTime is { } exit && NormalizedTime < exit) continue;
            if (!Holds(t)) continue;
            // Triggers the transition tested are used up by it.
            var conditions = t.Conditions;
            for (var j = 0; j < conditions.Count; j++)
            {
                var c = conditions[j];
                if (c.Mode == AnimatorConditionMode.If && _index.TryGetValue(c.Parameter, out var k) && _types[k] == AnimatorParameterType.Trigger)
                    _values[k] = 0f;
            }
            Enter(_states[t.To]);
            return true;
        }
        return false;
    }

    // Indexed, not foreach: enumerating the read-only list would box an enumerator every frame.
    private bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var j = 0; j < conditions.Count; j++)
        {
            var c = conditions[j];
            var known = _index.TryGetValue(c.Parameter, out var i);
            var v = known ? _values[i] : 0f;
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(AnimatorState s)
    {
        PreviousState = _current?.Name ?? "";
        _current = s;
        StateTime = 0f;
        StateChanges++;
    }

    private int Slot(string name, AnimatorParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_index.TryGetValue(name, out var i))
        {
            var have = _types[i];
            if (have != type && !(IsBoolish(have) && IsBoolish(type)))
                throw new InvalidOperationException($"Animator parameter '{name}' is a {have}, not a {type}.");
            return i;
        }
        i = _names.Count;
        _index.Add(name, i);
        _names.Add(name);
        _types.Add(type);
        _values.Add(0f);
        _defaults.Add(0f);
        return i;
    }

    private static bool IsBoolish(AnimatorParameterType t) => t is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
}
