using System.Numerics;
using Chatterpaw.Engine.Animation;
using static Chatterpaw.Content.Models.Animation.PetCurves;
using static Chatterpaw.Content.Models.Animation.PetPoseWriter;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>The two longer motions during which the pet takes no touches: the greeting and the head fall.</summary>
internal static class PetShowMotions
{
    public const float GreetingSeconds = 1.2f;
    public const float FallSeconds = 2.8f;

    /// <summary>A springy hop on the spot, then a wave with the right paw (the viewer's left) and an open smile.</summary>
    public static PoseClip Greeting(PetBind bind) => new ProceduralPoseClip(GreetingSeconds, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        var wave = Hold(t, 0.24f, 0.14f, 1f, 0.2f);
        var squash = 1 - 0.14f * Hump(t, 0, 0.1f) + 0.1f * Hump(t, 0.1f, 0.3f) - 0.1f * Hump(t, 0.3f, 0.42f);
        w.Body(0.1f * Hop(t, 0.1f, 0.3f), squash, Roll(-0.05f * wave));
        w.Turn("RightArm", -0.25f * wave, 0, (2.5f + 0.35f * Wave(t, 4)) * wave);
        w.Turn("LeftArm", 0, 0, -0.15f * wave);
        w.Turn("Head", -0.06f * wave, 0.08f * wave, -0.16f * wave + 0.04f * Wave(t, 2) * wave);
        w.Turn("Jaw", 0.32f * Hump(t, 0.3f, 0.95f));
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0.15f * wave, 0, side * 0.18f * wave - side * 0.4f * Hump(t, 0.28f, 0.4f));
        w.Turn("Tail", -0.2f * wave, 0.45f * Wave(t, 4) * wave);
        w.Turn("Trunk", -1f * Hump(t, 0.2f, 1f), 0.2f * Wave(t, 2) * wave);
    });

    /// <summary>
    /// Knocked over: a squash, a topple onto the pet's left side with a bounce, a dizzy spell lying down with the head
    /// rolling round, then back up with a shake.
    /// </summary>
    public static PoseClip HeadFall(PetBind bind) => new ProceduralPoseClip(FallSeconds, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        const float lying = 1.42f;
        var topple = Ramp(t, 0.05f, 0.2f);
        topple *= topple;
        var up = Ramp(t, 0.68f, 0.86f);
        var roll = lying * topple * (1 - up) - 0.16f * Hump(t, 0.2f, 0.26f) - 0.09f * Hump(t, 0.84f, 0.93f);
        var down = Hold(t, 0.2f, 0.04f, 0.8f, 0.1f);
        var dizzy = Hold(t, 0.25f, 0.05f, 0.7f, 0.05f);
        var squash = 1 - 0.2f * Hump(t, 0, 0.07f) - 0.08f * Hump(t, 0.2f, 0.27f) + 0.07f * Hump(t, 0.86f, 0.93f) - 0.05f * Hump(t, 0.93f, 1f);
        var side = new Vector3(-bind.Width * 0.42f / bind.Height, 0, 0);
        // Lying down, the pet slides over so it lies where it stood rather than a whole height away.
        var slide = new Vector3((0.5f - side.X) * MathF.Max(0, roll) / lying, 0, 0);
        w.Body(0.04f * down + 0.05f * Hop(t, 0.85f, 0.95f), squash, Roll(roll) * Pitch(-0.12f * down), side, slide);

        var shake = Hump(t, 0.88f, 1f);
        var circle = 4.8f;
        w.Squash("Head", 1 - 0.3f * Hump(t, 0, 0.08f) + 0.08f * Hump(t, 0.08f, 0.16f));
        w.Turn("Head", 0.3f * Hump(t, 0, 0.1f) + 0.22f * Wave(t, circle, 0.25f) * dizzy - 0.2f * down,
            0.32f * Wave(t, circle) * dizzy + 0.4f * Wave(t, 7) * shake, -0.25f * down);
        w.Turn("Jaw", 0.3f * down + 0.1f * Wave(t, 9) * dizzy);
        foreach (var (ear, s) in Ears)
            w.Turn(ear, -0.2f * down, 0, -s * (0.6f * down + 0.4f * Wave(t, 7, 0.1f) * shake));
        // The upper arm and leg flop up; the lower ones stay pinned under the body.
        w.Turn("RightArm", -0.3f * down, 0, (1.3f + 0.2f * Wave(t, circle)) * down);
        w.Turn("LeftArm", -0.2f * down, 0, -0.3f * down);
        w.Turn("RightLeg", -0.4f * down + 0.25f * Wave(t, 6) * dizzy, 0, 0.5f * down);
        w.Turn("LeftLeg", -0.25f * down - 0.2f * Wave(t, 6, 0.5f) * dizzy);
        w.Turn("Tail", 0.5f * down, 0.3f * Wave(t, 3) * dizzy);
        w.Turn("Trunk", 0.3f * down, 0.5f * Wave(t, circle) * dizzy);
    });
}
