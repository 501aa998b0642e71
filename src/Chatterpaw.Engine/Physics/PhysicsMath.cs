using System.Numerics;
using Jitter2.LinearMath;

namespace Chatterpaw.Engine.Physics;

/// <summary>Conversions between System.Numerics and the physics library's own math types, which stay in this folder.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(in JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));

    /// <summary>The 3×3 part of a row-vector matrix as a column-vector matrix (the library applies M·v).</summary>
    public static JMatrix LinearPart(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    /// <summary>The determinant of a matrix's 3×3 part: negative for a mirroring map, near 0 for a flattening one.</summary>
    public static float LinearDeterminant(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    /// <summary>
    /// Whether two affine maps differ by no more than float rounding: a turned object's placement read back through
    /// its transform rarely comes out bit for bit the same, and shapes that bake it in are only rebuilt for a real change.
    /// </summary>
    public static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b) =>
        Near(a.M11, b.M11) && Near(a.M12, b.M12) && Near(a.M13, b.M13)
        && Near(a.M21, b.M21) && Near(a.M22, b.M22) && Near(a.M23, b.M23)
        && Near(a.M31, b.M31) && Near(a.M32, b.M32) && Near(a.M33, b.M33)
        && Near(a.M41, b.M41) && Near(a.M42, b.M42) && Near(a.M43, b.M43);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-5f * (1 + MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
