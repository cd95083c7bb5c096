using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Animation;

// Placeholder surface; the animation proper replaces this file.
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new();

    public string State { get; private set; } = "";
    public string? LastTrigger { get; private set; }

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name) => LastTrigger = name;
    public void Play(string state) => State = state;
}
