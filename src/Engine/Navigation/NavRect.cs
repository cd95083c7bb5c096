using System.Numerics;

namespace HeartCrowd.Engine.Navigation;

/// <summary>
/// A blocked rectangle on the ground plane for <see cref="NavigationWorld.Bake(NavBakeSettings)"/>: a centre, half
/// sizes along its own x and z axes, and a turn about world y in degrees. Always blocks, whatever its height.
/// </summary>
public readonly record struct NavRect(Vector3 Center, Vector2 HalfSize, float YawDegrees = 0f);
