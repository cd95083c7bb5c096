using System.Numerics;

namespace HeartCrowd.Engine.Raylib;

/// <summary>
/// From the engine's left-handed frame (z forward) to raylib's right-handed one: z is mirrored. Matrices also
/// come out transposed, which is how raylib reads a System.Numerics matrix.
/// </summary>
public static class RaylibSpace
{
    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// S * m * S with S = diag(1, 1, -1, 1). Its memory read column by column is the matrix OpenGL wants, so it
    /// goes into instance buffers as it is.
    /// </summary>
    public static Matrix4x4 Matrix(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);
}
