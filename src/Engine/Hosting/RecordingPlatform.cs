namespace HeartCrowd.Engine.Hosting;

/// <summary>
/// The platform of headless runs and tests: it starts nothing and only notes what it was asked to open, so a
/// test can read the addresses and a soak run never opens a browser.
/// </summary>
public sealed class RecordingPlatform : IPlatform
{
    private readonly List<Uri> _opened = new();

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<Uri> OpenedUrls => _opened;

    /// <summary>Notes <paramref name="address"/>; false, since nothing was opened.</summary>
    public bool OpenUrl(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _opened.Add(address);
        return false;
    }
}
