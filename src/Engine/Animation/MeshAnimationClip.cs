namespace HeartCrowd.Engine.Animation;

/// <summary>One baked clip of a <see cref="MeshAnimation"/>: a name for tools and logs, its length and whether it loops.</summary>
public sealed record MeshAnimationClip(string Name, float Length, bool Loop = true);
