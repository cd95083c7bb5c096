/*
 * Tests bounding spheres against a camera's view volume. The constructor copies the camera's
 * values, so a camera that moves or zooms needs a new instance. Visible rotates the centre into
 * view space, where Z runs forward, then checks depth and the sides.
 */
using System.Numerics;
using HeartCrowd.Engine.Core;
using HeartCrowd.Engine.Rendering;

namespace HeartCrowd.Engine.Raylib;

/// <summary>The camera's view volume in the engine's frame, for skipping what cannot be seen.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverse;
    private readonly float _tanX, _tanY, _secX, _secY, _near, _far, _halfW, _halfH;
    private readonly bool _ortho;

    public ViewFrustum(Camera camera, float aspect)
    {
        _position = camera.Transform.Position;
        _inverse = Quaternion.Inverse(camera.Transform.Rotation);
        _near = camera.Near;
        _far = camera.Far;
        _ortho = camera.Orthographic;
        _halfH = camera.OrthographicSize;
        _halfW = _halfH * aspect;
        _tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
    }

    public Vector3 Position => _position;

    /// <summary>The way the camera looks (engine frame).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(_inverse));

    public bool Visible(Vector3 centre, float radius)
    {
        var v = Vector3.Transform(centre - _position, _inverse);
        if (v.Z < _near - radius || v.Z > _far + radius) return false;
        if (_ortho)
            return MathF.Abs(v.X) <= _halfW + radius && MathF.Abs(v.Y) <= _halfH + radius;
        // Distance outside each side plane, which all pass through the eye.
        var r = radius;
        // The left side is the distance past the side plane multiplied by _secX, so the radius is
        // scaled to match. With _tanX 1, X 5 and Z 3 it is 2, and _secX is about 1.41: radius 1 is
        // rejected, radius 2 passes.
        if ((MathF.Abs(v.X) - v.Z * _tanX) > r * _secX) return false;
        if ((MathF.Abs(v.Y) - v.Z * _tanY) > r * _secY) return false;
        return true;
    }
}
