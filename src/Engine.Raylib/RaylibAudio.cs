using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Raylib;

// Placeholder surface; the audio backend proper replaces this file. The host calls Init after the window opens
// and Shutdown before it closes.
public static class RaylibAudio
{
    public static void Init(EngineContext context) { _ = context; }
    public static void Shutdown() { }
}
