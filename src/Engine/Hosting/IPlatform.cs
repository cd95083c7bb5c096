namespace HeartCrowd.Engine.Hosting;

/// <summary>What the game asks of the machine it runs on, beyond the window: the host supplies it.</summary>
public interface IPlatform
{
    /// <summary>Opens a web address in the system's browser; true when the browser was started.</summary>
    bool OpenUrl(Uri address);
}
