namespace Chatterpaw.Engine.Animation;

/// <summary>A motion: for a normalized time in 0..1 it writes local bone values into a pose.</summary>
public abstract class PoseClip
{
    protected PoseClip(float length)
    {
        if (!(length > 0) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive, finite number of seconds.");
        Length = length;
    }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    /// <summary>Writes the bones this clip drives at <paramref name="normalizedTime"/> (0..1) into <paramref name="pose"/>.</summary>
    public abstract void Sample(float normalizedTime, Pose pose);
}
