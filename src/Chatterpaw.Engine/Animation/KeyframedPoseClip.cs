namespace Chatterpaw.Engine.Animation;

/// <summary>A clip made of keyframed curves, one set per bone.</summary>
public sealed class KeyframedPoseClip : PoseClip
{
    private readonly List<BoneCurves> curves = [];

    public KeyframedPoseClip(float length)
        : base(length)
    {
    }

    public IReadOnlyList<BoneCurves> Curves => curves;

    /// <summary>The curves of <paramref name="bone"/>, made on first use.</summary>
    public BoneCurves Bone(string bone)
    {
        var existing = curves.Find(c => c.Bone == bone);
        if (existing is not null)
            return existing;
        var made = new BoneCurves(bone);
        curves.Add(made);
        return made;
    }

    public override void Sample(float normalizedTime, Pose pose)
    {
        foreach (var c in curves)
            c.Sample(normalizedTime, pose);
    }
}
