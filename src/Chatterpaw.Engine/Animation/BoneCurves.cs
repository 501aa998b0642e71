/*
 * Holds the keyframes of one bone in four independent channels and evaluates them into a Pose. The
 * chainable key methods go through Insert, which checks the time and keeps each list strictly
 * ordered. Sample relies on that order when it has Evaluate find the keys around a time.
 */
using System.Numerics;

namespace Chatterpaw.Engine.Animation;

/// <summary>
/// Keyframes of one bone: positions and scales are interpolated linearly, rotations spherically. Keys are kept in
/// time order; before the first key and after the last the nearest key holds.
/// </summary>
public sealed class BoneCurves
{
    private readonly List<PoseKey<Vector3>> positions = [];
    private readonly List<PoseKey<Quaternion>> rotations = [];
    private readonly List<PoseKey<Vector3>> scales = [];
    private readonly List<PoseKey<float>> alphas = [];

    public BoneCurves(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        Bone = bone;
    }

    public string Bone { get; }

    public BoneCurves Position(float time, Vector3 value)
    {
        Insert(positions, time, value);
        return this;
    }

    public BoneCurves Rotation(float time, Quaternion value)
    {
        // Slerp expects unit quaternions, so the key is brought to unit length before it is
        // stored.
        Insert(rotations, time, Quaternion.Normalize(value));
        return this;
    }

    public BoneCurves Scale(float time, Vector3 value)
    {
        Insert(scales, time, value);
        return this;
    }

    /// <summary>A key of the UI alpha (0..1) of the bone's object.</summary>
    public BoneCurves Alpha(float time, float value)
    {
        Insert(alphas, time, value);
        return this;
    }

    internal void Sample(float t, Pose pose)
    {
        // A channel without keys is not written to the pose, so it can fall back to the bind
        // value; the check also spares Evaluate an empty list, whose first key it reads.
        if (positions.Count > 0)
            pose.SetPosition(Bone, Evaluate(positions, t, Vector3.Lerp));
        if (rotations.Count > 0)
            pose.SetRotation(Bone, Evaluate(rotations, t, Quaternion.Slerp));
        if (scales.Count > 0)
            pose.SetScale(Bone, Evaluate(scales, t, Vector3.Lerp));
        if (alphas.Count > 0)
            pose.SetAlpha(Bone, Evaluate(alphas, t, static (a, b, f) => a + (b - a) * f));
    }

    private static void Insert<T>(List<PoseKey<T>> keys, float time, T value)
    {
        if (!float.IsFinite(time) || time < 0 || time > 1)
            throw new ArgumentOutOfRangeException(nameof(time), time, "A key's time is a normalized time in 0..1.");
        // Finds the first key at or after the new time. With keys at 0, 0.5 and 1, a key at 0.25
        // goes in at index 1, while another at 0.5 replaces the existing one. Times therefore stay
        // unique.
        var index = keys.FindIndex(k => k.Time >= time);
        if (index < 0)
            keys.Add(new PoseKey<T>(time, value));
        else if (keys[index].Time == time)
            keys[index] = new PoseKey<T>(time, value);
        else
            keys.Insert(index, new PoseKey<T>(time, value));
    }

    private static T Evaluate<T>(List<PoseKey<T>> keys, float t, Func<T, T, float, T> blend)
    {
        if (t <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                // With keys at 0.2 and 0.6, t = 0.3 gives (0.3 - 0.2) / (0.6 - 0.2) = 0.25, a
                // quarter of the way. The divisor is above zero because no two keys share a time.
                return blend(a.Value, b.Value, (t - a.Time) / (b.Time - a.Time));
            }
        }

        return keys[^1].Value;
    }
}
