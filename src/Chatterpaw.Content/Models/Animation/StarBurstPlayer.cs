using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>
/// Runs the head-fall star effect each time its object is shown: the bursts play (their systems start as they are
/// enabled), a ring of stars pops up and circles, and after <see cref="Lifetime"/> seconds the object hides itself.
/// With <see cref="Follow"/> set the effect keeps the offset it was shown at from that transform, so the stars stay
/// round the pet's head while it tumbles.
/// </summary>
public sealed class StarBurstPlayer : Component
{
    private readonly List<Transform> ringStars = [];
    private Vector3 followOffset;

    /// <summary>Seconds the effect shows before it hides itself.</summary>
    public float Lifetime { get; set; } = 2.5f;

    /// <summary>Radius of the circling ring, in the effect's own units.</summary>
    public float RingRadius { get; set; } = 0.28f;

    /// <summary>Turns a second of the ring.</summary>
    public float RingTurnsPerSecond { get; set; } = 0.8f;

    /// <summary>What the effect sticks to after it is shown; null leaves it where it was put.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Seconds since the effect was last shown.</summary>
    public float Elapsed { get; private set; }

    public IReadOnlyList<Transform> RingStars => ringStars;

    internal void AddRingStar(Transform star) => ringStars.Add(star);

    protected override void OnEnabled()
    {
        Elapsed = 0;
        if (Follow is not null)
            followOffset = Transform.Position - Follow.Position;
        PlaceRing();
    }

    protected override void OnFrame()
    {
        Elapsed += Clock.DeltaTime;
        if (Elapsed >= Lifetime)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (Follow is not null)
            Transform.Position = Follow.Position + followOffset;
        PlaceRing();
    }

    private void PlaceRing()
    {
        if (ringStars.Count == 0)
            return;
        // Pops up with an overshoot, circles, and shrinks away in the last fifth of the show.
        var grow = MathF.Min(1, Elapsed / 0.25f);
        var pop = grow < 1 ? MathF.Sin(grow * MathF.PI * 0.75f) / MathF.Sin(MathF.PI * 0.75f) : 1;
        var fade = Math.Clamp((Lifetime - Elapsed) / (Lifetime * 0.2f), 0, 1);
        var size = pop * fade;
        var turn = Elapsed * RingTurnsPerSecond * MathF.Tau;
        for (var i = 0; i < ringStars.Count; i++)
        {
            var angle = turn + i * MathF.Tau / ringStars.Count;
            var (sin, cos) = MathF.SinCos(angle);
            var bob = 0.05f * RingRadius * MathF.Sin(angle * 2 + Elapsed * 5);
            var star = ringStars[i];
            // A tilted ellipse, so the stars pass in front of and behind the head.
            star.LocalPosition = new Vector3(cos * RingRadius, sin * RingRadius * 0.32f + bob, sin * RingRadius * 0.55f);
            star.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Elapsed * 4 + i) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f * MathF.Sin(angle));
            star.LocalScale = new Vector3(size * (0.11f + 0.015f * MathF.Sin(Elapsed * 9 + i * 1.7f)) * RingRadius / 0.28f);
        }
    }
}
