using System.Numerics;
using Chatterpaw.Engine.Animation;
using static Chatterpaw.Content.Models.Animation.PetCurves;
using static Chatterpaw.Content.Models.Animation.PetPoseWriter;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>
/// The short reactions to a touch. Each starts from and settles back to the resting pose, so the pet can blend
/// into one from anything it is doing and out of it into idling or talking.
/// </summary>
internal static class PetTouchMotions
{
    /// <summary>A bonk: head and body squash down, the paws fly up to the head, then everything wobbles back.</summary>
    public static PoseClip HeadBonk(PetBind bind) => new ProceduralPoseClip(0.8f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        var ouch = Hold(t, 0.02f, 0.1f, 1f, 0.35f);
        w.Body(squash: 1 - 0.2f * Hump(t, 0, 0.24f) + 0.07f * Hump(t, 0.24f, 0.46f), turn: Roll(0.05f * Wobble(t, 0.2f, 3, 4)));
        w.Squash("Head", 1 - 0.24f * Hump(t, 0, 0.26f) + 0.06f * Hump(t, 0.26f, 0.45f));
        w.Turn("Head", 0.28f * Hump(t, 0, 0.4f), 0, 0.22f * Wobble(t, 0.15f, 3.5f, 5) * (1 - Ramp(t, 0.75f, 1)));
        w.Turn("Jaw", 0.18f * ouch);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, -0.3f * ouch, 0, -side * 0.65f * ouch);
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -0.55f * ouch, 0, side * 2.5f * ouch);
        w.Turn("Tail", -0.5f * ouch, 0.3f * Wobble(t, 0.1f, 4, 3));
        w.Turn("Trunk", -0.5f * ouch);
    });

    /// <summary>The other head reaction: a little hop and a happy head shake with flapping ears.</summary>
    public static PoseClip HeadShake(PetBind bind) => new ProceduralPoseClip(0.8f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        var shake = Hold(t, 0, 0.1f, 1f, 0.3f);
        w.Body(0.06f * Hop(t, 0.08f, 0.38f), 1 - 0.1f * Hump(t, 0, 0.1f) + 0.08f * Hump(t, 0.1f, 0.36f) - 0.1f * Hump(t, 0.36f, 0.52f));
        w.Turn("Head", -0.14f * shake, 0.42f * Wave(t, 3) * shake, 0.06f * Wave(t, 3, 0.25f) * shake);
        w.Turn("Jaw", 0.3f * shake);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0, 0, -side * 0.5f * Wave(t, 3, 0.15f) * shake);
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -0.2f * shake, 0, side * (0.35f + 0.15f * Wave(t, 3)) * shake);
        w.Turn("Tail", 0, 0.5f * Wave(t, 4) * shake);
        w.Turn("Trunk", -0.3f * shake, 0.3f * Wave(t, 3, 0.5f) * shake);
    });

    /// <summary>A tickled belly: quick giggling bounces, leaning back with the mouth open and the paws on the tummy.</summary>
    public static PoseClip Giggle(PetBind bind) => new ProceduralPoseClip(1f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        var g = Hold(t, 0, 0.1f, 1f, 0.25f);
        w.Body(0.03f * Pulse(t, 7) * g, 1 + 0.07f * Wave(t, 7) * g, Roll(0.07f * Wave(t, 3.5f) * g) * Pitch(-0.14f * g));
        w.Turn("Head", -0.24f * g, 0, 0.1f * Wave(t, 3.5f, 0.25f) * g);
        w.Turn("Jaw", (0.28f + 0.14f * Pulse(t, 10)) * g);
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -0.75f * g, 0, -side * 0.35f * g);
        foreach (var (leg, side) in Legs)
            w.Turn(leg, -0.18f * Pulse(t + (side < 0 ? 0 : 0.5f / 3.5f), 3.5f) * g);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0, 0, -side * 0.25f * Wave(t, 7) * g);
        w.Turn("Tail", 0, 0.55f * Wave(t, 5) * g);
        w.Turn("Trunk", -0.6f * g, 0.2f * Wave(t, 3.5f) * g);
    });

    /// <summary>
    /// Two hops on one foot (<paramref name="side"/> −1 the left, +1 the right) with the other leg tucked up and
    /// the arms out for balance.
    /// </summary>
    public static PoseClip FootHop(PetBind bind, float side) => new ProceduralPoseClip(0.9f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        var g = Hold(t, 0, 0.12f, 1f, 0.22f);
        var air = 0.12f * Hop(t, 0.12f, 0.44f) + 0.1f * Hop(t, 0.5f, 0.8f);
        var squash = 1 - 0.12f * Hump(t, 0.02f, 0.14f) + 0.08f * Hump(t, 0.14f, 0.42f) - 0.1f * Hump(t, 0.42f, 0.52f)
            + 0.06f * Hump(t, 0.52f, 0.78f) - 0.08f * Hump(t, 0.78f, 0.9f);
        var standing = new Vector3(side * bind.Width * 0.22f / bind.Height, 0, 0);
        w.Body(air, squash, Roll(-side * 0.14f * g), standing);
        var other = side < 0 ? ("RightLeg", "RightFoot") : ("LeftLeg", "LeftFoot");
        w.Turn(other.Item1, -0.85f * g, 0, -side * 0.25f * g);
        w.Turn(other.Item2, 0.6f * g);
        foreach (var (arm, s) in Arms)
            w.Turn(arm, 0.1f * Wave(t, 4, s * 0.25f) * g, 0, s * (0.95f + 0.3f * Wave(t, 4, s * 0.25f)) * g);
        w.Turn("Head", -0.1f * g, 0, side * 0.12f * g);
        w.Turn("Jaw", 0.28f * g);
        foreach (var (ear, s) in Ears)
            w.Turn(ear, 0, 0, -s * 2.2f * air);
        w.Turn("Tail", -0.3f * g, 0.35f * Wave(t, 4) * g);
        w.Turn("Trunk", -0.7f * g, 0.2f * Wave(t, 2) * g);
    });

    /// <summary>
    /// A hopping pirouette the way the swipe went: <paramref name="towardsScreenLeft"/> turns the face first towards
    /// the pet's right, which a viewer in front sees on the left.
    /// </summary>
    public static PoseClip Spin(PetBind bind, bool towardsScreenLeft) => new ProceduralPoseClip(1f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        var dir = towardsScreenLeft ? 1f : -1f;
        var spin = dir * MathF.Tau * Ramp(t, 0.12f, 0.78f);
        var open = Hold(t, 0.08f, 0.1f, 0.92f, 0.15f);
        var squash = 1 - 0.15f * Hump(t, 0, 0.14f) + 0.1f * Hump(t, 0.14f, 0.74f) - 0.14f * Hump(t, 0.76f, 0.92f);
        w.Body(0.14f * Hop(t, 0.13f, 0.76f), squash, Yaw(spin) * Roll(-dir * 0.08f * open));
        w.Turn("Head", -0.12f * open, -dir * 0.35f * Hump(t, 0.12f, 0.5f) + dir * 0.25f * Hump(t, 0.55f, 0.9f));
        w.Turn("Jaw", 0.32f * Hump(t, 0.15f, 0.85f));
        foreach (var (arm, side) in Arms)
            w.Turn(arm, 0, 0, side * 1.25f * open);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, -0.2f * open, 0, -side * 0.55f * Hump(t, 0.15f, 0.85f));
        w.Turn("Tail", 0, -dir * 0.7f * Hump(t, 0.1f, 0.85f));
        w.Turn("Trunk", -0.6f * Hump(t, 0.15f, 0.85f), -dir * 0.4f * Hump(t, 0.15f, 0.85f));
    });

    /// <summary>A wind-up and a kick forwards with the right leg, leaning back on the left.</summary>
    public static PoseClip Kick(PetBind bind) => new ProceduralPoseClip(0.9f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        var windUp = Hump(t, 0.02f, 0.3f);
        var kick = Hold(t, 0.26f, 0.08f, 0.8f, 0.32f);
        var lean = Hold(t, 0.02f, 0.2f, 0.95f, 0.35f);
        var standing = new Vector3(-bind.Width * 0.22f / bind.Height, 0, 0);
        w.Body(0.02f * kick, 1 - 0.08f * windUp + 0.05f * kick, Roll(0.12f * lean) * Pitch(0.08f * windUp - 0.16f * kick), standing);
        w.Turn("RightLeg", 0.45f * windUp - 1.2f * kick, 0, 0.45f * kick);
        w.Turn("RightFoot", -0.3f * kick);
        w.Turn("LeftArm", -0.55f * kick + 0.3f * windUp, 0, -0.45f * lean);
        w.Turn("RightArm", 0.5f * kick - 0.3f * windUp, 0, 0.55f * lean);
        w.Turn("Head", -0.08f * kick + 0.1f * windUp, 0, -0.1f * lean);
        w.Turn("Jaw", 0.34f * kick);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, -0.25f * kick, 0, -side * 0.3f * kick);
        w.Turn("Tail", -0.45f * kick, 0.2f * Wobble(t, 0.3f, 3, 3));
        w.Turn("Trunk", -0.9f * kick);
    });
}
