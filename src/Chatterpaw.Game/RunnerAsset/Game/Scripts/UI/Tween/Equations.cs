/*
 * Turns an elapsed time into an eased value with static methods that keep no state between calls.
 * The scalar Evaluate handles unusable durations, clamps the time and splits the curve's number
 * into a family and a form; In, Out and InOut then choose the formula by family. Elastic and
 * bounce have helpers of their own, and the other bounce forms are built from BounceOut. The
 * private methods rely on d being positive and t lying within 0 to d, and don't check either
 * themselves.
 */
using System.Numerics;

namespace Chatterpaw.Game;

/// <summary>
/// The easing equations, each as f(t, b, c, d): the value at time t of a change from b by c over d. The out-in
/// forms run the out half of the curve over the first half of the time and the in half over the second.
/// </summary>
public static class Equations
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t, float b, float c, float d)
    {
        // Written as a negation so that a NaN duration also lands here; zero or less jumps to the
        // end value instead of dividing by it.
        if (!(d > 0))
            return b + c;
        // Past d the Circ roots would go negative and give NaN, and the exact end tests on t would
        // be missed.
        t = Math.Clamp(t, 0f, d);
        if (ease == Ease.Linear)
            return c * t / d + b;
        // EaseInOutCubic is 7, so 6 / 4 gives family 1 and 6 % 4 gives form 2.
        var family = ((int)ease - 1) / 4;
        var form = ((int)ease - 1) % 4;
        // In the out-in form both halves meet at b + c / 2: Out ends there at t = d / 2, where In
        // starts with a time of 0.
        return form switch
        {
            0 => In(family, t, b, c, d),
            1 => Out(family, t, b, c, d),
            2 => InOut(family, t, b, c, d),
            _ => t < d / 2 ? Out(family, t * 2, b, c / 2, d) : In(family, t * 2 - d, b + c / 2, c / 2, d),
        };
    }

    /// <summary>The curve applied to each component of a vector.</summary>
    public static Vector3 Evaluate(Ease ease, float t, Vector3 b, Vector3 c, float d) =>
        new(Evaluate(ease, t, b.X, c.X, d), Evaluate(ease, t, b.Y, c.Y, d), Evaluate(ease, t, b.Z, c.Z, d));

    // Families in the order of Ease: Quad, Cubic, Quart, Quint, Sine, Expo, Circ, Elastic, Back, Bounce.

    private static float In(int family, float t, float b, float c, float d)
    {
        var x = t / d;
        // The first four families are the powers 2 to 5. Expo needs its test at 0 because 2^-10
        // would leave it c / 1024 off b. Bounce is BounceOut run backwards in time and subtracted
        // from c.
        return family switch
        {
            0 or 1 or 2 or 3 => c * MathF.Pow(x, family + 2) + b,
            4 => -c * MathF.Cos(x * (MathF.PI / 2)) + c + b,
            5 => t == 0 ? b : c * MathF.Pow(2, 10 * (x - 1)) + b,
            6 => -c * (MathF.Sqrt(1 - x * x) - 1) + b,
            7 => ElasticIn(t, b, c, d),
            8 => c * x * x * ((BackOvershoot + 1) * x - BackOvershoot) + b,
            _ => c - BounceOut(d - t, 0, c, d) + b,
        };
    }

    private static float Out(int family, float t, float b, float c, float d)
    {
        // Runs from -1 to 0, so terms in x vanish at the end and leave b + c.
        var x = t / d - 1;
        return family switch
        {
            0 => -c * (t / d) * (t / d - 2) + b,
            1 => c * (x * x * x + 1) + b,
            2 => -c * (x * x * x * x - 1) + b,
            3 => c * (x * x * x * x * x + 1) + b,
            4 => c * MathF.Sin(t / d * (MathF.PI / 2)) + b,
            5 => t == d ? b + c : c * (-MathF.Pow(2, -10 * t / d) + 1) + b,
            6 => c * MathF.Sqrt(1 - x * x) + b,
            7 => ElasticOut(t, b, c, d),
            8 => c * (x * x * ((BackOvershoot + 1) * x + BackOvershoot) + 1) + b,
            _ => BounceOut(t, b, c, d),
        };
    }

    private static float InOut(int family, float t, float b, float c, float d)
    {
        // Runs from 0 to 2, with the halves joining at 1.
        var x = t / (d / 2);
        switch (family)
        {
            case 0 or 1 or 2 or 3:
                {
                    var power = family + 2;
                    if (x < 1)
                        return c / 2 * MathF.Pow(x, power) + b;
                    var y = x - 2;
                    // Quad mirrors as -(x-1)(x-3)-1; the odd powers add 2, the even ones subtract from 2.
                    return power switch
                    {
                        2 => -c / 2 * ((x - 1) * (x - 3) - 1) + b,
                        3 => c / 2 * (y * y * y + 2) + b,
                        4 => -c / 2 * (y * y * y * y - 2) + b,
                        _ => c / 2 * (y * y * y * y * y + 2) + b,
                    };
                }

            case 4:
                return -c / 2 * (MathF.Cos(MathF.PI * t / d) - 1) + b;
            case 5:
                if (t == 0)
                    return b;
                if (t == d)
                    return b + c;
                return x < 1 ? c / 2 * MathF.Pow(2, 10 * (x - 1)) + b : c / 2 * (-MathF.Pow(2, -10 * (x - 1)) + 2) + b;
            case 6:
                if (x < 1)
                    return -c / 2 * (MathF.Sqrt(1 - x * x) - 1) + b;
                var z = x - 2;
                return c / 2 * (MathF.Sqrt(1 - z * z) + 1) + b;
            case 7:
                return ElasticInOut(t, b, c, d);
            case 8:
                {
                    // Widens the overshoot to about 2.59 for the half-height curves.
                    var s = BackOvershoot * 1.525f;
                    if (x < 1)
                        return c / 2 * (x * x * ((s + 1) * x - s)) + b;
                    var y = x - 2;
                    return c / 2 * (y * y * ((s + 1) * y + s) + 2) + b;
                }

            default:
                // Both halves start from 0 so that halving scales the change alone; b is added
                // afterwards.
                return t < d / 2 ? In(9, t * 2, 0, c, d) * 0.5f + b : BounceOut(t * 2 - d, 0, c, d) * 0.5f + c * 0.5f + b;
        }
    }

    private static float ElasticIn(float t, float b, float c, float d)
    {
        if (t == 0)
            return b;
        var x = t / d;
        if (x == 1)
            return b + c;
        var p = d * 0.3f;
        // A quarter period of shift makes the sine -1 when x reaches 0, so the curve arrives at b
        // + c.
        var s = p / 4;
        x -= 1;
        return -(c * MathF.Pow(2, 10 * x) * MathF.Sin((x * d - s) * (2 * MathF.PI) / p)) + b;
    }

    private static float ElasticOut(float t, float b, float c, float d)
    {
        if (t == 0)
            return b;
        var x = t / d;
        if (x == 1)
            return b + c;
        var p = d * 0.3f;
        var s = p / 4;
        return c * MathF.Pow(2, -10 * x) * MathF.Sin((x * d - s) * (2 * MathF.PI) / p) + c + b;
    }

    private static float ElasticInOut(float t, float b, float c, float d)
    {
        if (t == 0)
            return b;
        var x = t / (d / 2);
        if (x == 2)
            return b + c;
        // The period is 0.45 of d here; at the middle both branches give b + c / 2.
        var p = d * (0.3f * 1.5f);
        var s = p / 4;
        x -= 1;
        return x < 0
            ? -0.5f * (c * MathF.Pow(2, 10 * x) * MathF.Sin((x * d - s) * (2 * MathF.PI) / p)) + b
            : c * MathF.Pow(2, -10 * x) * MathF.Sin((x * d - s) * (2 * MathF.PI) / p) * 0.5f + c + b;
    }

    private static float BounceOut(float t, float b, float c, float d)
    {
        // Four arcs of one parabola, each recentred on its own low point. As 7.5625 is 2.75
        // squared, the first reaches c at x = 1 / 2.75; the last adds 0.015625 to 0.984375 at x =
        // 1, ending exactly on c.
        var x = t / d;
        if (x < 1 / 2.75f)
            return c * (7.5625f * x * x) + b;
        if (x < 2 / 2.75f)
        {
            x -= 1.5f / 2.75f;
            return c * (7.5625f * x * x + 0.75f) + b;
        }

        if (x < 2.5f / 2.75f)
        {
            x -= 2.25f / 2.75f;
            return c * (7.5625f * x * x + 0.9375f) + b;
        }

        x -= 2.625f / 2.75f;
        return c * (7.5625f * x * x + 0.984375f) + b;
    }
}
