/*
 * Plays the boarding cycle in the main scene with its screen, input and physics running together.
 * WalkTo puts the pet at a named spawn pose in walking state and waits until a ride is offered;
 * Machine then looks up the machine by name. Tests board through the screen or the E key, run
 * frames with keys or sticks held, get off, and check the pet, camera, panels and machine. Held
 * keys live in a raw input set and stay down until they are removed.
 */
using System.Numerics;
using Chatterpaw.Content.Models.Island;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Game.Tests.MainScreen;

namespace Chatterpaw.Game.Tests.Vehicles;

/// <summary>The main scene's machines boarded from walking mode, as a player does: walk up, get in, drive or fly, get off.</summary>
public sealed class BoardingTests
{
    private static MainScreenFixture WalkTo(string spawn)
    {
        var f = new MainScreenFixture();
        f.Screen.GoWalkState();
        f.Settle();
        // The spawn yaw is in degrees and turns about the vertical axis, hence the conversion to
        // radians below.
        var (at, yaw) = IslandBuilder.SpawnPose(spawn);
        f.Walker.Transform.Position = at;
        f.Walker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        // Any speed left from settling at the first position is cleared, so the pet does not drift
        // away from the spawn point.
        f.Walker.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        // The offer appears only as frames run. If it has not come within 3 s of game time the
        // wait throws, so no test goes on without a machine to board.
        f.Game.RunUntil(() => f.Screen.CarButton!.ActiveSelf, timeout: 3);
        return f;
    }

    /// <summary>
    /// Single throws unless exactly one machine of type T bears the name, so a missing or
    /// duplicated machine fails here rather than in a later check.
    /// </summary>
    private static T Machine<T>(MainScreenFixture f, string name) where T : MachineControl =>
        f.Game.Runtime.Scenes.FindAll<T>().Single(m => m.Name == name);

    [Fact]
    public void ACar_IsBoardedAtItsBay_Driven_AndLeftWithThePetOnItsLeft_Level_FacingItsWay()
    {
        var f = WalkTo("SmallCarBay");
        var car = Machine<CommonControl>(f, "SmallCar");
        // machineTemp is the machine currently on offer; the checks after boarding expect the same
        // object as the input's controller.
        Assert.Same(car, f.Screen.machineTemp);

        f.Screen.EnterCar();
        f.Game.Tick();
        var input = f.Screen.InputSet!;
        Assert.Same(car, input.controller);
        Assert.True(input.CarPanel!.ActiveSelf);
        Assert.Same(car.Transform, input.CameraSet!.Follow);
        Assert.Equal("MoveCar", input.CameraSet.IgnoreTag);
        Assert.True(f.Walker.IsInCar);

        var keys = f.Game.Runtime.Input.Raw.KeysHeld;
        keys.Add(Key.W);
        keys.Add(Key.A);
        // W with A drives a curve, so the car ends up with a heading other than its bay's, and
        // getting off is tested against the car's own axes. Space then brakes it for as long
        // again.
        f.Game.Run(2.5);
        keys.Clear();
        keys.Add(Key.Space);
        f.Game.Run(2.5);
        keys.Clear();
        var driving = car.GetComponent<VehicleController>()!;
        Assert.True(Vector3.Distance(MachinePlaces.Of("SmallCar").At, car.Transform.Position) > 3, "the car did not move");

        f.Screen.GetOffCar();
        var pet = f.Walker.Transform;
        var offset = pet.Position - car.Transform.Position;
        // No frame has run since getting off, so the pet must be placed by the call itself: to the
        // car's left, 0.8 m beyond half its width. A half width of 0.9 m would give 1.7 m from the
        // middle.
        Assert.True(Vector3.Distance(-car.Transform.Right * (car.HalfWidth + 0.8f), offset) < 1e-3f, $"{offset}");
        Assert.True(pet.Up.Y > 0.9999f);
        // Height is removed from the car's forward vector before normalising, so only its compass
        // heading counts. A dot product above 0.9999 allows less than one degree of difference.
        Assert.True(Vector3.Dot(Vector3.Normalize(car.Transform.Forward with { Y = 0 }), pet.Forward) > 0.9999f);
        // Clear of the body, the pet stays where it was put rather than being pushed out of the car.
        var placed = pet.Position;
        f.Game.Run(1);
        Assert.True(Vector3.Distance(placed, pet.Position) < 0.02f, $"moved {Vector3.Distance(placed, pet.Position)} m");
        Assert.False(driving.Enabled);
        Assert.False(driving.canControl);
        Assert.False(input.CarPanel.ActiveSelf);
        Assert.Same(pet, input.CameraSet.Follow);
        Assert.Equal("Player", input.CameraSet.IgnoreTag);
        Assert.True(f.Screen.MovePanel!.ActiveSelf);
        // Beside the car again, so the way back in is offered.
        f.Game.RunUntil(() => f.Screen.CarButton!.ActiveSelf, timeout: 2);
    }

    [Theory]
    // from one machine's spawn point to another's: overlapping zones (cars side by side), and far apart
    [InlineData("SmallCarBay", "PickupBay", "Pickup")]
    [InlineData("LaunchPad", "BoatMooring", "Boat")]
    public void WalkingFromOneMachineToTheNext_OffersTheNextOne(string from, string to, string machine)
    {
        var f = WalkTo(from);
        var (at, _) = IslandBuilder.SpawnPose(to);
        // The pet is moved in one step rather than walked, so the half second that follows must be
        // enough for the first machine's offer to give way to the second's.
        f.Walker.Transform.Position = at;
        f.Walker.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        f.Game.Run(0.5);

        Assert.True(f.Screen.CarButton!.ActiveSelf);
        Assert.Equal(machine, f.Screen.machineTemp?.Name);
    }

    [Fact]
    public void AtTheKeyboard_EGetsInAndOut_AndHHoldsTheHorn()
    {
        var f = WalkTo("TruckBay");
        var keys = f.Game.Runtime.Input.Raw.KeysHeld;
        // Holds the key for one frame, then runs one without it, so that the next Press of the
        // same key arrives as a new press and not as a continued hold.
        void Press(Key key)
        {
            keys.Add(key);
            f.Game.Tick();
            keys.Remove(key);
            f.Game.Tick();
        }

        Press(Key.E);
        Assert.True(f.Walker.IsInCar);
        var horn = f.Game.Runtime.Scenes.FindAll<VehicleAudio>().Single(a => a.Name == "Truck").hornSource!;
        keys.Add(Key.H);
        f.Game.Run(0.3);
        Assert.True(horn.IsPlaying);
        // The sounding clip must be the truck's own horn, which is checked before release because
        // letting go swaps the clip on the same source.
        Assert.Same(horn.Clip, f.Game.Runtime.Scenes.FindAll<VehicleAudio>().Single(a => a.Name == "Truck").horn);
        keys.Remove(Key.H);
        f.Game.Tick();
        // The truck's horn lets go with an air brake's hiss.
        Assert.Equal("airBrake", horn.Clip!.Name);

        Press(Key.E);
        Assert.False(f.Walker.IsInCar);
        Assert.True(f.Screen.MovePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("Helipad", "Helicopter", "horn")]
    [InlineData("DiggerSite", "Digger", "truckHorn")]
    [InlineData("BoatMooring", "Boat", "shipHorn")]
    [InlineData("LaunchPad", "Rocket", "truckHorn")]
    public void AMachineThatMovesItself_SoundsItsOwnHornWhileHHolds(string spawn, string name, string clip)
    {
        var f = WalkTo(spawn);
        var machine = Machine<SelfDrivenMachine>(f, name);
        var keys = f.Game.Runtime.Input.Raw.KeysHeld;
        // One frame with E held and one without make a single press. Holding it longer is avoided
        // because the same key also gets the pet out.
        keys.Add(Key.E);
        f.Game.Tick();
        keys.Remove(Key.E);
        f.Game.Tick();
        Assert.True(f.Walker.IsInCar);

        keys.Add(Key.H);
        f.Game.Run(0.3);
        var horn = machine.HornSource!;
        Assert.True(horn.IsPlaying);
        // Looping lets the horn sound for as long as H is held, whatever the length of its clip.
        Assert.True(horn.Loop);
        Assert.Equal(clip, horn.Clip!.Name);

        keys.Remove(Key.H);
        f.Game.Tick();
        // Unlike the truck, these machines have no release sound: the source must be silent after
        // one frame without H.
        Assert.False(horn.IsPlaying);
    }

    [Theory]
    [InlineData("BoatMooring", "Boat")]
    [InlineData("Helipad", "Helicopter")]
    [InlineData("DiggerSite", "Digger")]
    [InlineData("LaunchPad", "Rocket")]
    public void GettingOffAMachineThatMovesItself_LeavesThePetOnDryFooting(string spawn, string name)
    {
        var f = WalkTo(spawn);
        var machine = Machine<MachineControl>(f, name);
        f.Screen.EnterCar();
        // Two seconds aboard let the machine move before the pet leaves it, and two more
        // afterwards let the pet settle, so a spot it would fall or slide from fails.
        f.Game.Run(2);
        f.Screen.GetOffCar();
        f.Game.Run(2);

        var pet = f.Walker.Transform.Position;
        Assert.True(pet.Y > IslandPlan.SeaLevel + 0.05f, $"off the {name} the pet stands at {pet}, in the sea");
        // Measured on the ground plane, since pet and machine may stand at different heights. The
        // range surrounds the 1.6 m at which the pet is put down, with room for settling.
        Assert.InRange(Vector3.Distance(pet with { Y = 0 }, machine.Transform.Position with { Y = 0 }), 1.5f, 1.9f);
    }

    [Theory]
    [InlineData(1.5)]
    [InlineData(3.2)]
    [InlineData(5)]
    public void OffTheRocket_ThePetsCameraLooksThroughTheLatticeGantry_NotFromInsideThePet(double ride)
    {
        var f = WalkTo("LaunchPad");
        f.Screen.EnterCar();
        // The three ride lengths leave the rocket at different moments of its motion, as the
        // camera's view may be blocked at one and clear at another.
        f.Game.Run(ride);
        f.Screen.GetOffCar();
        f.Game.Run(2);

        var camera = f.Screen.InputSet!.CameraSet!;
        var away = Vector3.Distance(camera.Position, f.Walker.Transform.Position);
        // A camera pulled in by something between it and the pet would end up closer than 3 m.
        Assert.True(away > 3, $"the camera is {away:0.00} m from the pet, {ride} s into the ride");
    }

    [Fact]
    public void TheBoat_HidesAndHoldsThePet_ButShowsNoPanel_KeepsTheCameraOnThePet_AndTakesNoInput()
    {
        var f = WalkTo("BoatMooring");
        var boat = Machine<Boat>(f, "Boat");
        var input = f.Screen.InputSet!;
        // Remembered before boarding, because the later check is that the boat leaves this camera
        // target unchanged.
        var follow = input.CameraSet!.Follow;

        f.Screen.EnterCar();
        f.Game.Run(1);

        Assert.Same(boat, input.controller);
        Assert.True(f.Walker.IsInCar);
        Assert.True(f.Walker.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(f.Screen.PlayerSkin!.Enabled);
        Assert.False(input.CarPanel!.ActiveSelf);
        Assert.False(input.HelicopterPanel!.ActiveSelf);
        Assert.False(f.Screen.Machine_UI!.ActiveSelf);
        Assert.Same(follow, input.CameraSet.Follow);
        Assert.True(boat.EngineOn);
        Assert.True(f.Screen.GetOffButton!.ActiveSelf);
    }

    [Fact]
    public void TheHelicopter_FliesInMachineMode_AndGettingOffInFlightEndsMachineModeFirst()
    {
        var f = WalkTo("Helipad");
        var heli = Machine<Helicopter>(f, "Helicopter");
        var input = f.Screen.InputSet!;
        // Saved before boarding: machine mode replaces this offset with CamFollowOffset2, and
        // getting off has to bring it back.
        var walkingOffset = input.CameraSet!.FollowOffset;
        f.Screen.EnterCar();
        f.Game.Tick();
        Assert.True(input.HelicopterPanel!.ActiveSelf);
        Assert.False(f.Screen.Machine_UI!.ActiveSelf);

        input.EnterMachineMode();
        Assert.True(f.Screen.Machine_UI.ActiveSelf);
        // The names are compared in the order of JoySticks, so reordering that collection fails
        // the test as surely as showing the wrong stick.
        Assert.Equal(["HeliStick", "HeliPutter", "LandButton"], f.Screen.JoySticks.Where(s => s!.ActiveSelf).Select(s => s!.Name));
        Assert.Equal(heli.CamFollowOffset2, input.CameraSet.FollowOffset);
        // Six seconds pass before the sticks are pushed, giving the helicopter time to leave the
        // ground.
        f.Game.Run(6);
        f.Screen.UIMachineSet!.JoyStick(0, new Vector2(0, 1));
        f.Screen.UIMachineSet.JoyStick(1, new Vector2(0, 1));
        var start = heli.Transform.Position;
        f.Game.Run(1.5);
        Assert.True(heli.Flying);
        Assert.True(heli.HeightAboveGround > 2.5f, $"hovering at {heli.HeightAboveGround} m");
        // Height is zeroed on both points so that climbing does not count towards the 3 m of
        // travel.
        Assert.True(Vector3.Distance(start with { Y = 0 }, heli.Transform.Position with { Y = 0 }) > 3);

        f.Screen.GetOffCar();
        // No frame runs between getting off and these checks, so leaving machine mode, closing the
        // panels and restoring the camera must all happen within the call.
        Assert.False(f.Screen.Machine_UI.ActiveSelf);
        Assert.False(heli.Flying);
        Assert.False(input.InMachineMode);
        Assert.False(input.HelicopterPanel.ActiveSelf);
        Assert.Equal(walkingOffset, input.CameraSet.FollowOffset);
        // Sticks held when the pet got off no longer reach the helicopter.
        f.Screen.UIMachineSet.JoyStick(1, new Vector2(0, 1));
        f.Game.Run(5);
        Assert.True(heli.HeightAboveGround < 0.01f, $"still {heli.HeightAboveGround} m up");
    }

    [Fact]
    public void TheDigger_IsInMachineModeAtOnce_AndItsSticksMoveItsArmAndTracks()
    {
        var f = WalkTo("DiggerSite");
        var digger = Machine<SpecialCar>(f, "Digger");
        f.Screen.EnterCar();
        f.Game.Tick();

        // Boarding alone is enough here, whereas the helicopter needs a separate EnterMachineMode
        // call.
        Assert.True(f.Screen.InputSet!.InMachineMode);
        Assert.Equal(["DriveStick", "ArmStick", "BucketPutter"], f.Screen.JoySticks.Where(s => s!.ActiveSelf).Select(s => s!.Name));
        // ActiveInHierarchy also counts controls hidden through a parent, which ActiveSelf would
        // miss.
        Assert.False(f.Screen.InputSet.mobileControlls!.ActiveInHierarchy);
        var at = digger.Transform.Position;
        // Sticks are set before each of 45 frames, one second at the usual frame length, which is
        // what the limits on angle and travel below are measured over.
        for (var i = 0; i < 45; i++)
        {
            f.Screen.UIMachineSet!.JoyStick(0, new Vector2(0.5f, 1));
            f.Screen.UIMachineSet.JoyStick(2, new Vector2(0, 1));
            f.Screen.UIMachineSet.JoyStick(1, new Vector2(0, -1));
            f.Game.Tick();
        }

        Assert.True(digger.BoomPitch > 20, $"boom at {digger.BoomPitch}°");
        Assert.True(digger.CabYaw > 10, $"cab at {digger.CabYaw}°");
        Assert.True(digger.BucketPitch < -30, $"bucket at {digger.BucketPitch}°");
        Assert.InRange(Vector3.Distance(at, digger.Transform.Position), 1.5f, 3f);
    }
}
