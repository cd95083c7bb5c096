using HeartCrowd.Engine.Core;

namespace HeartCrowd.CrowdGame.Flow;

/// <summary>Scene look-ups the level makes at its start and on rare events (never per frame).</summary>
public static class SceneQuery
{
    /// <summary>Active objects with <paramref name="tag"/>, in creation order, into <paramref name="results"/>.</summary>
    public static void FindAllWithTag(EngineContext ctx, string tag, List<GameObject> results)
    {
        results.Clear();
        foreach (var o in ctx.AllObjects())
            if (o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
    }

    public static GameObject? FindWithTag(EngineContext ctx, string tag)
    {
        foreach (var o in ctx.AllObjects())
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }
}
