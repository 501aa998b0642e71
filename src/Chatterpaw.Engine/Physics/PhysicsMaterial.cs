namespace Chatterpaw.Engine.Physics;

/// <summary>
/// How a surface grips. One material may be shared by many colliders; changing it changes them all from the next
/// physics step. The solver knows one coefficient per contact: the larger of each side's two frictions, averaged
/// over the two sides.
/// </summary>
public sealed class PhysicsMaterial
{
    private float dynamicFriction = 0.6f;
    private float staticFriction = 0.6f;

    public PhysicsMaterial()
    {
    }

    public PhysicsMaterial(float dynamicFriction, float staticFriction)
    {
        DynamicFriction = dynamicFriction;
        StaticFriction = staticFriction;
    }

    /// <summary>Friction while sliding, 0 or more (0.6 unless set).</summary>
    public float DynamicFriction
    {
        get => dynamicFriction;
        set => dynamicFriction = Require(value, nameof(value));
    }

    /// <summary>Friction at rest, 0 or more (0.6 unless set).</summary>
    public float StaticFriction
    {
        get => staticFriction;
        set => staticFriction = Require(value, nameof(value));
    }

    internal float SolverFriction => MathF.Max(dynamicFriction, staticFriction);

    private static float Require(float value, string name)
    {
        if (!(value >= 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, "Friction is a finite number of at least 0.");
        return value;
    }
}
