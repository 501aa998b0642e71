namespace Chatterpaw.Engine.Physics;

/// <summary>
/// How a tyre grips along one direction: up to <see cref="ExtremumValue"/> × <see cref="Stiffness"/> times the load
/// while it holds, falling towards <see cref="AsymptoteValue"/> × <see cref="Stiffness"/> once it slides, as its slip
/// (sliding speed over road speed) grows from <see cref="ExtremumSlip"/> to <see cref="AsymptoteSlip"/>.
/// </summary>
public readonly record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    /// <summary>A tyre rolling on: grips hard, loses half when it spins or locks.</summary>
    public static WheelFrictionCurve Forward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>A tyre across its way: grips hard, keeps three quarters once it drifts.</summary>
    public static WheelFrictionCurve Sideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The friction coefficient at a slip: rising to the extremum, then falling to the asymptote.</summary>
    public float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= ExtremumSlip)
            value = ExtremumSlip > 0 ? ExtremumValue * slip / ExtremumSlip : ExtremumValue;
        else if (slip >= AsymptoteSlip)
            value = AsymptoteValue;
        else
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        return MathF.Max(0, value * Stiffness);
    }

    internal void Validate(string name)
    {
        if (!(ExtremumSlip >= 0) || !(AsymptoteSlip >= ExtremumSlip) || !(ExtremumValue >= 0) || !(AsymptoteValue >= 0) || !(Stiffness >= 0)
            || !float.IsFinite(AsymptoteSlip) || !float.IsFinite(ExtremumValue) || !float.IsFinite(AsymptoteValue) || !float.IsFinite(Stiffness))
            throw new ArgumentOutOfRangeException(name, this, "A friction curve has finite values of at least 0, its asymptote's slip no less than its extremum's.");
    }
}
