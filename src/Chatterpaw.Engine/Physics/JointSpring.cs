namespace Chatterpaw.Engine.Physics;

/// <summary>
/// A spring with a damper: <see cref="Spring"/> newtons per metre away from <see cref="TargetPosition"/>,
/// <see cref="Damper"/> newtons per metre per second of motion. For a wheel the target is the part of its
/// suspension's travel it extends to without load (0 fully up, 1 fully down).
/// </summary>
public readonly record struct JointSpring(float Spring, float Damper, float TargetPosition)
{
    internal void Validate(string name)
    {
        if (!(Spring >= 0) || !(Damper >= 0) || !(TargetPosition is >= 0 and <= 1) || !float.IsFinite(Spring) || !float.IsFinite(Damper))
            throw new ArgumentOutOfRangeException(name, this, "A spring and damper are finite and at least 0; the target is 0..1.");
    }
}
