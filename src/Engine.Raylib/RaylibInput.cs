using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Raylib;

// Placeholder surface; the input feed proper replaces this file. The host calls Sample before each frame.
public static class RaylibInput
{
    public static void Sample(EngineContext context) { _ = context; }
}
