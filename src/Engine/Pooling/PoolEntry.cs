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
    public readonly List<PooledInstance> All = new();
    public int PurgeAt = 32;
}
