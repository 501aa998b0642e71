/*
 * Adds boxes, rounded boxes and flat rectangles to the mesh by placing corners or a grid of
 * vertices for each side and joining them with Quad. Both box shapes walk the CubeFaces table, so
 * one loop body serves all six sides, and RoundedBox takes its grid coordinates from RoundedSteps.
 * Both check their arguments before the first vertex, so a rejected box adds nothing. The argument
 * checks at the end also serve the round and swept shapes.
 */
using System.Numerics;

namespace Chatterpaw.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// In each row U × V equals Normal, for example -Z × +Y = +X, so corners taken along U and then
    /// V run counter-clockwise seen from outside. A changed row must keep this.
    /// </summary>
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] CubeFaces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>An axis-aligned box with hard edges.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        RequirePositive(size, nameof(size));
        var half = size / 2;
        foreach (var (n, u, v) in CubeFaces)
        {
            // The axes are unit vectors, so the component-wise product with half keeps just the
            // extent along that axis.
            var c = center + n * half;
            var du = u * half;
            var dv = v * half;
            // Each face gets four vertices of its own, 24 for the box, because a shared corner
            // would need three normals at once.
            var a = Vertex(c - du - dv, n, new Vector2(0, 0));
            var b = Vertex(c + du - dv, n, new Vector2(1, 0));
            var d = Vertex(c + du + dv, n, new Vector2(1, 1));
            var e = Vertex(c - du + dv, n, new Vector2(0, 1));
            Quad(a, b, d, e);
        }
    }

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the smallest side),
    /// each rounding cut into <paramref name="segments"/> steps. Normals are smooth across the roundings.
    /// </summary>
    public void RoundedBox(Vector3 center, Vector3 size, float radius, int segments = 3)
    {
        RequirePositive(size, nameof(size));
        RequireAtLeast(segments, 1, nameof(segments));
        var half = size / 2;
        // The upper limit keeps inner from going negative, so the bounds of the Clamp below stay
        // in order. A negative radius becomes 0, which gives hard edges.
        radius = Math.Clamp(radius, 0, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        foreach (var (n, u, v) in CubeFaces)
        {
            // The dot product with the absolute axis picks the half extent along u, whatever the
            // sign of u.
            var us = RoundedSteps(Vector3.Dot(Vector3.Abs(u), half), radius, segments);
            var vs = RoundedSteps(Vector3.Dot(Vector3.Abs(v), half), radius, segments);
            var depth = Vector3.Dot(Vector3.Abs(n), half);
            var start = VertexCount;
            for (var j = 0; j < vs.Length; j++)
            {
                for (var i = 0; i < us.Length; i++)
                {
                    var q = n * depth + u * us[i] + v * vs[j];
                    // q lies on the sharp box and core is the nearest point of the inner box.
                    // Going from core by radius along the offset gives the rounded surface. Over
                    // the flat middle the offset points along n, so q does not move; at radius 0
                    // it is zero and n is used instead.
                    var core = Vector3.Clamp(q, -inner, inner);
                    var offset = q - core;
                    var normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : n;
                    var uv = new Vector2((us[i] / (2 * Vector3.Dot(Vector3.Abs(u), half))) + 0.5f, (vs[j] / (2 * Vector3.Dot(Vector3.Abs(v), half))) + 0.5f);
                    // Along a shared border two faces compute the same q, so positions and normals
                    // agree there although the vertices are separate.
                    Vertex(center + core + normal * radius, normal, uv);
                }
            }

            for (var j = 0; j + 1 < vs.Length; j++)
            {
                for (var i = 0; i + 1 < us.Length; i++)
                {
                    // Vertices were added row by row, so the next one along v is us.Length further
                    // on.
                    var a = start + j * us.Length + i;
                    Quad(a, a + 1, a + 1 + us.Length, a + us.Length);
                }
            }
        }
    }

    /// <summary>A flat rectangle facing +Y, <paramref name="size"/> along x and z.</summary>
    public void Plane(Vector3 center, Vector2 size)
    {
        var h = size / 2;
        var n = Vector3.UnitY;
        var a = Vertex(center + new Vector3(-h.X, 0, -h.Y), n, new Vector2(0, 0));
        var b = Vertex(center + new Vector3(h.X, 0, -h.Y), n, new Vector2(1, 0));
        var c = Vertex(center + new Vector3(h.X, 0, h.Y), n, new Vector2(1, 1));
        var d = Vertex(center + new Vector3(-h.X, 0, h.Y), n, new Vector2(0, 1));
        Quad(a, b, c, d);
    }

    // Grid coordinates across one face: dense over the two roundings, one step over the flat middle.
    private static float[] RoundedSteps(float half, float radius, int segments)
    {
        // The cosine runs from 1 to 0, so half 1, radius 0.5 and 2 segments give -1, -0.854, -0.5,
        // 0.5, 0.854, 1.
        var steps = new List<float>();
        for (var i = 0; i <= segments; i++)
            steps.Add(-half + radius * (1 - MathF.Cos(MathF.PI / 2 * i / segments)));
        for (var i = segments; i >= 0; i--)
            steps.Add(half - radius * (1 - MathF.Cos(MathF.PI / 2 * i / segments)));
        // Equal neighbours would make empty quads. At radius 0 only -half and half remain.
        return [.. steps.Distinct()];
    }

    private static void RequirePositive(Vector3 size, string name)
    {
        // The negated comparison also rejects NaN, for which each comparison is false; the sum
        // catches infinities.
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(name, size, "Sizes must be positive and finite.");
    }

    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum)
            throw new ArgumentOutOfRangeException(name, value, $"Needs at least {minimum}.");
    }
}
