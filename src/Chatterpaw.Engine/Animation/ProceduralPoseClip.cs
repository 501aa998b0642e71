namespace Chatterpaw.Engine.Animation;

/// <summary>A clip computed by a function of normalized time, for the procedural models' motions.</summary>
public sealed class ProceduralPoseClip : PoseClip
{
    private readonly Action<float, Pose> sample;

    public ProceduralPoseClip(float length, Action<float, Pose> sample)
        : base(length)
    {
        ArgumentNullException.ThrowIfNull(sample);
        this.sample = sample;
    }

    public override void Sample(float normalizedTime, Pose pose) => sample(normalizedTime, pose);
}
