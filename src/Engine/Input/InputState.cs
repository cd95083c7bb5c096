namespace HeartCrowd.Engine.Input;

// Placeholder surface; the input model proper replaces this file.
public sealed class InputState
{
    internal void BeginFrame() { }
    internal void EndFrame() { }
}
