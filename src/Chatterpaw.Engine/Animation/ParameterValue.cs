namespace Chatterpaw.Engine.Animation;

/// <summary>The live value of one parameter; bools and triggers use <see cref="Bool"/>.</summary>
internal struct ParameterValue
{
    public float Float;
    public int Int;
    public bool Bool;

    /// <summary>Velocity of a damped float, kept between damped sets.</summary>
    public float DampVelocity;

    public static ParameterValue From(AnimatorParameter p) => new() { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.DefaultBool && p.Type == AnimatorParameterType.Bool };
}
