/*
 * Checks Spring.SmoothDamp numerically, for vectors and for single floats, by applying it step
 * after step. The caller keeps the state: each result is fed back in as the position, and the
 * velocity is carried over by reference. An infinite speed limit leaves the pure spring, and one
 * test sets a finite limit.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Tests.Core;

public sealed class SpringTests
{
    public static TheoryData<float, float> Glides => new()
    {
        // smoothing time, step
        { 0.3f, 0.02f },
        { 1f, 0.02f },
        { 1f, 1 / 30f },
        { 10f, 0.02f },
    };

    [Theory]
    [MemberData(nameof(Glides))]
    public void SmoothDamp_ApproachesWithoutOvershoot_AndSettlesOnTheTarget(float smoothTime, float step)
    {
        var target = new Vector3(3, -4, 0);
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var previousDistance = float.MaxValue;

        // Twelve smoothing times leave a negligible share of the distance, so the final 0.01 is
        // easily met.
        for (var t = 0f; t < smoothTime * 12; t += step)
        {
            position = Spring.SmoothDamp(position, target, ref velocity, smoothTime, float.PositiveInfinity, step);
            var distance = Vector3.Distance(position, target);
            Assert.True(distance <= previousDistance + 1e-5f, $"moved away from the target at {t} s");
            // Never past the target: the offset keeps its direction.
            Assert.True(Vector3.Dot(target - position, target) >= -1e-4f, $"overshot at {t} s");
            previousDistance = distance;
        }

        Assert.True(previousDistance < 0.01f, $"still {previousDistance} away");
    }

    [Fact]
    public void SmoothDamp_TakesAboutTheSmoothingTimeToCoverMostOfTheWay()
    {
        // A critically damped spring with ω = 2 / T has (1 + ωt) e^(−ωt) of the way left: 41 % at T, 9 % at 2T.
        var position = 0f;
        var velocity = 0f;
        // 50 steps of 0.02 s make one smoothing time, so ωt = 2 and 3e^(−2) ≈ 0.41 is left: the
        // position is near 0.59, compared to two decimals.
        for (var i = 0; i < 50; i++)
            position = Spring.SmoothDamp(position, 1, ref velocity, 1, float.PositiveInfinity, 0.02f);

        Assert.Equal(1 - 3 * MathF.Exp(-2), position, 2);
    }

    [Fact]
    public void SmoothDamp_RespectsItsSpeedLimit_AndAZeroStepStandsStill()
    {
        var velocity = Vector3.Zero;
        var position = Vector3.Zero;
        for (var i = 0; i < 10; i++)
            position = Spring.SmoothDamp(position, new Vector3(100, 0, 0), ref velocity, 0.1f, 5, 0.02f);
        // 0.2 s at 5 units a second allows 1 unit at most, however far the target is. The lower
        // bound shows that it did move.
        Assert.InRange(position.X, 0.5f, 1.0001f);

        // The velocity from the loop is still set, so a zero step must ignore it.
        var still = Spring.SmoothDamp(position, Vector3.Zero, ref velocity, 0.1f, 5, 0);
        Assert.Equal(position, still);
    }
}
