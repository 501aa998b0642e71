/*
 * Adds shapes made by sweeping or turning an outline: cylinders, cones, discs, lathed profiles,
 * tubes and extruded flat shapes. The side surfaces are rings of vertices joined to the next ring,
 * and Disc closes open ends with vertices of its own so that the rim stays sharp. Extrude instead
 * cuts its outline into triangles with Triangulate, which relies on the counter-clockwise order
 * that Extrude sets up through SignedArea. Perpendiculars supplies the axes across a direction for
 * both Disc and Tube.
 */
using System.Numerics;

namespace Chatterpaw.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>A cylinder (or frustum) standing on <paramref name="baseCenter"/> along +Y, with flat caps.</summary>
    public void Cylinder(Vector3 baseCenter, float height, float bottomRadius, float topRadius, int segments = 12, bool caps = true)
    {
        // One radius may be 0, which makes a cone, but not both.
        if (!(height > 0) || bottomRadius < 0 || topRadius < 0 || bottomRadius + topRadius <= 0)
            throw new ArgumentOutOfRangeException(nameof(height), $"{height}, {bottomRadius}, {topRadius}", "A cylinder needs a positive height and radii.");
        RequireAtLeast(segments, 3, nameof(segments));
        // The side normal leans up by the amount the radius shrinks per unit of height. With
        // bottom 1, top 0 and height 1 the slope is 1 and normals tilt 45° upwards.
        var slope = (bottomRadius - topRadius) / height;
        var start = VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var normal = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            // Bottom and top vertices alternate, so column s has its bottom at start + 2s and its
            // top one after it. The triangle indices below depend on this order.
            Vertex(baseCenter + dir * bottomRadius, normal, new Vector2((float)s / segments, 0));
            Vertex(baseCenter + dir * topRadius + new Vector3(0, height, 0), normal, new Vector2((float)s / segments, 1));
        }

        for (var s = 0; s < segments; s++)
        {
            var a = start + 2 * s;
            // Where a radius is 0 its ring is a single point, and the triangle with an edge on
            // that ring would have no area.
            if (bottomRadius > 0)
                Triangle(a, a + 2, a + 3);
            if (topRadius > 0)
                Triangle(a, a + 3, a + 1);
        }

        if (!caps)
            return;
        if (bottomRadius > 0)
            Disc(baseCenter, bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0)
            Disc(baseCenter + new Vector3(0, height, 0), topRadius, Vector3.UnitY, segments);
    }

    /// <summary>A cone standing on <paramref name="baseCenter"/>, its tip <paramref name="height"/> up +Y.</summary>
    public void Cone(Vector3 baseCenter, float height, float radius, int segments = 12) =>
        Cylinder(baseCenter, height, radius, 0, segments);

    /// <summary>A flat round disc facing <paramref name="normal"/>.</summary>
    public void Disc(Vector3 center, float radius, Vector3 normal, int segments = 12)
    {
        normal = Vector3.Normalize(normal);
        // u × v equals the normal, so the rim runs counter-clockwise when seen from the side the
        // normal points to.
        var (u, v) = Perpendiculars(normal);
        var middle = Vertex(center, normal, new Vector2(0.5f, 0.5f));
        var first = VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            var d = u * MathF.Cos(a) + v * MathF.Sin(a);
            // The texture is laid flat over the disc as a circle around (0.5, 0.5), so the rim
            // needs no repeated seam vertex and the last triangle wraps to the first one.
            Vertex(center + d * radius, normal, new Vector2(0.5f + MathF.Cos(a) / 2, 0.5f + MathF.Sin(a) / 2));
        }

        for (var s = 0; s < segments; s++)
            Triangle(middle, first + s, first + (s + 1) % segments);
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, bottom to top, around the Y axis. Points of radius 0 close the
    /// shape there; with <paramref name="capEnds"/> open ends get flat caps.
    /// </summary>
    public void Lathe(Vector2[] profile, int segments = 12, bool capEnds = false)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile.Length < 2)
            throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        RequireAtLeast(segments, 3, nameof(segments));
        var start = VertexCount;
        for (var p = 0; p < profile.Length; p++)
        {
            // The direction through a point is taken from its two neighbours, or from the one
            // neighbour at an end, which smooths corners. Giving a corner twice keeps it sharp: in
            // A, B, B, C the first B uses B - A and the second C - B.
            var tangent = profile[Math.Min(p + 1, profile.Length - 1)] - profile[Math.Max(p - 1, 0)];
            // Turning the tangent clockwise points away from the axis only when the profile runs
            // from bottom to top: straight up (0, 1) gives (1, 0). If both neighbours coincide
            // there is no direction, and the normal points straight out.
            var n2 = tangent.LengthSquared() > 1e-20f ? Vector2.Normalize(new Vector2(tangent.Y, -tangent.X)) : Vector2.UnitX;
            for (var s = 0; s <= segments; s++)
            {
                var a = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                var normal = Vector3.Normalize(dir * n2.X + new Vector3(0, n2.Y, 0));
                Vertex(dir * profile[p].X + new Vector3(0, profile[p].Y, 0), normal, new Vector2((float)s / segments, (float)p / (profile.Length - 1)));
            }
        }

        var ring = segments + 1;
        for (var p = 0; p + 1 < profile.Length; p++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + p * ring + s;
                var b = a + ring;
                // Near radius 0 the ring shrinks to a point, so the triangle with an edge on that
                // ring is left out, as at the poles of a sphere.
                if (profile[p].X > 1e-6f)
                    Triangle(a, a + 1, b + 1);
                if (profile[p + 1].X > 1e-6f)
                    Triangle(a, b + 1, b);
            }
        }

        if (!capEnds)
            return;
        // An end that already closes on the axis needs no cap.
        if (profile[0].X > 1e-6f)
            Disc(new Vector3(0, profile[0].Y, 0), profile[0].X, -Vector3.UnitY, segments);
        if (profile[^1].X > 1e-6f)
            Disc(new Vector3(0, profile[^1].Y, 0), profile[^1].X, Vector3.UnitY, segments);
    }

    /// <summary>
    /// A round tube along <paramref name="path"/>. <paramref name="radii"/> holds one radius for the whole tube or one
    /// per path point (tapering trunks, tails, horns). The ring frames are carried along the path without twisting.
    /// </summary>
    public void Tube(Vector3[] path, float[] radii, int sides = 8, bool capEnds = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(radii);
        if (path.Length < 2)
            throw new ArgumentException("A tube needs at least two path points.", nameof(path));
        if (radii.Length != 1 && radii.Length != path.Length)
            throw new ArgumentException($"Give one radius or {path.Length}, not {radii.Length}.", nameof(radii));
        RequireAtLeast(sides, 3, nameof(sides));
        var tangents = new Vector3[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            // Tangents also come from the two neighbours, so a path that turns straight back, such
            // as A, B, A, is rejected at B even though adjacent points differ. A repeated point at
            // either end is rejected as well.
            var t = path[Math.Min(i + 1, path.Length - 1)] - path[Math.Max(i - 1, 0)];
            if (t.LengthSquared() < 1e-20f)
                throw new ArgumentException($"Path points {Math.Max(i - 1, 0)} and {Math.Min(i + 1, path.Length - 1)} coincide.", nameof(path));
            tangents[i] = Vector3.Normalize(t);
        }

        // The starting axis is an arbitrary one across the first tangent; each later ring takes
        // its own from the ring before.
        var (frameU, _) = Perpendiculars(tangents[0]);
        var start = VertexCount;
        var us = new Vector3[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            if (i > 0)
            {
                // Parallel transport: keep the previous frame axis, minus its part along the new tangent.
                frameU -= tangents[i] * Vector3.Dot(frameU, tangents[i]);
                // If the path turns so that the new tangent lies along the old axis, as when the
                // axis is +X and the tangent becomes +X, nothing is left after the subtraction and
                // a fresh axis is chosen.
                frameU = frameU.LengthSquared() > 1e-12f ? Vector3.Normalize(frameU) : Perpendiculars(tangents[i]).U;
            }

            us[i] = frameU;
            // The tangent and frameU are perpendicular unit vectors, so frameV is a unit vector
            // too and d can serve as the normal.
            var frameV = Vector3.Cross(tangents[i], frameU);
            var r = radii.Length == 1 ? radii[0] : radii[i];
            for (var s = 0; s <= sides; s++)
            {
                var a = 2 * MathF.PI * s / sides;
                var d = frameU * MathF.Cos(a) + frameV * MathF.Sin(a);
                // Texture v counts path points, not distance, so unevenly spaced points stretch
                // the texture unevenly.
                Vertex(path[i] + d * r, d, new Vector2((float)s / sides, (float)i / (path.Length - 1)));
            }
        }

        var ring = sides + 1;
        for (var i = 0; i + 1 < path.Length; i++)
        {
            for (var s = 0; s < sides; s++)
            {
                var a = start + i * ring + s;
                Quad(a, a + 1, a + 1 + ring, a + ring);
            }
        }

        if (!capEnds)
            return;
        // With a single radius both ends read the same entry. An end tapered to almost 0 gets no
        // cap.
        var r0 = radii[0];
        var r1 = radii[^1];
        if (r0 > 1e-6f)
            Disc(path[0], r0, -tangents[0], sides);
        if (r1 > 1e-6f)
            Disc(path[^1], r1, tangents[^1], sides);
    }

    /// <summary>
    /// A flat shape given by its outline in the XY plane (either winding, convex or not), given
    /// <paramref name="depth"/> along Z, centred on z = 0. Ears, beaks, antlers and spots are made this way.
    /// </summary>
    public void Extrude(Vector2[] outline, float depth)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Length < 3)
            throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        if (!(depth > 0))
            throw new ArgumentOutOfRangeException(nameof(depth), depth, "Depth must be positive.");
        // Triangulate and the wall normals below both need counter-clockwise order, so a clockwise
        // outline is reversed. The reversal makes a new array and leaves the caller's untouched.
        var points = SignedArea(outline) < 0 ? outline.Reverse().ToArray() : outline;
        var triangles = Triangulate(points);
        var half = depth / 2;
        var min = points.Aggregate(new Vector2(float.MaxValue), Vector2.Min);
        // The lower limit avoids dividing by zero when the outline has no width or no height.
        var size = Vector2.Max(points.Aggregate(new Vector2(float.MinValue), Vector2.Max) - min, new Vector2(1e-6f));
        foreach (var side in new[] { 1f, -1f })
        {
            var normal = new Vector3(0, 0, side);
            // Front and back each get their own copy of the points, because their normals are
            // opposite. The triangle indices count from 0 and are shifted by first.
            var first = VertexCount;
            foreach (var p in points)
                Vertex(new Vector3(p, side * half), normal, (p - min) / size);
            foreach (var (a, b, c) in triangles)
                Triangle(first + a, first + b, first + c);
        }

        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            var edge = q - p;
            // An edge between repeated points has no direction to build a normal from.
            if (edge.LengthSquared() < 1e-20f)
                continue;
            // For a counter-clockwise outline this points outwards: a bottom edge running along +X
            // gets (0, -1). Each wall has four vertices of its own, so the corners between walls
            // stay sharp.
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            var a = Vertex(new Vector3(p, half), normal, new Vector2(0, 1));
            var b = Vertex(new Vector3(q, half), normal, new Vector2(1, 1));
            var c = Vertex(new Vector3(q, -half), normal, new Vector2(1, 0));
            var d = Vertex(new Vector3(p, -half), normal, new Vector2(0, 0));
            Quad(a, b, c, d);
        }
    }

    /// <summary>
    /// Sums the cross products of successive points, closing the loop from last to first. The
    /// result is positive for counter-clockwise order: the square (0,0), (1,0), (1,1), (0,1) gives
    /// 2 / 2 = 1, and reversed it gives -1.
    /// </summary>
    private static float SignedArea(Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            area += p.X * q.Y - q.X * p.Y;
        }

        return area / 2;
    }

    // Ear clipping of a counter-clockwise simple polygon.
    private static List<(int, int, int)> Triangulate(Vector2[] points)
    {
        // Holds the indices of the points not yet cut off, in outline order. The results refer to
        // the points array, so they stay valid as this list shrinks.
        var remaining = Enumerable.Range(0, points.Length).ToList();
        var result = new List<(int, int, int)>();
        var guard = points.Length * points.Length;
        // Each pass cuts off one corner or ends the loop. For the square above the first pass
        // yields (3, 0, 1) and leaves 1, 2, 3 for the fan, two triangles for four points.
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var (ia, ib, ic) = (remaining[(i + remaining.Count - 1) % remaining.Count], remaining[i], remaining[(i + 1) % remaining.Count]);
                var (a, b, c) = (points[ia], points[ib], points[ic]);
                // Only a left turn is a convex corner; inward and straight corners cannot be cut
                // off now, but may become usable once a neighbour is gone.
                if (Cross(b - a, c - b) <= 1e-12f)
                    continue;
                var contains = false;
                foreach (var other in remaining)
                {
                    // A remaining point inside the candidate, or on its border, means the cut
                    // would cross another part of the outline.
                    if (other != ia && other != ib && other != ic && InTriangle(points[other], a, b, c))
                    {
                        contains = true;
                        break;
                    }
                }

                if (contains)
                    continue;
                result.Add((ia, ib, ic));
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }

            // With no usable corner left another pass would find the same, so the rest goes to the
            // fan.
            if (!clipped)
                break;
        }

        // Whatever is left (three points, or a degenerate rest) is closed as a fan.
        for (var i = 1; i + 1 < remaining.Count; i++)
            result.Add((remaining[0], remaining[i], remaining[i + 1]));
        return result;
    }

    /// <summary>
    /// The z part of the 3D cross product: positive when b turns left from a, 0 when they are
    /// parallel.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Needs a, b, c in counter-clockwise order; the point must be left of all three edges, and
    /// points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>
    /// Expects a unit normal and returns two unit vectors across it with U × V equal to the normal.
    /// For +Y they are +Z and +X, so a Disc facing up starts at +Z and turns like the rings of
    /// Cylinder and Lathe, and its rim meets theirs.
    /// </summary>
    private static (Vector3 U, Vector3 V) Perpendiculars(Vector3 normal)
    {
        // A helper almost parallel to the normal would make the cross product vanish, so X
        // replaces Y when the normal is within about 26° of the Y axis.
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, normal));
        return (u, Vector3.Cross(normal, u));
    }
}
