namespace Chatterpaw.Engine.Physics;

/// <summary>How a moving body's object is drawn between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>Where the last physics step left it: it moves in steps of 0.02 s.</summary>
    None,

    /// <summary>At the pose blended between the last two physics steps, a step behind but smooth at any frame rate.</summary>
    Interpolate,
}
