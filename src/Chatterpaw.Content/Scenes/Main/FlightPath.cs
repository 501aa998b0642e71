using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// A flyer's flight (the scene's animation of it): round a centre on a loop that wanders in and out and up and
/// down, facing its way, its wings beating; a butterfly's path flutters, a gull's glides with now and then a beat.
/// </summary>
public sealed class FlightPath : Component
{
    public Vector3 Centre;
    public float Radius = 10;
    public float Height = 10;

    /// <summary>Metres a second along the loop.</summary>
    public float Speed = 4;

    /// <summary>Wing beats a second while beating, and how far the wings swing (radians).</summary>
    public float BeatRate = 3;

    public float BeatAngle = 0.5f;

    /// <summary>Share of the time spent gliding with the wings held out (0: always beating).</summary>
    public float Glide;

    /// <summary>How much the path wanders up and down and in and out, as shares of the radius.</summary>
    public float Wander = 0.15f;

    public Transform? LeftWing;
    public Transform? RightWing;

    /// <summary>Where on the loop it starts, radians.</summary>
    public float Phase;

    private float angle;

    protected override void OnStart() => angle = Phase;

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        var t = Clock.Time;
        angle += Speed / MathF.Max(Radius, 0.1f) * dt;
        var (at, _) = Point(angle, t);
        var (ahead, _) = Point(angle + 0.05f, t + 0.05f);
        Transform.Position = at;
        var way = ahead - at;
        if (way.LengthSquared() > 1e-8f)
            Transform.Rotation = Transform.LookRotation(way, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f);
        var gliding = Glide > 0 && MathF.Sin(0.7f * t + Phase) < 2 * Glide - 1;
        var beat = gliding ? 0.15f : MathF.Sin(MathF.Tau * BeatRate * t);
        if (LeftWing is not null)
            LeftWing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -BeatAngle * beat);
        if (RightWing is not null)
            RightWing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, BeatAngle * beat);
    }

    private (Vector3 At, float Radius) Point(float around, float time)
    {
        var radius = Radius * (1 + Wander * MathF.Sin(2.3f * around + Phase));
        var height = Height + Radius * Wander * 0.5f * MathF.Sin(1.7f * around) + Wander * 0.3f * MathF.Sin(9 * time);
        return (Centre + new Vector3(MathF.Cos(around) * radius, height, MathF.Sin(around) * radius), radius);
    }
}
