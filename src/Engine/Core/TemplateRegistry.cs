/*
 * Keeps templates in one case-sensitive dictionary that both Register overloads fill and the
 * lookups read; registering a path again replaces its template.
 */
namespace HeartCrowd.Engine.Core;

/// <summary>Templates by path, the game's resource folder. A missing path answers null.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _byPath = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => _byPath[path] = template;

    public Template Register(string path, Action<GameObject> build)
    {
        // Only the name loses trailing slashes: "a/b/" gives "b", but the key stays "a/b/", so
        // Get("a/b") misses it.
        var name = path.TrimEnd('/');
        var slash = name.LastIndexOf('/');
        var t = new Template(slash >= 0 ? name[(slash + 1)..] : name, build);
        _byPath[path] = t;
        return t;
    }

    public Template? Get(string path) => _byPath.TryGetValue(path, out var t) ? t : null;

    public bool Contains(string path) => _byPath.ContainsKey(path);

    /// <summary>
    /// A live view: adding a new path while enumerating it makes the enumeration throw.
    /// </summary>
    public IEnumerable<string> Paths => _byPath.Keys;
}
