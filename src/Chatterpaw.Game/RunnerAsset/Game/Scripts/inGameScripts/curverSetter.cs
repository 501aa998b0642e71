/*
 * Two scheduled methods hand over to each other, each setting a target bend and booking the
 * opposite one 30 s later. Independently, OnFrame steps the current value towards that target and
 * publishes it to the shaders.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>Bends the drawn track right and left in turn, every 30 s, easing the global "_Offset" towards each bend.</summary>
public sealed class curverSetter : Component
{
    private const string OffsetName = "_Offset";
    private const float StepPerFrame = 0.04f;

    public Vector4 curveOffsetValues;
    public Vector4 targetCurveVector;

    protected override void OnStart()
    {
        targetCurveVector = new Vector4(18, -12, 0, 0);
        ScheduleCall(nameof(BendToLeftCurve), 30);
    }

    public void BendToRightCurve()
    {
        targetCurveVector = new Vector4(18, -12, 0, 0);
        ScheduleCall(nameof(BendToLeftCurve), 30);
    }

    public void BendToLeftCurve()
    {
        targetCurveVector = new Vector4(-18, -12, 0, 0);
        ScheduleCall(nameof(BendToRightCurve), 30);
    }

    protected override void OnFrame()
    {
        var towards = targetCurveVector - curveOffsetValues;
        var length = towards.Length();
        // A fixed step per frame, not per second: swinging x from 18 to -18 covers 36 units, about
        // 900 frames at 0.04.
        curveOffsetValues = length <= StepPerFrame ? targetCurveVector : curveOffsetValues + towards / length * StepPerFrame;
        Shader.SetGlobalVector(OffsetName, curveOffsetValues);
    }

    /// <summary>
    /// The shader value is global and would outlast this component, leaving the bend in place.
    /// </summary>
    protected override void OnDisabled() => Shader.SetGlobalVector(OffsetName, Vector4.Zero);
}
