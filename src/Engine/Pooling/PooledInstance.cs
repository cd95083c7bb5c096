using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Pooling;

/// <summary>Marks an object made by a pool: which pool and template, and which handout it is on.</summary>
internal sealed class PooledInstance : Component
{
    public PooledInstance(ObjectPool pool, PoolEntry entry, Vector3 templateScale)
    {
        Pool = pool;
        Entry = entry;
        TemplateScale = templateScale;
    }

    public ObjectPool Pool { get; }
    public PoolEntry Entry { get; }
    public Vector3 TemplateScale { get; }

    /// <summary>Bumped at every handout, so a return scheduled for an earlier handout is recognised as stale.</summary>
    public int Generation;
}
