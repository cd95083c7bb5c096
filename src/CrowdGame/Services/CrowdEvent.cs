namespace HeartCrowd.CrowdGame.Services;

/// <summary>One analytics event as reported: its name and its parameters in order.</summary>
public sealed record CrowdEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    public object? this[string key]
    {
        get
        {
            foreach (var (k, v) in Parameters)
                if (k == key) return v;
            return null;
        }
    }
}
