/*
 * Checks how the walking pet meets the ground: when it counts as grounded, when its feet sound,
 * and what height it can step onto. Each test builds its own WalkingFixture, which has already run
 * the game for half a second, then sets a position or stick input and advances the frames. Extra
 * geometry goes in through the fixture's scene callback, so it exists before the pet is built. A
 * second is 45 ticks here.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game.Tests.Walking;

public sealed class GroundAndStepTests
{
    // The floor ends at x = 20; a 20° ramp rises northwards from z = 9.7 (its top is 0.47 high at z = 13.5). The pet is held still (kinematic) where it is put.
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0.15f, 0f, true)]
    [InlineData(0f, 0.35f, 0f, false)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(20.1f, 0f, 0f, true)]
    [InlineData(20.6f, -0.5f, 0f, false)]
    [InlineData(0f, 0.47f, 13.5f, true)]
    [InlineData(0f, 0.9f, 13.5f, false)]
    public void TheGroundSweep_ReachesASphereJustBelowTheFeet(float x, float y, float z, bool grounded)
    {
        var f = new WalkingFixture(scene =>
        {
            var ramp = scene.Create("Ramp");
            // The box is centred at y = 0, so one metre north of its centre the tilted top is (0.1
            // + sin 20°) / cos 20° ≈ 0.47 high, the height the z = 13.5 rows use.
            ramp.Transform.Position = new Vector3(0, 0, 12.5f);
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20 * MathF.PI / 180);
            ramp.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 6);
        });
        f.Body.IsKinematic = true;
        f.Pet.Position = new Vector3(x, y, z);
        f.Game.Tick();

        Assert.Equal(grounded, f.Move.IsGrounded());
    }

    [Theory]
    [InlineData(Layers.Default, true)]
    [InlineData(Layers.Water, false)]
    [InlineData(Layers.IgnoreRaycast, false)]
    public void Footsteps_SoundOnlyOnTheDefaultLayer(int groundLayer, bool heard)
    {
        var f = new WalkingFixture(groundLayer: groundLayer);
        var feet = f.Move.StepTriggers.Select(t => t.Source!).ToArray();
        Assert.Equal(2, feet.Length);
        f.Stick(0, 0.5f);
        var stepsHeard = 0;
        var wasPlaying = false;
        for (var i = 0; i < 135; i++)
        {
            f.Game.Tick();
            var playing = feet.Any(s => s.IsPlaying);
            // Only a change from silence to sound counts: silent, playing, playing, silent,
            // playing gives two steps, and a foot that starts while the other still sounds adds
            // none.
            if (playing && !wasPlaying)
                stepsHeard++;
            wasPlaying = playing;
        }

        if (heard)
        {
            // Three seconds of walking is several steps, each at a pitch in [0.75, 1.25].
            Assert.InRange(stepsHeard, 3, 20);
            Assert.All(feet, s => Assert.InRange(s.Pitch, 0.75f, 1.25f));
        }
        else
        {
            Assert.Equal(0, stepsHeard);
        }
    }

    // The island's kerbs are 10 cm high; a garden wall's half metre is a jump.
    [Theory]
    [InlineData(0.1f, 0.5f, true)]
    [InlineData(0.1f, 0.9f, true)]
    [InlineData(0.45f, 0.9f, false)]
    public void WalkingOntoAStep_ClimbsAKerb_ButNotAWall(float height, float push, bool crosses)
    {
        var f = new WalkingFixture(scene =>
        {
            var step = scene.Create("Step");
            // Raised by half its height, the box rests on the floor with its top at exactly that
            // height; it spans z = 2.5 to 5.5.
            step.Transform.Position = new Vector3(0, height / 2, 4);
            step.AddComponent<BoxCollider>().Size = new Vector3(6, height, 3);
        });
        f.Stick(0, push);
        float? standingOn = null;
        for (var i = 0; i < 45 * 4; i++)
        {
            f.Game.Tick();
            // Stays null unless the pet gets well onto the box, and otherwise keeps the last
            // height seen there.
            if (f.Pet.Position.Z is > 3.5f and < 5f)
                standingOn = f.Pet.Position.Y;
        }

        Assert.Equal(crosses, standingOn is not null);
        if (crosses)
            Assert.Equal(height, standingOn!.Value, 0.05f);
    }

    [Fact]
    public void TheFootTriggers_IgnoreThePetsOwnBody()
    {
        var f = new WalkingFixture();
        foreach (var step in f.Move.StepTriggers)
        {
            Assert.True(step.GetComponent<Rigidbody>()!.IsKinematic);
            // The trigger moves with the pet, so contact with the pet's own capsule must not count
            // as a footfall.
            Assert.True(Physics.GetIgnoreCollision(step.Trigger!, f.Capsule));
        }
    }
}
