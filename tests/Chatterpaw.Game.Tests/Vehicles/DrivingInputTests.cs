/*
 * Checks how on-screen controls, keyboard and gamepad reach a car through the rig's input hub.
 * Driving chooses the input type, gives the hub the car and runs a frame; a test then changes hub
 * or raw input state, ticks, and reads throttle, steering and hand brake back from the car. The
 * getting-off test instead swaps in a bare machine and checks where the hub puts the pet.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Game.Tests.Vehicles;

public sealed class DrivingInputTests
{
    private static DrivingRig Driving(InputSystem.InputType type)
    {
        var rig = new DrivingRig();
        rig.Hub.inputType = type;
        rig.Hub.controller = rig.Control;
        // This frame runs before a test touches the controls, so each one starts with the hub
        // already connected to the car.
        rig.Game.Tick();
        return rig;
    }

    [Theory]
    [InlineData(InputSystem.InputType.Keyboard)]
    [InlineData(InputSystem.InputType.Mobile)]
    public void TheOnScreenPedalsAndSteering_HoldTheirValues_AndReleasingThemZeroesThem(InputSystem.InputType type)
    {
        var rig = Driving(type);
        rig.Hub.Throttle();
        // Throttle is called once and must hold by itself, while Steer is repeated before each
        // frame. The steering is rounded when checked, so it need only come within rounding of
        // full lock.
        for (var i = 0; i < 10; i++)
        {
            rig.Hub.Steer(true);
            rig.Game.Tick();
        }

        // No key is used, so nothing overwrites what the pedal and the steering button hold.
        Assert.Equal((1f, 1f), (rig.Car.throttleInput, MathF.Round(rig.Car.steerInput, 3)));
        rig.Hub.Brake(true);
        rig.Game.Tick();
        Assert.True(rig.Car.handBrake);

        rig.Hub.ThrottleRelease();
        rig.Hub.SteerRelease();
        rig.Hub.Brake(false);
        // The released values are read from the car after a frame, which carries them over from
        // the hub.
        rig.Game.Tick();
        Assert.Equal((0f, 0f, false), (rig.Car.throttleInput, rig.Car.steerInput, rig.Car.handBrake));
    }

    [Fact]
    public void Keys_DriveWhileUsed_AndLettingGoGivesTheControlsBack()
    {
        var rig = Driving(InputSystem.InputType.Keyboard);
        var keys = rig.Game.Runtime.Input.Raw.KeysHeld;
        keys.Add(Key.W);
        keys.Add(Key.D);
        rig.Game.Run(0.5);
        Assert.Equal((1f, 1f), (rig.Car.throttleInput, rig.Car.steerInput));

        keys.Clear();
        keys.Add(Key.Space);
        rig.Game.Run(0.5);
        Assert.Equal((0f, 0f, true), (rig.Car.throttleInput, rig.Car.steerInput, rig.Car.handBrake));

        keys.Clear();
        // With no key held, the values the keys last set must go back to zero instead of sticking.
        rig.Game.Run(0.5);
        Assert.Equal((0f, 0f, false), (rig.Car.throttleInput, rig.Car.steerInput, rig.Car.handBrake));

        // The pedal pressed after the keys let go holds.
        rig.Hub.Throttle();
        // Holding for half a second, over twenty frames, shows that an idle keyboard does not keep
        // writing zero over the pedal.
        rig.Game.Run(0.5);
        Assert.Equal(1f, rig.Car.throttleInput);
    }

    [Fact]
    public void TheGamepad_DrivesWithItsTriggersAndStick_AndXSelectsReverse()
    {
        var rig = Driving(InputSystem.InputType.Keyboard);
        var raw = rig.Game.Runtime.Input.Raw;
        // The axis array is indexed by the enum's numeric value, and an axis keeps its value until
        // a test changes it.
        raw.GamepadAxes[(int)GamepadAxis.RightTrigger] = 1;
        raw.GamepadAxes[(int)GamepadAxis.LeftX] = -1;
        rig.Game.Tick();
        Assert.Equal((1f, -1f), (rig.Car.throttleInput, rig.Car.steerInput));

        // X is down for one frame only, so reverse is toggled once. The trigger is still fully
        // pressed, so the same pull now gives a throttle of -1.
        raw.GamepadButtons.Add(GamepadButton.X);
        rig.Game.Tick();
        raw.GamepadButtons.Clear();
        rig.Game.Tick();
        Assert.True(rig.Car.inputReversing);
        Assert.Equal(-1f, rig.Car.throttleInput);

        raw.GamepadAxes[(int)GamepadAxis.RightTrigger] = 0;
        raw.GamepadAxes[(int)GamepadAxis.LeftX] = 0;
        raw.GamepadAxes[(int)GamepadAxis.LeftTrigger] = 1;
        rig.Game.Tick();
        // The left trigger works the hand brake and leaves the throttle at zero, even though
        // reverse is still selected.
        Assert.Equal((0f, 0f, true), (rig.Car.throttleInput, rig.Car.steerInput, rig.Car.handBrake));
    }

    [Fact]
    public void TheReverseButton_ShowsItsLitFaceWhileReverseIsSelected()
    {
        var rig = Driving(InputSystem.InputType.Keyboard);
        var face = new Engine.UI.UiImage();
        rig.Hub.reverseImage = face;
        // One-pixel textures are enough, because the checks compare object identity and not the
        // picture.
        rig.Hub.reverseOnSprite = new Engine.Rendering.Texture2D(1, 1, "on");
        rig.Hub.reverseOffSprite = new Engine.Rendering.Texture2D(1, 1, "off");

        rig.Hub.ToggleReversing();
        Assert.Same(rig.Hub.reverseOnSprite, face.Sprite);
        // The first toggle comes from the button call and the second from the R key; both must act
        // on the same state, so the pair ends with reverse off.
        rig.Game.Runtime.Input.Raw.KeysHeld.Add(Key.R);
        rig.Game.Tick();
        Assert.Same(rig.Hub.reverseOffSprite, face.Sprite);
        Assert.False(rig.Hub.reversing);
    }

    [Theory]
    // a car's 0.8 m from its side; every other machine's 1.6 m from its middle, however wide
    [InlineData(MachineControl.MachineType.CommonCar, 0f, 0.8f)]
    [InlineData(MachineControl.MachineType.CommonCar, 0.9f, 1.7f)]
    [InlineData(MachineControl.MachineType.Helicopter, 0.9f, 1.6f)]
    [InlineData(MachineControl.MachineType.SpecialCar, 0f, 1.6f)]
    [InlineData(MachineControl.MachineType.Boat, 0.9f, 1.6f)]
    [InlineData(MachineControl.MachineType.Rocket, 0f, 1.6f)]
    public void GettingOff_PutsThePetOnTheMachinesLeft_Level_FacingItsHeading(MachineControl.MachineType kind, float halfWidth, float distance)
    {
        var rig = Driving(InputSystem.InputType.Keyboard);
        var machine = rig.Game.Runtime.Spawn(new SceneObject("Machine")).AddComponent<MachineControl>();
        machine.CurrentType = kind;
        machine.HalfWidth = halfWidth;
        machine.Transform.Position = new Vector3(5, 2, -3);
        // Turned 30° to the right and tipped: the pet keeps only the heading.
        machine.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(30 * MathF.PI / 180, 0.2f, -0.15f);
        var pet = rig.Game.Runtime.Spawn(new SceneObject("Pet")).AddComponent<CharacterMoveController>();
        rig.Hub.controller = machine;

        rig.Hub.GetOffCar(pet.Transform, pet);

        var offset = pet.Transform.Position - machine.Transform.Position;
        // The distance runs along the machine's own tilted right axis, so its roll also shifts the
        // pet up or down, although the pet itself stands level. A common car of half width 0.9
        // gives 0.9 + 0.8 = 1.7 m; a helicopter of the same width stays at 1.6 m.
        Assert.True(Vector3.Distance(-machine.Transform.Right * distance, offset) < 1e-4f, $"{offset}");
        Assert.True(pet.Transform.Up.Y > 0.99999f);
        var heading = Vector3.Normalize(machine.Transform.Forward with { Y = 0 });
        Assert.True(Vector3.Dot(heading, pet.Transform.Forward) > 0.99999f);
        // Getting off also detaches the machine and clears motor, steering and reverse, so nothing
        // held carries over to the next one boarded.
        Assert.Null(rig.Hub.controller);
        Assert.Equal((0f, 0f, false), (rig.Hub.motorInput, rig.Hub.steerInput, rig.Hub.reversing));
    }
}
