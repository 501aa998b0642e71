/*
 * Follows the pet through jumps, falls and contacts, and checks that the animator flags, the
 * capsule's friction and the body agree afterwards. Tests drive a WalkingFixture with stick and
 * button input, then either run a fixed time or step frame by frame and record extremes, because a
 * peak or a brief slip would be missed by looking only at the end. Stick input persists until it
 * is changed, and several tests rely on that: a pet that must stay put is still being pushed
 * forward.
 */
using System.Numerics;
using Chatterpaw.Content.Scenes.Main;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;

namespace Chatterpaw.Game.Tests.Walking;

public sealed class JumpAndContactTests
{
    [Fact]
    public void AJumpFromTheGround_RisesToTheJumpHeight_AndLandingClearsIt()
    {
        var f = new WalkingFixture();
        var floor = f.Pet.Position.Y;
        f.Press("Jump");
        var peak = floor;
        var sawJump = false;
        for (var i = 0; i < 90; i++)
        {
            f.Game.Tick();
            peak = MathF.Max(peak, f.Pet.Position.Y);
            sawJump |= f.Animator.GetBool("Jump");
            // Stops at the first frame where the flag clears after having been set; without
            // sawJump the loop could end before the take-off had been seen. The 90 frames are a
            // two-second limit.
            if (sawJump && !f.Animator.GetBool("Jump"))
                break;
        }

        Assert.True(sawJump);
        // v = √(2 g h) reaches h; the fixed steps take off a little.
        Assert.InRange(peak - floor, WalkingPetBuilder.JumpHeight * 0.85f, WalkingPetBuilder.JumpHeight * 1.1f);
        Assert.False(f.Animator.GetBool("Jump"));
        Assert.False(f.Move.jump);
        Assert.True(f.Animator.GetBool("Grounded"));
        // 0.6 is the grip the feet have on the ground, so landing must leave the capsule with it.
        Assert.Equal(0.6f, f.Capsule.Material.StaticFriction);
    }

    [Fact]
    public void AJumpPressedInTheAir_IsKept_AndTakesOffAtTheFirstGroundedStep()
    {
        var f = new WalkingFixture();
        f.Pet.Position += new Vector3(0, 1.2f, 0);
        f.Game.Tick();
        f.Press("Jump");
        // The request is held in the controller while the animator's own flag stays false, since
        // no take-off has happened yet.
        Assert.True(f.Move.jump);
        Assert.False(f.Animator.GetBool("Jump"));

        var fellTo = float.MaxValue;
        var roseAgain = false;
        for (var i = 0; i < 120 && !roseAgain; i++)
        {
            f.Game.Tick();
            fellTo = MathF.Min(fellTo, f.Pet.Position.Y);
            // Both conditions are needed: the flag alone does not show that the body is really
            // moving up.
            roseAgain = f.Animator.GetBool("Jump") && f.Body.Velocity.Y > 1;
        }

        Assert.True(roseAgain, "the kept jump never took off");
        // The lowest point must be close to the floor. A take-off in mid-air would leave it near
        // the 1.2 m start, and a fall through the floor would put it below -0.05.
        Assert.InRange(fellTo, -0.05f, 0.15f);
    }

    [Fact]
    public void GettingIntoAVehicleMidJump_LeavesTheAnimatorGrounded_AtSpeedZero_AndThePetFrozen()
    {
        var f = new WalkingFixture();
        f.Stick(0, 1);
        f.Game.Run(0.5);
        f.Press("Jump");
        f.Game.Run(0.3);
        // Makes sure the pet really is in mid-jump, or the checks after entering the vehicle would
        // prove little.
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsTag("Jump"));

        f.Move.SetState(true);
        f.Game.Tick();
        Assert.True(f.Animator.GetBool("Grounded"));
        Assert.Equal(0f, f.Animator.GetFloat("Speed"));
        Assert.True(f.Body.IsKinematic);
        Assert.False(f.Capsule.Enabled);
        // The stick is still fully forward, so an unchanged position over the next second shows
        // that the pet is frozen and not merely idle.
        var at = f.Pet.Position;
        f.Game.Run(1);
        Assert.Equal(at, f.Pet.Position);

        f.Move.SetState(false);
        f.Game.Run(1);
        Assert.False(f.Move.IsInCar);
        Assert.True(f.Pet.Position.Z > at.Z + 1, "out of the vehicle the stick walks again");
    }

    [Fact]
    public void WalkingIntoAWall_SlidesWithoutFriction_AndIntoAFriend_OpensItsPopup()
    {
        SceneObject? popup = null;
        var f = new WalkingFixture(scene =>
        {
            var wall = scene.Create("Wall");
            // With a depth of 0.4 the near face is at z = 2.8, so the pet has to stop with its
            // centre short of that.
            wall.Transform.Position = new Vector3(0, 1, 3);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(10, 2, 0.4f);
            box.Material = new PhysicsMaterial(0, 0);
            var friend = scene.Create("Friend_3");
            friend.Tag = "More";
            friend.Transform.Position = new Vector3(3, 0.5f, 0);
            friend.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1, 0.6f);
            popup = scene.Create("Popup");
        });
        var friends = f.Game.Find<UINewFriends>();
        friends.MorePanel = popup;
        // Hidden first, so that finding it active at the end can only come from the meeting.
        popup!.SetActive(false);
        // A friend met within the first 10 s of a run waits (its meeting time defaults to 0).
        f.Game.Run(10);

        f.Stick(0, 1);
        f.Game.Run(1.5);
        Assert.True(f.Move.isColliding);
        Assert.Equal(0f, f.Capsule.Material.DynamicFriction);
        Assert.InRange(f.Pet.Position.Z, 2, 2.85f);

        // A quarter turn about Y points the pet from +Z to +X, towards the friend at x = 3; the
        // stick is still held forward.
        f.Pet.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        f.Pet.Position = new Vector3(0, 0, 0);
        f.Game.Run(1.5);
        Assert.Equal("Friend_3", friends.CurrentName);
        Assert.True(popup.ActiveSelf);
    }

    [Fact]
    public void InTheAirAgainstAWall_ThePetSlidesDownIt_AndCannotClimbItByJumping()
    {
        var f = new WalkingFixture(scene =>
        {
            var wall = scene.Create("Wall");
            wall.Transform.Position = new Vector3(0, 3, 1);
            // The island's walls have no grip, as here.
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(6, 6, 0.4f);
            box.Material = new PhysicsMaterial(0, 0);
        });
        f.Stick(0, 1);
        f.Game.Run(0.5);
        // Lifts the pet without moving it sideways, so it stays beside the wall it has just walked
        // up to.
        f.Pet.Position = f.Pet.Position with { Y = 2.5f };

        var highest = 0f;
        var slippery = false;
        var landedAfter = -1;
        for (var i = 0; i < 45 * 5; i++)
        {
            // Jumping all the way down: a wall the body leans on is not ground to jump from.
            if (i % 5 == 0 && f.Pet.Position.Y > 0.5f)
                f.Press("Jump");
            else
                f.Game.Tick();
            // Press ticks once itself, so either branch above advances exactly one frame and i
            // stays a frame count.
            highest = MathF.Max(highest, f.Pet.Position.Y);
            // Latched, because the slip has to be seen while the pet is off the ground, not at the
            // end of the loop.
            slippery |= f.Capsule.Material.DynamicFriction == 0 && !f.Move.IsGrounded();
            if (landedAfter < 0 && f.Pet.Position.Y < 0.1f)
                landedAfter = i;
        }

        // A free fall from 2.5 m takes 0.71 s (32 frames); each bump into the wall costs a little of it.
        Assert.True(slippery, "the wall never made the pet slip");
        // If the pet never came down, landedAfter would still be -1 and fail here too. The upper
        // limit of 90 frames is two seconds, which a pet stuck to the wall would exceed.
        Assert.InRange(landedAfter, 25, 90);
        // The pet was placed at 2.5 m, so one successful jump off the wall would break this limit.
        Assert.InRange(highest, 0, 2.55f);

        // Backing away from the wall on the ground gives the feet their grip back.
        f.Stick(0, -1);
        f.Game.Run(0.6);
        Assert.True(f.Pet.Position.Z < 0, "the pet backed away");
        Assert.Equal(0.6f, f.Capsule.Material.DynamicFriction);
    }

    [Fact]
    public void SwitchedOff_ThePetStandsGrounded_AndItsFeetGoQuiet()
    {
        var f = new WalkingFixture();
        f.Stick(0, 1);
        f.Press("Jump");
        f.Game.Run(0.2);

        // Switched off in mid-jump with the stick forward, so the pet still has to come down and
        // stop without the controller's input.
        f.Move.Enabled = false;
        f.Game.Run(1.5);

        Assert.True(f.Animator.GetBool("Grounded"));
        Assert.False(f.Animator.GetBool("Jump"));
        Assert.All(f.Move.StepTriggers, t => Assert.False(t.Enabled));
        var at = f.Pet.Position;
        f.Game.Run(0.5);
        Assert.Equal(at.Z, f.Pet.Position.Z, 0.02f);
    }
}
