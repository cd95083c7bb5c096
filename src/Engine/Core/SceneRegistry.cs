namespace HeartCrowd.Engine.Core;

/// <summary>Scenes by name, each a builder that fills an empty scene.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<EngineContext>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<EngineContext> build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    internal Action<EngineContext> Get(string name) =>
        _builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"No scene named '{name}'.", nameof(name));
}
