/*
 * Checks how stick and sprint input become ground speed, direction, turning and the animator's
 * "Speed" value. Each case starts a fresh WalkingFixture, holds its input and measures the body
 * after a fixed time, comparing it with the speeds in WalkingPetBuilder.
 */
using System.Numerics;
using Chatterpaw.Content.Scenes.Main;

namespace Chatterpaw.Game.Tests.Walking;

public sealed class MovementTests
{
    /// <summary>
    /// The expected ground speed only: a pet turning on the spot is Still here although its
    /// animator value is 1.
    /// </summary>
    public enum Pace { Still, Walk, Run, Sprint }

    // Speeds are the scene's (WalkingPetBuilder); "Speed" is the animator's target: 0.2 backwards, 1 walking or
    // turning, 2 at a strong push. Sprint raises only a forward speed.
    [Theory]
    [InlineData(0f, 0.9f, false, Pace.Run, 1, 2f)]
    [InlineData(0f, 0.5f, false, Pace.Walk, 1, 1f)]
    [InlineData(0f, 0.05f, false, Pace.Still, 0, 0f)]
    [InlineData(0f, -0.5f, false, Pace.Walk, -1, 0.2f)]
    [InlineData(0f, -0.5f, true, Pace.Walk, -1, 0.2f)]
    [InlineData(0f, 0.9f, true, Pace.Sprint, 1, 2f)]
    [InlineData(0f, 0.5f, true, Pace.Sprint, 1, 1f)]
    [InlineData(1f, 0f, true, Pace.Still, 0, 1f)]
    [InlineData(-0.5f, 0f, false, Pace.Still, 0, 1f)]
    public void TheStick_ChoosesTheSpeed_TheWayAndTheAnimatorsSpeed(float h, float v, bool sprint, Pace pace, int way, float animatorSpeed)
    {
        var f = new WalkingFixture();
        f.Stick(h, v);
        f.Hold("Sprint", sprint);
        var start = f.Pet.Position;
        f.Game.Run(1);

        var speed = pace switch
        {
            Pace.Walk => WalkingPetBuilder.WalkSpeed,
            Pace.Run => WalkingPetBuilder.RunSpeed,
            Pace.Sprint => WalkingPetBuilder.SprintSpeed,
            _ => 0f,
        };
        var velocity = WalkingFixture.Flat(f.Body.Velocity);
        Assert.Equal(speed, velocity.Length(), 0.01f);
        // Skipped for a standing pet, whose velocity has no meaningful sign along its forward
        // axis.
        if (way != 0)
            Assert.Equal(way, MathF.Sign(Vector3.Dot(velocity, f.Pet.Forward)));
        Assert.Equal(animatorSpeed, f.Animator.GetFloat("Speed"), 0.02f);

        // The body really goes: over the second it covers most of the speed (it starts from rest; the floor grips).
        f.Game.Run(1);
        var moved = WalkingFixture.Flat(f.Pet.Position - start).Length();
        // Measured over both seconds, since start was taken before the first. At 2 m/s the pet
        // must cover 3 to 4.11 m; a pet that should stand still may drift 1 cm.
        Assert.InRange(moved, speed * 1.5f, speed * 2.05f + 0.01f);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    public void SidewaysInput_TurnsOnTheSpot_ToThatSide_FasterWithAFullPush(float h, int side)
    {
        var f = new WalkingFixture();
        f.Stick(h * 0.3f, 0);
        f.Game.Run(0.5);
        // The heading from +Z, positive towards +X: facing +X gives π/2. It wraps at half a turn,
        // so the run must stay short enough for the sign to show the side.
        var slow = MathF.Atan2(f.Pet.Forward.X, f.Pet.Forward.Z);
        // A second fixture, so that both turns start from the same heading.
        var g = new WalkingFixture();
        g.Stick(h, 0);
        g.Game.Run(0.5);
        var fast = MathF.Atan2(g.Pet.Forward.X, g.Pet.Forward.Z);

        Assert.Equal(side, MathF.Sign(fast));
        Assert.True(MathF.Abs(fast) > MathF.Abs(slow), $"a full push turned {fast} rad, a light one {slow} rad");
        Assert.InRange(WalkingFixture.Flat(g.Pet.Position).Length(), 0, 0.05f);
    }
}
