using System.Numerics;
using HeartCrowd.Engine.Core;

namespace HeartCrowd.Engine.Rendering;

/// <summary>
/// A view of the scene from its object, looking along forward (+z) with up (+y). The host draws through the
/// main camera: the enabled camera with the highest <see cref="Depth"/> (the earliest on a tie). Screen points
/// are in pixels from the top-left corner.
/// </summary>
public sealed class Camera : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.53f, 0.75f, 0.92f);

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public int Depth { get; set; }

    /// <summary>Distance over which the scene fades into <see cref="ClearColor"/>; 0 for no fog.</summary>
    public float FogDistance { get; set; }

    /// <summary>The point in the camera's own frame: x right, y up, z forward (depth).</summary>
    public Vector3 WorldToView(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// Pixels from the top-left of a <paramref name="screen"/>-sized view, and in z the depth in front of the
    /// camera (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screen)
    {
        var v = WorldToView(world);
        var aspect = screen.Y > 0 ? screen.X / screen.Y : 1f;
        float nx, ny;
        if (Orthographic)
        {
            nx = v.X / (OrthographicSize * aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            var t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
            var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
            nx = v.X / (z * t * aspect);
            ny = v.Y / (z * t);
        }
        return new Vector3((nx + 1f) * 0.5f * screen.X, (1f - ny) * 0.5f * screen.Y, v.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the top-left); unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 point, Vector2 screen)
    {
        var aspect = screen.Y > 0 ? screen.X / screen.Y : 1f;
        var nx = screen.X > 0 ? point.X / screen.X * 2f - 1f : 0f;
        var ny = screen.Y > 0 ? 1f - point.Y / screen.Y * 2f : 0f;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var offset = new Vector3(nx * OrthographicSize * aspect, ny * OrthographicSize, 0f);
            return (Transform.Position + Vector3.Transform(offset, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        var t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var dir = Vector3.Normalize(new Vector3(nx * t * aspect, ny * t, 1f));
        return (Transform.Position, Vector3.Transform(dir, rot));
    }

    internal override void OnObjectActivated() => Context.Rendering.Add(this);
    internal override void OnObjectDeactivated() => Context.Rendering.Remove(this);
    internal override void OnObjectDestroyed() => Context.Rendering.Remove(this);
}
