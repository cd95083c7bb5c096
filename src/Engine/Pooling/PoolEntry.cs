using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Pooling;

/// <summary>One template of a pool, with the copies it has made.</summary>
internal sealed class PoolEntry
{
    public PoolEntry(string name, Template template)
    {
        Name = name;
        Template = template;
    }

    public string Name { get; }
    public Template Template { get; }
    public readonly Stack<PooledInstance> Free = new();
    /// <summary>Bodies of destroyed copies, waiting to stand in for new ones.</summary>
    public readonly Stack<PooledInstance> Retired = new();
    public readonly List<PooledInstance> All = new();
    public int PurgeAt = 32;
}
