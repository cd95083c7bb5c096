using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Animation;

// Placeholder surface; the animation proper replaces this file.
public sealed class MeshAnimation : Component
{
    public int Index { get; private set; } = -1;

    public void Play(int index, bool restart = false) => Index = index;
}
