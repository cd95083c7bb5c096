using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Raylib;

// Placeholder surface; the UI drawing proper replaces this file. The host calls Draw after the 3D scene.
public static class RaylibUi
{
    public static void Draw(EngineContext context) { _ = context; }
}
