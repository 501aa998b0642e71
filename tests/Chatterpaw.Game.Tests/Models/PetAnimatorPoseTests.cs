/*
 * Plays the pet's animations on a PetAnimatorRig, frame by frame, and measures how the bones move.
 * Play puts the animator into a state directly, whereas SetBool and SetTrigger leave it to the
 * animator to get there. Several limits are fractions of the pet's height, so that one number fits
 * a toucan and an elephant; angles are in radians. Tests that compare with a settled pose call
 * Idle first and read the bones before they start a motion.
 */
using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using static Chatterpaw.Content.Models.Animation.PetAnimatorNames;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Game.Tests.Models;

public sealed class PetAnimatorPoseTests
{
    private static readonly string[] AllStates =
    [
        GreetingState, IdleState, TalkState, ListenState, TouchHeadState, TouchHeadOtherState, TouchBellyState,
        TouchLeftFootState, TouchRightFootState, TurnLeftState, TurnRightState, TouchLegState, HeadFallState,
    ];

    public static TheoryData<PlayerType> EveryAnimal() => new(Enum.GetValues<PlayerType>());

    public static TheoryData<PlayerType> Animals() => new(PlayerType.Fox, PlayerType.Toucan, PlayerType.Elephant, PlayerType.Hamster);

    [Theory]
    [MemberData(nameof(EveryAnimal))]
    public void EveryState_OnEveryAnimal_MovesTheRig_WithFinitePoses_AndNoMissingBones(PlayerType animal)
    {
        var pet = new PetAnimatorRig(animal);
        // Touch zones hang in the same tree but are no bones, so their layer leaves them out.
        var bones = Below(pet.Animal.Transform).Where(t => t.SceneObject.Layer != TouchZone.LayerIndex).ToArray();
        // Has to be read before the first state plays, as the later poses are compared with it.
        var rest = bones.ToDictionary(b => b, b => (b.LocalPosition, b.LocalRotation, b.LocalScale));
        var height = Height(pet);

        foreach (var state in AllStates)
        {
            pet.Animator.Play(state, 0, 0);
            // Starts again for each state, so a lively one cannot hide one that stands still.
            var moved = 0f;
            for (var t = 0.0; t < 1.0; t += PetAnimatorRig.Frame)
            {
                pet.Tick();
                foreach (var b in bones)
                {
                    Assert.True(Finite(b.LocalPosition) && Finite(b.LocalScale) && float.IsFinite(b.LocalRotation.W), $"{animal} {state}: {b.SceneObject.Name} is not finite");
                    var (p, r, s) = rest[b];
                    // Scale is judged against the bone's own rest scale, axis by axis: from half
                    // to double is allowed.
                    var stretch = b.LocalScale / s;
                    Assert.All([stretch.X, stretch.Y, stretch.Z], f => Assert.InRange(f, 0.5f, 2f));
                    // Puts two measures under one limit, a shift as a share of the height and a
                    // turn in radians. One bone that shifts by over 8 percent of the height, or
                    // turns by over about 4.6 degrees, is enough.
                    moved = MathF.Max(moved, MathF.Max(Vector3.Distance(p, b.LocalPosition) / height, Angle(r, b.LocalRotation)));
                }
            }

            Assert.True(moved > 0.08f, $"{animal} {state}: the rig hardly moves ({moved})");
        }

        // Only the sound cues may go unanswered here (no sound component); every bone the motions name exists or is skipped.
        Assert.DoesNotContain(pet.Log.Lines, l => l.Level >= LogLevel.Warning && !l.Message.Contains("animation event", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Talking_OpensAndShutsTheJawAboutSixTimesASecond_WhileIdlingKeepsItShut(PlayerType animal)
    {
        var pet = new PetAnimatorRig(animal).Idle();
        var jaw = pet.Bone("Jaw");
        var shut = jaw.LocalRotation;
        // The idle jaw stays within 0.03 radians of shut, about 1.7 degrees, far below the 0.2
        // that counts as open.
        Assert.InRange(MaxAngle(pet, jaw, shut, 1.5, out _), 0f, 0.03f);

        pet.Animator.SetBool(Speak, true);
        pet.RunUntilPlaying(TalkState);
        var widest = MaxAngle(pet, jaw, shut, 2.0, out var opens);

        Assert.InRange(widest, 0.3f, 0.55f);
        Assert.InRange(opens / 2.0, 5, 7);
        // It opens downwards: about +x, the front of the jaw dropping.
        pet.Run(1.0 / 12);
        // Removing the shut rotation from the left leaves the turn in the jaw's own resting frame,
        // where +z is the front.
        var open = Quaternion.Inverse(shut) * jaw.LocalRotation;
        Assert.True(Vector3.Transform(Vector3.UnitZ, open).Y < 0);
    }

    public static TheoryData<PlayerType, string> GroundedStates()
    {
        var data = new TheoryData<PlayerType, string>();
        foreach (var animal in new[] { PlayerType.Fox, PlayerType.Toucan, PlayerType.Elephant, PlayerType.Hamster })
        {
            foreach (var state in new[] { IdleState, TalkState, ListenState, TouchHeadState })
                data.Add(animal, state);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(GroundedStates))]
    public void SquashingAndSwaying_KeepTheFeetPlanted(PlayerType animal, string state)
    {
        var pet = new PetAnimatorRig(animal).Idle();
        var feet = new[] { pet.Bone("LeftFoot"), pet.Bone("RightFoot") };
        var start = feet.Select(f => f.Position).ToArray();
        pet.Animator.Play(state, 0, 0);
        var length = pet.State.Length;
        // Ends at 95 percent of the length, so whatever follows the state is not measured.
        for (var t = 0.0; t < length * 0.95; t += PetAnimatorRig.Frame)
        {
            pet.Tick();
            for (var i = 0; i < feet.Length; i++)
            {
                // A squash may spread the feet a little sideways; they neither lift nor slide to and fro.
                var moved = Vector3.Abs(feet[i].Position - start[i]) / pet.RestHeight;
                // For a pet 1.5 high the limits are 0.0225 in height or depth and 0.06 sideways.
                Assert.True(moved.Y < 0.015f && moved.Z < 0.015f && moved.X < 0.04f, $"{animal}: a foot moves by {moved} heights at {t:0.00} s of {state}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void HeadFall_LiesThePetDownWhereItStood_AndStandsItUpAgain(PlayerType animal)
    {
        var pet = new PetAnimatorRig(animal).Idle();
        var body = pet.Bone("Body");
        var head = pet.Bone("Head");
        var height = Height(pet);
        // Uses the trigger instead of Play, so the way into the fall is tested along with the
        // return to idle.
        pet.Animator.SetTrigger(HeadFall);
        pet.RunUntilPlaying(HeadFallState);
        pet.Run(1.2);

        var tilt = Angle(Quaternion.Identity, body.Rotation);
        // Lying down means a tilt of about 63 to 97 degrees; the next two checks keep the head low
        // and near the spot where the pet stood.
        Assert.InRange(tilt, 1.1f, 1.7f);
        Assert.InRange(MathF.Abs(head.Position.X), 0, 0.8f * height);
        Assert.InRange(head.Position.Y, 0, 0.5f * height);

        pet.RunUntilPlaying(IdleState);
        pet.Run(0.3);
        Assert.InRange(Angle(Quaternion.Identity, body.Rotation), 0, 0.08f);
    }

    [Theory]
    [InlineData(TurnLeftState, 1)]
    [InlineData(TurnRightState, -1)]
    public void Turns_FaceTheWayTheSwipeWent_AsSeenFromTheFront(string state, int towardsX)
    {
        // A camera in front looks along −z, so the viewer's left is +x.
        var pet = new PetAnimatorRig(PlayerType.Fox).Idle();
        pet.Animator.Play(state, 0, 0);
        pet.Run(0.3);

        var facing = pet.Bone("Body").Forward;
        // Sign gives 0 for a pet that still faces straight ahead, which matches neither expected
        // value.
        Assert.True(MathF.Sign(facing.X) == towardsX, $"{state} faces {facing}");
        pet.RunUntilPlaying(IdleState);
        pet.Run(0.2);
        Assert.True(pet.Bone("Body").Forward.Z > 0.99f, "the pet ends facing front again");
    }

    [Theory]
    [InlineData(TouchLeftFootState, "LeftFoot", "RightFoot")]
    [InlineData(TouchRightFootState, "RightFoot", "LeftFoot")]
    public void FootReaction_HopsOnItsFoot_WithTheOtherTuckedUp(string state, string standing, string tucked)
    {
        var pet = new PetAnimatorRig(PlayerType.Dog).Idle();
        pet.Animator.Play(state, 0, 0);
        var highest = 0f;
        var tuckedHigher = 0;
        var frames = 0;
        for (var t = 0.15; t < 0.75; t += PetAnimatorRig.Frame)
        {
            pet.Tick();
            frames++;
            highest = MathF.Max(highest, pet.Bone(standing).Position.Y);
            // Compared with the standing foot in the same frame, so a hop that lifts both feet
            // does not count as tucking.
            if (pet.Bone(tucked).Position.Y > pet.Bone(standing).Position.Y + 0.03f)
                tuckedHigher++;
        }

        Assert.True(highest > 0.05f, "the standing foot leaves the ground in a hop");
        Assert.True(tuckedHigher > frames * 0.8, "the other foot stays tucked up");
    }

    [Fact]
    public void Kick_SwingsTheRightFootForwards()
    {
        var pet = new PetAnimatorRig(PlayerType.Bear).Idle();
        var right = pet.Bone("RightFoot");
        var left = pet.Bone("LeftFoot");
        pet.Animator.Play(TouchLegState, 0, 0);
        var reach = 0f;
        for (var t = 0.0; t < 0.8; t += PetAnimatorRig.Frame)
        {
            pet.Tick();
            // Measured from the left foot, so a forward move of the whole body does not pass for a
            // kick.
            reach = MathF.Max(reach, right.Position.Z - left.Position.Z);
        }

        Assert.True(reach > 0.1f, $"the kick reaches {reach}");
    }

    private static float Height(PetAnimatorRig pet) => pet.RestHeight;

    /// <summary>
    /// Advances the pet by the given seconds and returns the widest angle from the given rotation.
    /// opens counts the crossings to above 0.2 radians, so a bone held open counts once, and one
    /// already open at the first frame counts too.
    /// </summary>
    private static float MaxAngle(PetAnimatorRig pet, Transform bone, Quaternion from, double seconds, out int opens)
    {
        var widest = 0f;
        opens = 0;
        var wasOpen = false;
        for (var t = 0.0; t < seconds; t += PetAnimatorRig.Frame)
        {
            pet.Tick();
            var a = Angle(from, bone.LocalRotation);
            widest = MathF.Max(widest, a);
            var isOpen = a > 0.2f;
            if (isOpen && !wasOpen)
                opens++;
            wasOpen = isOpen;
        }

        return widest;
    }

    /// <summary>
    /// Goes depth first, with each child ahead of its own descendants; t itself is left out.
    /// </summary>
    private static IEnumerable<Transform> Below(Transform t) => t.Children.SelectMany(c => Below(c).Prepend(c));

    /// <summary>
    /// The smallest turn between two rotations. Abs is needed because q and −q are the same
    /// rotation, and Clamp because rounding can push the dot product past 1, where Acos gives NaN.
    /// For a quarter turn the dot product is 0.707 and the result 1.57.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0, 1));

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
