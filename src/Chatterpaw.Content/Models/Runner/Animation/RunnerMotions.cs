/*
 * Builds procedural pose clips for the runner. Each method returns a clip around a callback that
 * computes a pose from the time t and the captured bind, side or lift, keeping no state between
 * calls. The callback first derives a few shared values, such as stride, air, curl, fall or hit,
 * and drives the limb turns from them so the body parts stay in step. Limb loops multiply by the
 * limb's side to mirror or alternate left and right. Angles are in radians; a positive body pitch
 * tips the animal forwards, a negative one backwards.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Animation;
using Chatterpaw.Engine.Animation;
using static Chatterpaw.Content.Models.Animation.PetCurves;
using static Chatterpaw.Content.Models.Animation.PetPoseWriter;

namespace Chatterpaw.Content.Models.Runner.Animation;

/// <summary>
/// The runner's motions for any animal, as offsets from its resting pose: the run, jumps, rolls, the jet-pack
/// flight, bumps and staggers, and the crashes. Every motion writes every limb, so nothing is left over from the
/// motion before. Crashes that end lying down lift the body by <c>crashLift</c> heights, so the animal lies on the
/// ground where the crash rule puts the character.
/// </summary>
internal static class RunnerMotions
{
    /// <summary>
    /// One full turn in radians. The somersault and the roll multiply it by a ramp from 0 to 1, so
    /// the body ends at the angle it began with; any other factor would leave it tilted.
    /// </summary>
    private const float Tau = MathF.PI * 2;

    public static PoseClip Run(PetBind bind) => new ProceduralPoseClip(0.36f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        // Written although the head keeps its normal size here: RollOver and Splat shrink it, and
        // their scale must not carry over.
        w.Squash("Head", 1);
        var stride = Wave(t, 1);
        // The bounce runs at twice the stride's rate, one rise for each leg's step. Lift and
        // squash share the pulse, so at its peak the body is 0.05 up and scaled to 0.96.
        w.Body(0.05f * Pulse(t, 2), 1 - 0.04f * Pulse(t, 2), Pitch(0.22f) * Roll(0.04f * stride), new Vector3(0, 0.3f, 0));
        // The steady -0.16 takes back most of the body's 0.22 forward pitch, so the animal keeps
        // looking ahead.
        w.Turn("Head", -0.16f + 0.06f * Wave(t, 2, 0.25f), 0.05f * stride);
        w.Turn("Jaw", 0.12f);
        // The side's sign sets the legs against each other: at stride 0.5 one turns 0.5 and the
        // other -0.5.
        foreach (var (leg, side) in Legs)
            w.Turn(leg, 1.0f * side * stride);
        // Max lets a foot bend only while its own leg's turn is positive. At stride 1 the foot
        // with side 1 turns -0.4 and the other stays at 0.
        foreach (var (foot, side) in Feet)
            w.Turn(foot, -0.4f * MathF.Max(0, side * stride));
        // The minus swings each arm against the leg on its own side. The last term does not depend
        // on stride, so the arms stay held a little away from the body.
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -0.9f * side * stride, 0, side * 0.15f);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, -0.25f - 0.15f * Pulse(t, 2), 0, -side * 0.1f);
        w.Turn("Tail", -0.35f, 0.35f * Wave(t, 1, 0.25f));
        w.Turn("Trunk", -0.3f, 0.2f * stride);
    });

    public static PoseClip Jump(PetBind bind) => new ProceduralPoseClip(0.8f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        // Scales the airborne pose as a whole; as it falls to 0 the legs, feet, arms and ears
        // return to rest.
        var air = Hold(t, 0.05f, 0.15f, 0.95f, 0.2f);
        // Stretches by up to 0.12 for the push-off and squashes by as much near the end for the
        // touchdown. The pitch goes from 0.1 to -0.1 as air reaches 1.
        w.Body(0, 1 + 0.12f * Hump(t, 0, 0.25f) - 0.12f * Hump(t, 0.85f, 1), Pitch(0.1f - 0.2f * air), new Vector3(0, 0.4f, 0));
        w.Turn("Head", -0.25f * air);
        w.Turn("Jaw", 0.3f * air);
        // The side term splits the pair around -0.9: at full air one leg turns -0.6 and the other
        // -1.2.
        foreach (var (leg, side) in Legs)
            w.Turn(leg, -0.9f * air + 0.3f * side * air);
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0.6f * air);
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -1.2f * air, 0, side * 1.4f * air);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0.4f * air, 0, -side * 0.3f * air);
        w.Turn("Tail", 0.6f * air, 0.3f * Wave(t, 2));
        w.Turn("Trunk", -0.8f * air);
    });

    /// <summary>The springboard's and the jump shoes' jump: a full somersault, tucked tight.</summary>
    public static PoseClip Somersault(PetBind bind) => new ProceduralPoseClip(1.0f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        // The turn and the tuck both begin at 0.08 but follow separate curves, so the limbs can
        // open out without disturbing the rotation.
        var spin = Ramp(t, 0.08f, 0.82f);
        var tuck = Hold(t, 0.08f, 0.12f, 0.85f, 0.15f);
        w.Body(0, 1 - 0.15f * tuck, Pitch(Tau * spin), new Vector3(0, 0.45f, 0));
        w.Turn("Head", 0.4f * tuck);
        w.Turn("Jaw", 0.35f * tuck);
        foreach (var (leg, _) in Legs)
            w.Turn(leg, -1.5f * tuck);
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0.8f * tuck);
        // The side term has the opposite sign to the one in Jump, so the arms fold inwards instead
        // of spreading.
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -1.3f * tuck, 0, -side * 0.4f * tuck);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0.6f * tuck, 0, -side * 0.5f * tuck);
        w.Turn("Tail", 0.8f * tuck, 0);
        w.Turn("Trunk", -1f * tuck);
    });

    /// <summary>Falling: arms up and waving, legs dangling ahead, ears blown up.</summary>
    public static PoseClip Fall(PetBind bind) => new ProceduralPoseClip(0.6f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        // Constant offsets with waves on top and no fade-in: the pose is at full strength from the
        // first frame and can repeat while the drop lasts.
        w.Body(0, 1.04f, Pitch(-0.15f + 0.05f * Wave(t, 1)), new Vector3(0, 0.4f, 0));
        w.Turn("Head", 0.1f);
        w.Turn("Jaw", 0.4f);
        foreach (var (leg, side) in Legs)
            w.Turn(leg, -0.5f + 0.2f * side * Wave(t, 2));
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0.2f);
        // Passing side into the wave gives the two arms different phases, so they flail out of
        // step, while the 2.2 spread is mirrored and keeps both raised.
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -0.4f * Wave(t, 2, side * 0.25f), 0, side * (2.2f + 0.3f * Wave(t, 2)));
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0.7f, 0, -side * 0.4f);
        w.Turn("Tail", 1.0f, 0.4f * Wave(t, 2));
        w.Turn("Trunk", -1.2f);
    });

    /// <summary>A forward roll along the ground, curled into a ball.</summary>
    public static PoseClip RollOver(PetBind bind) => new ProceduralPoseClip(0.7f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        var curl = Hold(t, 0, 0.12f, 1, 0.18f);
        // At full curl the body sinks by 0.08 and shrinks to 0.7, which keeps the ball low while
        // it turns.
        w.Body(-0.08f * curl, 1 - 0.3f * curl, Pitch(Tau * Ramp(t, 0.05f, 0.9f)), new Vector3(0, 0.28f, 0));
        w.Squash("Head", 1 - 0.1f * curl);
        w.Turn("Head", 0.7f * curl);
        // Closes the jaw explicitly, since the other motions open it.
        w.Turn("Jaw", 0);
        foreach (var (leg, _) in Legs)
            w.Turn(leg, -1.6f * curl);
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0.9f * curl);
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -1.6f * curl, 0, -side * 0.3f * curl);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0.9f * curl, 0, 0);
        w.Turn("Tail", 1.2f * curl, 0);
        w.Turn("Trunk", -1.4f * curl);
    });

    /// <summary>A slide on the back feet, leaning far back under whatever is above.</summary>
    public static PoseClip Slide(PetBind bind) => new ProceduralPoseClip(0.7f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        var low = Hold(t, 0, 0.15f, 1, 0.2f);
        // At full strength this leans back 1 radian, about 57 degrees. The head's 0.6 below brings
        // the face part of the way up again.
        w.Body(-0.1f * low, 1 - 0.1f * low, Pitch(-1.0f * low), new Vector3(0, 0, -0.1f));
        w.Turn("Head", 0.6f * low);
        w.Turn("Jaw", 0.2f);
        foreach (var (leg, side) in Legs)
            w.Turn(leg, -0.9f * low + 0.2f * side * low);
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0.3f * low);
        foreach (var (arm, side) in Arms)
            w.Turn(arm, 0.8f * low, 0, side * 0.5f * low);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, -0.6f * low, 0, 0);
        w.Turn("Tail", -0.4f * low, 0.2f * Wave(t, 3));
        w.Turn("Trunk", 0.5f * low);
    });

    /// <summary>Knocked onto its back, limbs splayed, the head wobbling dizzily; it stays down.</summary>
    public static PoseClip CrashBack(PetBind bind, float crashLift) => new ProceduralPoseClip(1.2f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        var fall = Ramp(t, 0, 0.4f);
        var bounce = 0.05f * Hump(t, 0.4f, 0.55f);
        // The lift ends at crashLift + 0.1 and is not taken back, because the animal stays lying:
        // a crashLift of 0.3 gives 0.4 heights. The bounce starts at 0.4, exactly where the fall
        // ends, so those two times belong together.
        w.Body((crashLift + 0.1f) * Ramp(t, 0.05f, 0.4f) + bounce, 1 - 0.1f * Hump(t, 0.35f, 0.55f), Pitch(-1.5f * fall), new Vector3(0, 0, -0.1f));
        // The dizzy swing is faded in between 0.5 and 0.7, after the body has landed; without that
        // ramp the head would already swing during the fall.
        w.Turn("Head", -0.3f * fall, 0.25f * MathF.Sin(t * 14) * Ramp(t, 0.5f, 0.7f), 0.15f * MathF.Sin(t * 9));
        w.Turn("Jaw", 0.45f * fall);
        foreach (var (leg, side) in Legs)
            w.Turn(leg, -1.0f * fall, 0, side * 0.5f * fall);
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0.3f * fall);
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -0.6f * fall, 0, side * 1.6f * fall);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0.2f, 0, -side * 0.9f * fall);
        w.Turn("Tail", 0.3f * fall, 0);
        w.Turn("Trunk", -0.6f * fall, 0.3f * MathF.Sin(t * 8));
    });

    /// <summary>Tripped forwards flat on its face, arms out in front; it stays down.</summary>
    public static PoseClip FallForward(PetBind bind, float crashLift) => new ProceduralPoseClip(1.0f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        var fall = Ramp(t, 0, 0.45f);
        // The same scheme as CrashBack, tipped the other way. Fall and lift finish at 0.45, where
        // the small bounce and the tail's wobble begin, so a change to one time needs the others
        // changed too.
        w.Body((crashLift + 0.1f) * Ramp(t, 0.05f, 0.45f) + 0.04f * Hump(t, 0.45f, 0.6f), 1, Pitch(1.5f * fall), new Vector3(0, 0, 0.1f));
        w.Turn("Head", -0.8f * fall);
        w.Turn("Jaw", 0.3f * fall);
        foreach (var (leg, side) in Legs)
            w.Turn(leg, 0.5f * fall, 0, side * 0.3f * fall);
        foreach (var (foot, _) in Feet)
            w.Turn(foot, -0.4f * fall);
        // At -2.6, about 149 degrees, the arms point past the head, which puts them in front once
        // the body lies flat.
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -2.6f * fall, 0, side * 0.4f * fall);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0.8f * fall, 0, -side * 0.6f * fall);
        w.Turn("Tail", -0.8f * fall, 0.3f * Wobble(t, 0.45f, 4, 5));
        w.Turn("Trunk", 0.4f * fall);
    });

    /// <summary>Flattened against the front of a train or car, arms and legs flung wide.</summary>
    public static PoseClip Splat(PetBind bind) => new ProceduralPoseClip(0.8f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        // The impact is complete at 0.12 and the wobbles start there, so the body flattens first
        // and jiggles afterwards. Nothing reverses hit, so the limbs stay flung out.
        var hit = Ramp(t, 0, 0.12f);
        w.Body(0, 1 - 0.15f * hit + 0.08f * Wobble(t, 0.12f, 5, 6), Pitch(-0.25f * hit), new Vector3(0, 0.5f, 0));
        w.Squash("Head", 1 - 0.12f * hit);
        w.Turn("Head", 0.15f * hit, 0, 0.2f * Wobble(t, 0.12f, 3, 3));
        w.Turn("Jaw", 0.5f * hit);
        foreach (var (leg, side) in Legs)
            w.Turn(leg, 0, 0, side * 0.8f * hit);
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0);
        foreach (var (arm, side) in Arms)
            w.Turn(arm, 0, 0, side * 2.4f * hit);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, -0.3f * hit, 0, -side * 1.0f * hit);
        w.Turn("Tail", -0.2f, 0);
        w.Turn("Trunk", -0.3f * hit);
    });

    /// <summary>Crouches and springs up as the jet pack fires.</summary>
    public static PoseClip TakeOff(PetBind bind) => new ProceduralPoseClip(0.5f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        var crouch = Hump(t, 0, 0.45f);
        // The rise starts at 0.35, before the crouch ends at 0.45; the overlap lets the spring
        // grow out of the crouch without a pause.
        var up = Ramp(t, 0.35f, 1);
        // Ends at a pitch of 0.6, partway to Flight's 1.05, with the head's -0.5 likewise on its
        // way to -0.95.
        w.Body(0, 1 - 0.2f * crouch + 0.1f * up, Pitch(0.6f * up), new Vector3(0, 0.45f, 0));
        w.Turn("Head", -0.5f * up);
        w.Turn("Jaw", 0.3f);
        foreach (var (leg, _) in Legs)
            w.Turn(leg, -0.6f * crouch + 0.4f * up);
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0.3f * up);
        foreach (var (arm, side) in Arms)
            w.Turn(arm, 0.8f * up, 0, side * 0.3f);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, -0.5f * up, 0, -side * 0.2f);
        w.Turn("Tail", -0.5f * up, 0);
        w.Turn("Trunk", -0.6f * up);
    });

    /// <summary>Flying like a hero: stretched out forwards, one arm ahead, the body bobbing on the jet.</summary>
    public static PoseClip Flight(PetBind bind) => new ProceduralPoseClip(1.2f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        var bob = Wave(t, 1);
        // The roll's wave has a phase shift against the bob, so the sway and the rise do not peak
        // together.
        w.Body(0.04f * bob, 1.02f, Pitch(1.05f + 0.06f * bob) * Roll(0.08f * Wave(t, 1, 0.25f)), new Vector3(0, 0.5f, 0));
        // Undoes nearly all of the 1.05 body pitch, so the face looks ahead and not at the ground.
        w.Turn("Head", -0.95f);
        w.Turn("Jaw", 0.25f + 0.1f * Pulse(t, 2));
        foreach (var (leg, side) in Legs)
            w.Turn(leg, 0.35f + 0.12f * side * Wave(t, 2));
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0.5f);
        // The arms are set by name because this pose is not symmetrical: the left reaches ahead
        // while the right trails behind.
        w.Turn("LeftArm", -2.7f, 0, -0.1f);
        w.Turn("RightArm", 0.6f, 0, 0.35f);
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0.3f, 0, -side * 0.2f * Wave(t, 4));
        w.Turn("Tail", 0, 0.2f * Wave(t, 2));
        w.Turn("Trunk", 0.6f, 0.2f * bob);
    });

    /// <summary>From the flying stretch back to standing, ready to fall to the track.</summary>
    public static PoseClip Landing(PetBind bind) => new ProceduralPoseClip(0.4f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        // The share of the flying pose still left, from 1 down to 0. The 1.05, -0.95, 0.35 and 0.5
        // below repeat Flight's steady values so that this clip starts from its pose; change them
        // in both places.
        var left = 1 - Ramp(t, 0, 1);
        w.Body(0, 1, Pitch(1.05f * left), new Vector3(0, 0.5f, 0));
        w.Turn("Head", -0.95f * left);
        w.Turn("Jaw", 0.2f);
        foreach (var (leg, _) in Legs)
            w.Turn(leg, 0.35f * left);
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0.5f * left);
        // Arms, ears, tail and trunk use 1 - left, so they grow from rest towards a raised pose
        // like the one Fall holds.
        foreach (var (arm, side) in Arms)
            w.Turn(arm, -1.2f * (1 - left), 0, side * 1.8f * (1 - left));
        foreach (var (ear, side) in Ears)
            w.Turn(ear, 0.5f * (1 - left), 0, 0);
        w.Turn("Tail", 0.5f * (1 - left), 0);
        w.Turn("Trunk", -0.8f * (1 - left));
    });

    /// <summary>Bounced off something beside it (<paramref name="side"/> −1 on its left, +1 on its right): a quick lean away.</summary>
    public static PoseClip SideBump(PetBind bind, float side) => new ProceduralPoseClip(0.35f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        var knock = Hump(t, 0, 1);
        var stride = Wave(t, 1);
        // Roll and sideways shift both take the opposite sign to side: for side 1 they peak at
        // -0.35 and -0.05. Both follow knock, so the body comes upright again.
        w.Body(0, 1 - 0.08f * knock, Pitch(0.2f) * Roll(-side * 0.35f * knock), new Vector3(0, 0, 0), new Vector3(side * -0.05f * knock, 0, 0));
        w.Turn("Head", -0.1f, -side * 0.4f * knock);
        w.Turn("Jaw", 0.4f * knock);
        foreach (var (leg, s) in Legs)
            w.Turn(leg, 0.6f * s * stride);
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0);
        // The arm on the struck side flies out furthest: at full knock 0.3 + 1.2 = 1.5, against
        // 0.6 for the other. The comparison is exact, so side must be exactly -1 or 1; a value of
        // 0.5 would match neither arm.
        foreach (var (arm, s) in Arms)
            w.Turn(arm, -0.4f, 0, s * (0.3f + (s == side ? 1.2f : 0.3f) * knock));
        foreach (var (ear, s) in Ears)
            w.Turn(ear, 0, 0, -s * 0.5f * knock);
        w.Turn("Tail", -0.3f, side * 0.6f * knock);
        w.Turn("Trunk", -0.3f, side * 0.4f * knock);
    });

    /// <summary>Stumbling after crunching through a barrel or pot, towards <paramref name="side"/> (−1 its left).</summary>
    public static PoseClip Stagger(PetBind bind, float side) => new ProceduralPoseClip(0.5f, (t, pose) =>
    {
        var w = new PetPoseWriter(bind, pose);
        w.Squash("Head", 1);
        // Here s is the strength of the stagger, not a limb's side as in SideBump; the loops below
        // use k for that.
        var s = Hump(t, 0, 1);
        // Not scaled by s, so the legs keep running through the stumble.
        var stride = Wave(t, 1.4f);
        // The sine leans the body towards side first, then as far the other way, and is back at 0
        // when t is 1.
        w.Body(0.03f * Pulse(t, 3), 1, Pitch(0.3f * s) * Roll(side * 0.3f * MathF.Sin(MathF.PI * 2 * t)), new Vector3(0, 0.3f, 0));
        w.Turn("Head", 0.2f * s, side * 0.3f * s, side * 0.25f * Wave(t, 2));
        w.Turn("Jaw", 0.35f * s);
        foreach (var (leg, k) in Legs)
            w.Turn(leg, 0.8f * k * stride);
        foreach (var (foot, _) in Feet)
            w.Turn(foot, 0);
        // Both arms rise together with s, while the k term swings them in opposite directions.
        foreach (var (arm, k) in Arms)
            w.Turn(arm, -0.8f * s + 0.5f * k * Wave(t, 3), 0, k * 1.3f * s);
        foreach (var (ear, k) in Ears)
            w.Turn(ear, 0.3f * s, 0, -k * 0.6f * Wave(t, 3));
        w.Turn("Tail", 0.4f * s, 0.5f * Wave(t, 3));
        w.Turn("Trunk", -0.7f * s, 0.4f * Wave(t, 2));
    });
}
