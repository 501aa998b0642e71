using System.Numerics;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>A closed track in the ground plane (x, z): straight runs and circular bends, walked by distance from its start.</summary>
public sealed class TrackPath
{
    private readonly List<Piece> pieces = [];

    public float Length { get; private set; }

    public TrackPath Straight(Vector2 from, Vector2 to)
    {
        pieces.Add(new Piece(from, to, default, 0, 0, Vector2.Distance(from, to)));
        Length += pieces[^1].Length;
        return this;
    }

    /// <summary>A bend round <paramref name="center"/> from <paramref name="startRadians"/> (0 along +x, π/2 along +z) through <paramref name="sweepRadians"/>.</summary>
    public TrackPath Bend(Vector2 center, float radius, float startRadians, float sweepRadians)
    {
        pieces.Add(new Piece(center, default, radius, startRadians, sweepRadians, radius * MathF.Abs(sweepRadians)));
        Length += pieces[^1].Length;
        return this;
    }

    public float Wrap(float distance)
    {
        if (Length <= 0)
            return 0;
        distance %= Length;
        return distance < 0 ? distance + Length : distance;
    }

    /// <summary>How far ahead <paramref name="target"/> is from <paramref name="distance"/>, going forwards round the loop.</summary>
    public float Ahead(float distance, float target) => Wrap(target - distance);

    /// <summary>The point at a distance along the track and the way it runs there (a unit vector).</summary>
    public (Vector2 At, Vector2 Heading) Sample(float distance)
    {
        distance = Wrap(distance);
        foreach (var piece in pieces)
        {
            if (distance <= piece.Length || piece == pieces[^1])
                return piece.At(MathF.Min(distance, piece.Length));
            distance -= piece.Length;
        }

        return (Vector2.Zero, Vector2.UnitY);
    }

    private sealed record Piece(Vector2 A, Vector2 B, float Radius, float Start, float Sweep, float Length)
    {
        public (Vector2 At, Vector2 Heading) At(float along)
        {
            if (Radius <= 0)
            {
                var way = Length > 0 ? (B - A) / Length : Vector2.UnitY;
                return (A + way * along, way);
            }

            var angle = Start + Sweep * (Length > 0 ? along / Length : 0);
            var (sin, cos) = MathF.SinCos(angle);
            var point = A + new Vector2(cos, sin) * Radius;
            var tangent = MathF.Sign(Sweep) * new Vector2(-sin, cos);
            return (point, tangent);
        }
    }
}
