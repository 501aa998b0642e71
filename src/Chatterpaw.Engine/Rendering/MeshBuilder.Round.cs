/*
 * Adds spheres, capsules and ring segments to the mesh. Sphere and IcoSphere place their own
 * vertices on a unit sphere and stretch them by the radii, while Capsule and TorusSegment only
 * work out a profile or a path and hand it to Lathe or Tube. Indices are relative to the
 * VertexCount read before a shape's first vertex, so that value must be taken before any Vertex
 * call.
 */
using System.Numerics;

namespace Chatterpaw.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>A UV sphere squashed to an ellipsoid with the given <paramref name="radii"/>; poles on ±Y.</summary>
    public void Sphere(Vector3 center, Vector3 radii, int segments = 12, int rings = 8)
    {
        RequirePositive(radii, nameof(radii));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        var start = VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            // phi runs from the bottom pole at -Y (r = 0) to the top pole at +Y (r = rings).
            var phi = MathF.PI * r / rings;
            // The last column repeats the first position with texture coordinate 1 instead of 0,
            // so the texture does not run backwards across the seam. Each ring therefore has
            // segments + 1 vertices.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                // Dividing by the radii, not multiplying, gives the true normal of an ellipsoid: a
                // flattened axis gets a larger share of the normal.
                var normal = Vector3.Normalize(unit / radii);
                Vertex(center + unit * radii, normal, new Vector2((float)s / segments, (float)r / rings));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * (segments + 1) + s;
                var b = a + segments + 1;
                // At a pole a whole ring falls on one point, so one triangle of each cell would
                // have no area and is left out. The defaults of 12 segments and 8 rings give 192 -
                // 24 = 168 triangles.
                if (r != 0)
                    Triangle(a, a + 1, b + 1);
                if (r != rings - 1)
                    Triangle(a, b + 1, b);
            }
        }
    }

    /// <summary>A sphere of even triangles (an icosahedron, each face cut into four <paramref name="subdivisions"/> times).</summary>
    public void IcoSphere(Vector3 center, Vector3 radii, int subdivisions = 1)
    {
        RequirePositive(radii, nameof(radii));
        // Each level multiplies the 20 faces by four, so 5 levels already make 20480 triangles.
        if (subdivisions is < 0 or > 5)
            throw new ArgumentOutOfRangeException(nameof(subdivisions), subdivisions, "Use 0..5 subdivisions.");
        var t = (1 + MathF.Sqrt(5)) / 2;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < points.Count; i++)
            points[i] = Vector3.Normalize(points[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (var level = 0; level < subdivisions; level++)
        {
            // Neighbouring faces meet an edge in opposite directions. Ordering the key makes both
            // find the same midpoint, so the surface stays joined; one level gives 12 + 30 = 42
            // points.
            var midpoints = new Dictionary<(int, int), int>();
            int Mid(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (!midpoints.TryGetValue(key, out var m))
                {
                    // Normalizing pushes the midpoint of the straight edge out onto the unit
                    // sphere.
                    points.Add(Vector3.Normalize(points[a] + points[b]));
                    m = points.Count - 1;
                    midpoints[key] = m;
                }

                return m;
            }

            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                var (ab, bc, ca) = (Mid(a, b), Mid(b, c), Mid(c, a));
                // Three corner triangles and the middle one, each keeping the turning direction of
                // the parent face.
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }

            faces = next;
        }

        var start = VertexCount;
        foreach (var p in points)
            Vertex(center + p * radii, Vector3.Normalize(p / radii), new Vector2(0.5f + MathF.Atan2(p.X, p.Z) / (2 * MathF.PI), 0.5f + p.Y / 2));
        foreach (var (a, b, c) in faces)
            Triangle(start + a, start + b, start + c);
    }

    /// <summary>A capsule along Y: <paramref name="height"/> is the full length, ends included.</summary>
    public void Capsule(Vector3 center, float radius, float height, int segments = 12, int capRings = 4)
    {
        if (!(radius > 0) || !(height > 0))
            throw new ArgumentOutOfRangeException(nameof(radius), $"{radius}, {height}", "A capsule needs a positive radius and height.");
        // Half the length of the straight part: radius 0.5 and height 2 give 0.5, with the poles
        // at ±1. A height below twice the radius gives 0 and the two half spheres meet.
        var straight = MathF.Max(0, height - 2 * radius) / 2;
        var profile = new List<Vector2>();
        for (var i = 0; i <= capRings; i++)
        {
            // The lower cap runs from the pole at -90° up to the equator. The cosine at the pole
            // is not exactly 0 in floating point, but it is below the 1e-6 limit under which Lathe
            // treats a point as closed.
            var a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(a), -straight + radius * MathF.Sin(a)));
        }

        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(a), straight + radius * MathF.Sin(a)));
        }

        // Lathe turns around the Y axis through the origin, so the centre is applied as a
        // transform that lasts for this call.
        using (Push(Matrix4x4.CreateTranslation(center)))
            Lathe([.. profile], segments);
    }

    /// <summary>
    /// Part of a ring in the XY plane around the Z axis: centre line radius <paramref name="majorRadius"/>, tube radius
    /// <paramref name="minorRadius"/>, from <paramref name="startDegrees"/> (0 is +X, counter-clockwise towards +Y)
    /// over <paramref name="arcDegrees"/>. Open ends are capped.
    /// </summary>
    public void TorusSegment(Vector3 center, float majorRadius, float minorRadius, float startDegrees, float arcDegrees, int segments = 12, int sides = 8)
    {
        if (!(majorRadius > 0) || !(minorRadius > 0))
            throw new ArgumentOutOfRangeException(nameof(majorRadius), $"{majorRadius}, {minorRadius}", "A torus needs positive radii.");
        RequireAtLeast(segments, 1, nameof(segments));
        var path = new Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            // A start of 0 and an arc of 90 in 3 segments give points at 0, 30, 60 and 90 degrees.
            // A negative arc runs clockwise; an arc of 0 makes the points coincide and Tube
            // throws.
            var a = (startDegrees + arcDegrees * i / segments) * MathF.PI / 180;
            path[i] = center + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * majorRadius;
        }

        // On a full turn the two ends meet, so caps would only lie hidden inside the tube.
        var closed = MathF.Abs(arcDegrees) >= 359.999f;
        Tube(path, [minorRadius], sides, capEnds: !closed);
    }
}
