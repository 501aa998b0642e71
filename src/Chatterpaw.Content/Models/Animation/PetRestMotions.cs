using System.Numerics;
using Chatterpaw.Engine.Animation;
using static Chatterpaw.Content.Models.Animation.PetCurves;
using static Chatterpaw.Content.Models.Animation.PetPoseWriter;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>The pet's looping motions: standing at ease, talking and listening. Each starts and ends at rest so loops join.</summary>
internal static class PetRestMotions
{
    public static PoseClip Idle(PetBind bind) => new ProceduralPoseClip(3f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        var breathe = Wave(t, 2);
        w.Body(squash: 1 + 0.018f * breathe, turn: Roll(0.025f * Wave(t, 1)));
        w.Turn("Head", 0.035f * Wave(t, 2, 0.25f), 0.07f * Wave(t, 1, 0.3f), -0.04f * Wave(t, 1, 0.1f));
        foreach (var (ear, side) in Ears)
        {
            // A slow wag with one quick flick of each ear, at different moments.
            var flick = Hump(t, side < 0 ? 0.52f : 0.18f, side < 0 ? 0.6f : 0.26f);
            w.Turn(ear, 0.05f * Wave(t, 1, side * 0.2f), 0, -side * (0.09f * Wave(t, 2, side * 0.15f) + 0.35f * flick));
        }
        w.Turn("Tail", 0.06f * Wave(t, 2), 0.32f * Wave(t, 3));
        foreach (var (arm, side) in Arms)
            w.Turn(arm, 0.06f * Wave(t, 2, side * 0.25f), 0, side * 0.03f * (1 + breathe));
        w.Turn("Trunk", 0.08f * Wave(t, 1), 0.12f * Wave(t, 2, 0.1f));
    });

    /// <summary>Six syllables a second: the jaw opens and shuts, the head bobs and the arms gesture.</summary>
    public static PoseClip Talk(PetBind bind) => new ProceduralPoseClip(1f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        var open = Pulse(t, 6) * (0.78f + 0.22f * Wave(t, 2));
        w.Turn("Jaw", 0.46f * open);
        // The jaw also drops a little and the head stretches with it, so the mouth reads from afar.
        w.Shift("Jaw", new Vector3(0, -0.014f, 0.004f) * open);
        w.Squash("Head", 1 + 0.045f * open);
        w.Turn("Head", -0.08f * open + 0.04f * Wave(t, 2, 0.5f), 0.06f * Wave(t, 1), 0.05f * Wave(t, 1, 0.25f));
        w.Body(squash: 1 + 0.03f * Wave(t, 3), turn: Roll(0.02f * Wave(t, 1, 0.5f)));
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -0.22f * Pulse(t + (side < 0 ? 0.25f : 0), 2), 0, side * (0.06f + 0.12f * Pulse(t, 1)));
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0, 0, -side * 0.07f * Wave(t, 3, side * 0.1f));
        w.Turn("Tail", 0, 0.28f * Wave(t, 2));
        w.Turn("Trunk", -0.22f * open, 0.1f * Wave(t, 1));
    });

    /// <summary>Head tilted, the upper ear perked, leaning in towards whoever speaks.</summary>
    public static PoseClip Listen(PetBind bind) => new ProceduralPoseClip(2f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        var sway = Wave(t, 1);
        w.Body(squash: 1 + 0.012f * Wave(t, 2), turn: Pitch(0.1f + 0.01f * sway));
        w.Turn("Head", 0.1f, 0.12f, -0.28f + 0.03f * sway);
        // The head leans to the pet's right, so its left ear is the upper one.
        w.Turn("LeftEar", 0.2f + 0.04f * Wave(t, 2), 0, -0.25f);
        w.Turn("RightEar", -0.05f, 0, -0.12f);
        w.Turn("Jaw", 0.04f);
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -0.12f, 0, side * 0.04f);
        w.Turn("Tail", 0.1f, 0.2f * Wave(t, 1));
        w.Turn("Trunk", -0.1f, 0.05f * sway);
    });
}
