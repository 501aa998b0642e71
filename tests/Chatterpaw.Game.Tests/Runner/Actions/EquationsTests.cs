/*
 * Checks the easing curves of Equations.Evaluate, which takes the curve, the time, the start
 * value, the change and the duration. The curves after Linear come in families of four, ordered
 * in, out, in-out and out-in, and the tests reach a relative by adding 1, 2 or 3 to the in form.
 * Known values are therefore needed for the in forms alone; the others are checked against them.
 */
namespace Chatterpaw.Game.Tests.Runner.Actions;

public sealed class EquationsTests
{
    // A change from 10 by 4 over 2 s; the middle is t = 1.
    private const float B = 10, C = 4, D = 2;

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            data.Add(e);
        return data;
    }

    /// <summary>
    /// The numbers matter because the tests below do arithmetic on them; a curve inserted in the
    /// middle would shift whole families.
    /// </summary>
    [Fact]
    public void ThereAreFortyOneCurves_InTheirNumberedOrder()
    {
        Assert.Equal(41, Enum.GetValues<Ease>().Length);
        Assert.Equal(1, (int)Ease.EaseInQuad);
        Assert.Equal(4, (int)Ease.EaseOutInQuad);
        Assert.Equal(38, (int)Ease.EaseOutBounce);
        Assert.Equal(40, (int)Ease.EaseOutInBounce);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurve_StartsAtTheStartAndEndsAtTheTarget(Ease ease)
    {
        Assert.Equal(B, Equations.Evaluate(ease, 0, B, C, D), 4);
        Assert.Equal(B + C, Equations.Evaluate(ease, D, B, C, D), 4);
    }

    [Theory]
    // the "in" form at half time, from the standard equations (share of the change)
    [InlineData(Ease.EaseInQuad, 0.25)]
    [InlineData(Ease.EaseInCubic, 0.125)]
    [InlineData(Ease.EaseInQuart, 0.0625)]
    [InlineData(Ease.EaseInQuint, 0.03125)]
    [InlineData(Ease.EaseInSine, 0.292893)]
    [InlineData(Ease.EaseInExpo, 0.03125)]
    [InlineData(Ease.EaseInCirc, 0.133975)]
    [InlineData(Ease.EaseInElastic, -0.015625)]
    [InlineData(Ease.EaseInBack, -0.087698)]
    [InlineData(Ease.EaseInBounce, 0.234375)]
    public void InCurves_AtHalfTime(Ease ease, double share)
    {
        Assert.Equal(B + C * share, Equations.Evaluate(ease, D / 2, B, C, D), 4);

        // The out form is the in form turned around, and both halves of in-out and out-in meet half-way.
        var outEase = ease + 1;
        // For EaseInQuad the share is 0.25, so the in form gives 11 and the out form 13.
        Assert.Equal(B + C * (1 - share), Equations.Evaluate(outEase, D / 2, B, C, D), 4);
        Assert.Equal(B + C / 2, Equations.Evaluate(ease + 2, D / 2, B, C, D), 4);
        Assert.Equal(B + C / 2, Equations.Evaluate(ease + 3, D / 2, B, C, D), 4);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(1.6f)]
    public void OutIsInMirrored_AndOutInRunsTheOutHalfFirst(float t)
    {
        for (var family = 0; family < 10; family++)
        {
            // The in forms sit at 1, 5, 9 and so on up to 37, whose out-in form is 40.
            var inEase = (Ease)(1 + family * 4);
            var outEase = inEase + 1;
            var outIn = inEase + 3;
            // With EaseInQuad and t = 0.3, the in form at 1.7 is 12.89, and 24 - 12.89 = 11.11 is
            // the out form at 0.3.
            Assert.Equal(2 * B + C - Equations.Evaluate(inEase, D - t, B, C, D), Equations.Evaluate(outEase, t, B, C, D), 0.001f);
            // Each half covers half the change at double speed: t = 1.6 reads the in form at 1.2,
            // going from 12 by 2.
            var expected = t < D / 2
                ? Equations.Evaluate(outEase, t * 2, B, C / 2, D)
                : Equations.Evaluate(inEase, t * 2 - D, B + C / 2, C / 2, D);
            Assert.Equal(expected, Equations.Evaluate(outIn, t, B, C, D), 4);
        }
    }

    [Fact]
    public void Linear_IsAStraightLine_AndAZeroDurationIsTheTarget()
    {
        Assert.Equal(11.4f, Equations.Evaluate(Ease.Linear, 0.7f, B, C, D), 4);
        // With no duration there is no share of time to compute, so even time 0 must give 14.
        Assert.Equal(B + C, Equations.Evaluate(Ease.EaseInQuad, 0, B, C, 0));
    }
}
