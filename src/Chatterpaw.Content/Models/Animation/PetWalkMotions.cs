using System.Numerics;
using Chatterpaw.Engine.Animation;
using static Chatterpaw.Content.Models.Animation.PetCurves;
using static Chatterpaw.Content.Models.Animation.PetPoseWriter;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>
/// The pet's locomotion: one step cycle per clip (left foot, then right), run as a faster, bigger cycle, and a jump
/// that crouches, stretches in the air and tucks its feet. Each foot lifts clear of the ground in its swing and is
/// planted flat in its stance, so foot triggers touch down once per step.
/// </summary>
internal static class PetWalkMotions
{
    /// <summary>Seconds of one walking cycle (two steps) for each gait; running takes 60 % of it.</summary>
    public static float CycleSeconds(PetGait gait) => gait switch
    {
        PetGait.Waddle => 0.6f,
        PetGait.Hop => 0.55f,
        PetGait.Plod => 1.0f,
        _ => 0.72f,
    };

    public static PoseClip Walk(PetBind bind, PetGait gait) => Cycle(bind, gait, CycleSeconds(gait), stride: 1f);

    public static PoseClip Run(PetBind bind, PetGait gait) => Cycle(bind, gait, CycleSeconds(gait) * 0.6f, stride: 1.6f);

    /// <summary>Up, a stretch at the top and a tuck for landing; it holds the airborne pose until the landing ends it.</summary>
    public static PoseClip Jump(PetBind bind) => new ProceduralPoseClip(0.6f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        var stretch = Hold(t, 0, 0.2f, 1, 0);
        w.Body(squash: 1 + 0.08f * stretch, turn: Pitch(-0.08f * stretch));
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -0.9f * stretch, 0, side * 0.6f * stretch);
        foreach (var (leg, side) in Legs)
            w.Turn(leg, -0.35f * stretch, 0, 0);
        foreach (var (foot, side) in Feet)
            w.Shift(foot, new Vector3(0, 0.05f * stretch, 0));
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0.4f * stretch, 0, 0);
        w.Turn("Tail", 0.5f * stretch);
        w.Turn("Head", -0.1f * stretch);
        w.Turn("Trunk", -0.8f * stretch);
    });

    private static ProceduralPoseClip Cycle(PetBind bind, PetGait gait, float seconds, float stride) => new ProceduralPoseClip(seconds, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        switch (gait)
        {
            case PetGait.Hop:
                Hopping(w, t, stride);
                break;
            case PetGait.Waddle:
                Stepping(w, t, stride, swing: 0.35f, lift: 0.05f, bob: 0.012f, roll: 0.14f, lean: 0.06f);
                break;
            case PetGait.Plod:
                Stepping(w, t, stride, swing: 0.45f, lift: 0.045f, bob: 0.02f, roll: 0.05f, lean: 0.03f);
                w.Turn("Head", 0.04f * Wave(t, 2), 0.06f * Wave(t, 1));
                w.Turn("Trunk", 0.15f * Wave(t, 1), 0.2f * Wave(t, 1, 0.25f));
                break;
            default:
                Stepping(w, t, stride, swing: 0.55f, lift: 0.06f, bob: 0.025f, roll: 0.03f, lean: 0.05f);
                break;
        }
    });

    /// <summary>
    /// Alternating steps: the left foot swings forward and lifts in the first half, the right in the second; the
    /// body rises twice a cycle, rolls over the planted foot and leans into the walk.
    /// </summary>
    private static void Stepping(PetPoseWriter w, float t, float stride, float swing, float lift, float bob, float roll, float lean)
    {
        var phase = Wave(t, 1);
        w.Body(lift: bob * stride * MathF.Abs(Wave(t, 1, 0.25f)), turn: Roll(roll * phase) * Pitch(lean * stride));
        foreach (var (leg, side) in Legs)
            // Positive pitch tips the foot backwards: the left leg reaches forward as the cycle starts.
            w.Turn(leg, side * swing * stride * Wave(t, 1, 0.25f));
        foreach (var (foot, side) in Feet)
        {
            var start = side < 0 ? 0f : 0.5f;
            w.Shift(foot, new Vector3(0, lift * stride * Hump(t, start, start + 0.5f), 0));
        }
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -side * 0.5f * swing * stride * Wave(t, 1, 0.25f));
        w.Turn("Head", 0.03f * Wave(t, 2), -0.04f * phase);
        w.Turn("Tail", 0.1f, 0.3f * Wave(t, 1));
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0.08f * Wave(t, 2, 0.1f));
    }

    /// <summary>Both feet together: crouch, spring up with the feet tucked, land in the second half.</summary>
    private static void Hopping(PetPoseWriter w, float t, float stride)
    {
        var air = Hump(t, 0.1f, 0.6f);
        var crouch = Hump(t, 0.6f, 0.9f) + Hump(t, -0.1f, 0.1f);
        w.Body(lift: 0.07f * stride * air, squash: 1 - 0.08f * crouch + 0.05f * air, turn: Pitch(0.08f * air));
        foreach (var (leg, side) in Legs)
            w.Turn(leg, -0.3f * air);
        foreach (var (foot, side) in Feet)
            w.Shift(foot, new Vector3(0, 0.04f * stride * air, 0));
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -0.4f * air, 0, side * 0.2f * air);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, -0.3f * air);
        w.Turn("Head", -0.05f * air);
    }
}
