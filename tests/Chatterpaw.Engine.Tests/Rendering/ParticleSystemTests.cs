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
        ps.Simulate(0.2f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Rate_EmitsThatManyASecondUpToTheCap()
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 50;
            p.StartLifetime = 100;
            p.MaxParticles = 80;
        });
        ps.Play();
        for (var i = 0; i < 50; i++)
            ps.Simulate(0.02f);
        Assert.InRange(ps.ParticleCount, 49, 50);

        for (var i = 0; i < 100; i++)
            ps.Simulate(0.02f);
        Assert.Equal(80, ps.ParticleCount);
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
        ps.Simulate(0.5f);
        var particle = ps.Particles[0];

        Assert.Equal(2, ps.SizeOf(particle), 4);
        Assert.Equal(0.5f, ps.ColorOf(particle).R, 4);
        // Straight up at 2 units/s, slowed by gravity (integrated per step).
        Assert.Equal(2 * 0.5f - 10 * 0.5f * 0.5f, particle.Position.Y, 3);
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
        Assert.NotEqual(BurstIn(5), BurstIn(6));
    }
}
