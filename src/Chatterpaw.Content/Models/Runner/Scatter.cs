using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Models.Runner;

/// <summary>Throws its children outwards and up, tumbling under gravity: the pieces of something broken.</summary>
public sealed class Scatter : Component
{
    public float Speed = 5;
    public float Gravity = 18;

    private Vector3[] velocities = [];
    private Vector3[] spins = [];

    protected override void OnStart()
    {
        var count = Transform.ChildCount;
        velocities = new Vector3[count];
        spins = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // Each piece flies away from the centre, the way it was placed, with a little of its own angle.
            var out_ = Transform.GetChild(i).LocalPosition;
            var away = out_.LengthSquared() > 1e-6f ? Vector3.Normalize(out_ with { Y = 0 }) : Vector3.UnitX;
            var lean = (i * 0.37f) % 1;
            velocities[i] = (away * (0.7f + 0.6f * lean) + new Vector3(0, 1.2f + lean, 0.6f)) * Speed;
            spins[i] = new Vector3(300 + 200 * lean, 180 * (1 - lean), 240 * lean);
        }
    }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        for (var i = 0; i < velocities.Length && i < Transform.ChildCount; i++)
        {
            var piece = Transform.GetChild(i);
            velocities[i].Y -= Gravity * dt;
            piece.LocalPosition += velocities[i] * dt;
            piece.Rotate(spins[i] * dt);
        }
    }
}
