/*
 * Steps ParticleSystem by hand through Play, Emit, Simulate and Stop, then checks counts,
 * positions, sizes and tints. Make builds a system outside a running game, so its time moves only
 * by the seconds given to Simulate. Counts that come from a rate below the cap are checked as a
 * range, because summed float steps can land one particle short. The seeded replay case differs:
 * it spawns its system into a GameRuntime and lets Tick drive it.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.StartLifetime = 1;
        ps.RateOverTime = 0;
        // Runs after the two defaults so that a case can override them. A case that leaves the
        // rate at 0 gets particles only from a burst, from Emit, or from another system's death
        // bursts or trail.
        setup(ps);
        return ps;
    }

    [Fact]
    public void Burst_EmitsAtOnce_AndParticlesDieAtTheEndOfTheirLife()
    {
        var ps = Make(p => p.BurstCount = 12);
        ps.Play();
        Assert.Equal(12, ps.ParticleCount);

        ps.Simulate(0.9f);
        Assert.Equal(12, ps.ParticleCount);
        // The steps add up to 1.1 s against a life of 1 s, so all 12 expire in this one.
        ps.Simulate(0.2f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Rate_EmitsThatManyASecondUpToTheCap()
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 50;
            // The life outlasts the 3 s simulated here, so nothing dies and the count shows
            // emission alone.
            p.StartLifetime = 100;
            p.MaxParticles = 80;
        });
        ps.Play();
        for (var i = 0; i < 50; i++)
            ps.Simulate(0.02f);
        Assert.InRange(ps.ParticleCount, 49, 50);

        // Two more seconds at 50 a second would bring the total to about 150; the cap of 80 stops
        // it.
        for (var i = 0; i < 100; i++)
            ps.Simulate(0.02f);
        Assert.Equal(80, ps.ParticleCount);
    }

    [Fact]
    public void EmissionSwitchedOff_MakesNoNewParticles_LetsTheLiveOnesRunOut_AndResumesWhenOn()
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 50;
            p.StartLifetime = 0.5f;
        });
        ps.Play();
        ps.Simulate(0.2f);
        Assert.InRange(ps.ParticleCount, 9, 10);

        ps.Emission.Enabled = false;
        // A direct Emit is ignored too while emission is off; otherwise the count below would be
        // 14 or 15.
        ps.Emit(5);
        ps.Simulate(0.2f);
        Assert.InRange(ps.ParticleCount, 9, 10);
        // Even a particle born at the end of the first step is now 0.6 s old, past its 0.5 s life.
        ps.Simulate(0.4f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.Emission.Enabled);

        // No second Play is needed, and the 0.6 s spent switched off is not caught up: 0.2 s at 50
        // a second gives 10 again.
        ps.Emission.Enabled = true;
        ps.Simulate(0.2f);
        Assert.InRange(ps.ParticleCount, 9, 10);
    }

    [Fact]
    public void NonLooping_StopsEmittingAfterItsDuration_ThenStopsPlayingWhenEmpty()
    {
        var ps = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.RateOverTime = 20;
            p.StartLifetime = 0.3f;
        });
        ps.Play();
        // Thirty steps make 0.6 s, just past the duration, when particles born near 0.5 s still
        // have life left. Emission therefore ends before the system is empty.
        for (var i = 0; i < 30; i++)
            ps.Simulate(0.02f);
        Assert.False(ps.IsEmitting);

        ps.Simulate(0.4f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void ColourSizeAndMotion_FollowTheSettingsOverLife()
    {
        var ps = Make(p =>
        {
            p.BurstCount = 1;
            p.StartSpeed = 2;
            p.ConeAngle = 0;
            p.StartSize = 1;
            p.EndSizeFactor = 3;
            p.StartColor = Color.White;
            p.EndColor = Color.Black;
            p.Gravity = new Vector3(0, -10, 0);
        });
        ps.Play();
        // Half of the 1 s life has passed, so the size is midway between 1 and 3 and red is midway
        // between 1 and 0.
        ps.Simulate(0.5f);
        var particle = ps.Particles[0];

        Assert.Equal(2, ps.SizeOf(particle), 4);
        Assert.Equal(0.5f, ps.ColorOf(particle).R, 4);
        // Straight up at 2 units/s, slowed by gravity (integrated per step).
        Assert.Equal(2 * 0.5f - 10 * 0.5f * 0.5f, particle.Position.Y, 3);
    }

    [Fact]
    public void DyingParticles_BurstIntoTheirSubSystem_WhereTheyDied_InTheirOwnTint()
    {
        var red = new Color(1, 0, 0);
        var sparks = Make(p =>
        {
            p.Shape = ParticleShape.Sphere;
            // With no radius, sparks appear exactly at the point of death, which lets the height
            // be checked closely.
            p.ShapeRadius = 0;
        });
        var rockets = Make(p =>
        {
            p.BurstCount = 2;
            p.StartSpeed = 10;
            p.ConeAngle = 0;
            p.StartLifetime = 0.5f;
            p.StartTints = [red];
            p.DeathBurst = sparks;
            p.DeathBurstCount = 25;
        });
        rockets.Play();

        rockets.Simulate(0.4f);
        Assert.Equal(0, sparks.ParticleCount);
        rockets.Simulate(0.2f);

        Assert.Equal(0, rockets.ParticleCount);
        Assert.Equal(50, sparks.ParticleCount);
        Assert.All(sparks.Particles, s =>
        {
            Assert.Equal(red, s.Tint);
            // A rocket climbs 10 * 0.4 = 4 in the first step and dies in the second without moving
            // further, so its sparks start at 4 rather than 5 or 6.
            Assert.Equal(4, s.Position.Y, 3);
        });
    }

    [Fact]
    public void Trail_FollowsEachLiveParticleAtItsRate()
    {
        var trail = Make(_ => { });
        var heads = Make(p =>
        {
            p.BurstCount = 3;
            p.StartLifetime = 10;
            p.Trail = trail;
            p.TrailRate = 20;
        });
        heads.Play();

        // One step of 0.05 s at 20 a second is one trail particle per head. Only the heads are
        // stepped, so the trail's own 1 s life does not run down.
        for (var i = 0; i < 10; i++)
            heads.Simulate(0.05f);

        // 20 a second for half a second, behind each of the three.
        Assert.Equal(30, trail.ParticleCount);
    }

    [Theory]
    [InlineData(0.01f, 0.02f, true, true)]
    [InlineData(0.5f, 0.02f, true, false)]
    [InlineData(0.03f, 0.02f, true, false)]
    public void AfterAStep_RemainingAndStartLifetimeTellBirthAndEnd(float lifetime, float step, bool bornThisStep, bool endsNextStep)
    {
        var ps = Make(p => p.StartLifetime = lifetime);
        ps.Play();
        ps.Emit(1);
        var particle = ps.Particles[0];

        Assert.Equal(lifetime, particle.StartLifetime);
        Assert.Equal(bornThisStep, particle.RemainingLifetime >= particle.StartLifetime - step);
        // The rule is strict: with 0.03 s left and a 0.02 s step the particle survives once, while
        // with 0.01 s left it ends in the next step.
        Assert.Equal(endsNextStep, particle.RemainingLifetime < step);

        ps.Simulate(step);
        Assert.Equal(endsNextStep ? 0 : 1, ps.ParticleCount);
    }

    [Theory]
    [InlineData(0.01f, 0.02f, 0.005f)]
    [InlineData(0.5f, 0.1f, 0.02f)]
    public void AParticleEndingWithinAStep_EndsInTheNextStepWhateverItsLength_AndBurstsOnce(float lifetime, float step, float shorterStep)
    {
        var sparks = Make(p => p.StartLifetime = 10);
        var ps = Make(p =>
        {
            p.StartLifetime = lifetime;
            p.RateOverTime = 1 / step;
            // A cap of one keeps Particles[0] the same particle throughout the loop, although the
            // rate offers a new one each step.
            p.MaxParticles = 1;
            p.DeathBurst = sparks;
            p.DeathBurstCount = 5;
        });
        ps.Play();

        // Run until the one particle has less than a step to live.
        var guard = 0;
        while (ps.ParticleCount == 0 || ps.Particles[0].RemainingLifetime >= step)
        {
            ps.Simulate(step);
            // Fails after 100 steps instead of looping forever if no particle appears or its life
            // does not run down.
            Assert.True(++guard < 100);
        }

        Assert.Equal(0, sparks.ParticleCount);
        // Stops the rate from refilling the freed slot, so the count can reach 0. The live
        // particle must still be stepped afterwards.
        ps.Stop();
        // This step may be shorter than the life left, yet the particle must end here because it
        // had less than one full earlier step to live.
        ps.Simulate(shorterStep);

        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(5, sparks.ParticleCount);
    }

    /// <summary>Where the particles of a burst are after a while, in a run with the given seed.</summary>
    private static Vector3[] BurstIn(int seed)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = seed });
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.BurstCount = 5;
        ps.RateOverTime = 0;
        ps.StartSpeed = new FloatRange(1, 3);
        runtime.Spawn(ps.SceneObject);
        runtime.Tick(0.1);
        return [.. ps.Particles.Select(p => p.Position)];
    }

    [Fact]
    public void AParticleSystemDrawsFromTheRunsSeed_SoTheSameSeedReplaysIt()
    {
        Assert.Equal(BurstIn(5), BurstIn(5));
        // This also rules out a system that emitted nothing, since two empty arrays would compare
        // equal.
        Assert.NotEqual(BurstIn(5), BurstIn(6));
    }
}
