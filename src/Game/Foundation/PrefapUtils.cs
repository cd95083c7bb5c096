using HeartCrowd.Engine.Core;

namespace HeartCrowd.Game.Foundation;

/// <summary>
/// Copies templates from the game's template registry by path. A copy is named after the last non-empty segment
/// of its path ("Maps/Town/Map_3" and "Maps/Map_3/" both give "Map_3"). A path with no template copies nothing.
/// Copies are filled while inactive and activated last (when asked), so their creation hooks see the final name,
/// parent and placement.
/// </summary>
public static class PrefapUtils
{
    /// <summary>
    /// Copies the template at <paramref name="path"/>, under <paramref name="parent"/> (none: the scene root)
    /// keeping its world placement; null when there is no such template.
    /// </summary>
    public static GameObject? LoadPrefab(string path, bool setActive = true, Transform? parent = null)
    {
        var copy = Copy(path, parent, worldPositionStays: true);
        if (copy != null && setActive) copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Copies the template at <paramref name="path"/>, under <paramref name="parent"/> keeping its local placement,
    /// and returns the copy's <typeparamref name="T"/>; null (and nothing copied) when there is no such template.
    /// </summary>
    public static T? LoadPrefab<T>(string path, bool setActive = true, Transform? parent = null) where T : class
    {
        var copy = Copy(path, parent, worldPositionStays: false);
        if (copy == null)
        {
            EngineContext.Current.Log.Warning($"No template at '{path}'.");
            return null;
        }
        if (setActive) copy.SetActive(true);
        return copy.GetComponent<T>();
    }

    /// <summary>The last non-empty segment of <paramref name="path"/> split at "/", or the path itself when it has none.</summary>
    public static string NameOf(string path)
    {
        var end = path.Length;
        while (end > 0)
        {
            var slash = path.LastIndexOf('/', end - 1);
            if (slash < end - 1) return path[(slash + 1)..end];
            end = slash; // an empty segment: look further left
        }
        return path;
    }

    private static GameObject? Copy(string path, Transform? parent, bool worldPositionStays)
    {
        var ctx = EngineContext.Current;
        var template = ctx.Templates.Get(path);
        if (template == null) return null;
        var copy = template.Instantiate(ctx, active: false);
        copy.Name = NameOf(path);
        if (parent != null) copy.Transform.SetParent(parent, worldPositionStays);
        return copy;
    }
}
