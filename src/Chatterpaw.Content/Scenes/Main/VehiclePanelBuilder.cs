using System.Numerics;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The driving panels, each control an object named after what it does: the car panel ("CarPanel": the steering
/// wheel or the arrow buttons, the pedals and the reverse button), the helicopter's ("HelicopterPanel": its fly
/// button) and the machine-mode sticks in "Machine_UI" (the helicopter's stick, putter and land button; the
/// digger's drive and arm sticks and bucket putter).
/// </summary>
public static class VehiclePanelBuilder
{
    /// <summary>Builds the panels into <paramref name="canvas"/>, the sticks' panel last so its land button covers the fly button.</summary>
    public static void Build(SceneObject canvas, UIMainScene screen, InputSystem input, UIMachineControl machines)
    {
        var car = Panel(canvas, "CarPanel");
        var controls = Panel(car, "MobileControls");
        input.CarPanel = car;
        input.mobileControlls = controls;

        var wheel = UiFactory.Image(controls, "SteeringWheel", Color.White, sprite: VehicleIcons.Wheel).At(new Vector2(0, 0), new Vector2(120, 130), new Vector2(190, 190));
        wheel.GetComponent<UiRect>()!.Pivot = UiFactory.Center;
        var steering = wheel.AddComponent<SteeringWheel>();
        steering.UI_Element = wheel.GetComponent<UiImage>();
        input.steeringWheel = steering;
        input.sWheel = wheel;

        var arrows = Panel(controls, "ArrowKeys");
        Held(arrows, "LeftButton", VehicleIcons.Left, new Vector2(0, 0), new Vector2(65, 130), new Vector2(100, 100), input, nameof(InputSystem.Steer), false, nameof(InputSystem.SteerRelease));
        Held(arrows, "RightButton", VehicleIcons.Right, new Vector2(0, 0), new Vector2(180, 130), new Vector2(100, 100), input, nameof(InputSystem.Steer), true, nameof(InputSystem.SteerRelease));
        input.arrowKeys = arrows;

        var gas = UiFactory.Image(controls, "GasPedal", Color.White, sprite: VehicleIcons.Gas).At(new Vector2(1, 0), new Vector2(-65, 125), new Vector2(100, 150));
        gas.GetComponent<UiRect>()!.Pivot = UiFactory.Center;
        var gasButton = gas.AddComponent<UiButton>();
        gasButton.PressedSprite = VehicleIcons.GasPressed;
        gasButton.OnPress.Bind(input, nameof(InputSystem.Throttle));
        gasButton.OnRelease.Bind(input, nameof(InputSystem.ThrottleRelease));
        var brake = UiFactory.Image(controls, "BrakePedal", Color.White, sprite: VehicleIcons.Brake).At(new Vector2(1, 0), new Vector2(-175, 110), new Vector2(100, 120));
        brake.GetComponent<UiRect>()!.Pivot = UiFactory.Center;
        var brakeButton = brake.AddComponent<UiButton>();
        brakeButton.PressedSprite = VehicleIcons.BrakePressed;
        brakeButton.OnPress.Bind(input, nameof(InputSystem.Brake), true);
        brakeButton.OnRelease.Bind(input, nameof(InputSystem.Brake), false);

        var reverse = UiFactory.Image(controls, "ReverseButton", Color.White, sprite: VehicleIcons.ReverseOff).At(new Vector2(1, 0), new Vector2(-120, 250), new Vector2(76, 76));
        reverse.GetComponent<UiRect>()!.Pivot = UiFactory.Center;
        reverse.AddComponent<UiButton>().OnClick.Bind(input, nameof(InputSystem.ToggleReversing));
        input.reverseImage = reverse.GetComponent<UiImage>();
        input.reverseOnSprite = VehicleIcons.ReverseOn;
        input.reverseOffSprite = VehicleIcons.ReverseOff;
        car.SetActive(false);

        var heli = Panel(canvas, "HelicopterPanel");
        UiFactory.Button(heli, "FlyButton", "Fly", input, nameof(InputSystem.EnterMachineMode), Palette.Accent).At(UiFactory.Bottom, new Vector2(0, 40), new Vector2(150, 64));
        input.HelicopterPanel = heli;
        heli.SetActive(false);

        var machineUi = Panel(canvas, "Machine_UI");
        screen.Machine_UI = machineUi;
        var sticks = new List<SceneObject>
        {
            Stick(machineUi, "HeliStick", "Fly", new Vector2(0, 0), new Vector2(120, 130), 0, machines),
            Stick(machineUi, "HeliPutter", "Up / down", new Vector2(1, 0), new Vector2(-120, 130), 1, machines),
        };
        var land = UiFactory.Button(machineUi, "LandButton", "Land", input, nameof(InputSystem.ExitMachineMode), Palette.Leaf).At(UiFactory.Bottom, new Vector2(0, 40), new Vector2(150, 64)).SceneObject;
        sticks.Add(land);
        sticks.Add(Stick(machineUi, "DriveStick", "Drive", new Vector2(0, 0), new Vector2(120, 130), 2, machines));
        sticks.Add(Stick(machineUi, "ArmStick", "Arm", new Vector2(1, 0), new Vector2(-120, 130), 0, machines));
        sticks.Add(Stick(machineUi, "BucketPutter", "Bucket", new Vector2(0, 0), new Vector2(120, 370), 1, machines));
        screen.JoySticks = [.. sticks];
        foreach (var stick in sticks)
            stick.SetActive(false);
    }

    private static SceneObject Panel(SceneObject parent, string name)
    {
        var panel = new SceneObject(name, parent.Transform) { Layer = Layers.UI };
        panel.AddComponent<UiRect>().Stretch();
        return panel;
    }

    /// <summary>A button held down: <paramref name="hold"/> every frame with <paramref name="argument"/>, <paramref name="release"/> when let go.</summary>
    private static void Held(SceneObject parent, string name, Engine.Rendering.Texture2D sprite, Vector2 anchor, Vector2 at, Vector2 size,
        Component target, string hold, object argument, string release)
    {
        var o = UiFactory.Image(parent, name, Color.White, sprite: sprite).At(anchor, at, size);
        o.GetComponent<UiRect>()!.Pivot = UiFactory.Center;
        var button = o.AddComponent<UiButton>();
        button.OnHold.Bind(target, hold, argument);
        button.OnRelease.Bind(target, release);
    }

    /// <summary>A round joystick pad with a knob that springs back, reporting as stick <paramref name="id"/> of the machine.</summary>
    private static SceneObject Stick(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 at, int id, UIMachineControl machines)
    {
        var pad = UiFactory.Image(parent, name, new Color(1, 1, 1, 0.4f), cornerRadius: 85).At(anchor, at, new Vector2(170, 170));
        pad.GetComponent<UiRect>()!.Pivot = UiFactory.Center;
        // On a light tag of its own: above the pad the caption stands over the world, and a dark machine behind it
        // swallowed the ink.
        var tag = UiFactory.Image(pad, "CaptionTag", new Color(1, 1, 1, 0.6f), cornerRadius: 14).At(UiFactory.Top, new Vector2(0, 22), new Vector2(116, 30));
        tag.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Label(tag, "Caption", caption, 20, Palette.Ink).SceneObject.GetComponent<UiRect>()!.Stretch();
        var knob = UiFactory.Image(pad, "Knob", Palette.Accent.WithAlpha(0.9f), cornerRadius: 36).At(UiFactory.Center, Vector2.Zero, new Vector2(72, 72));
        knob.GetComponent<UiRect>()!.Pivot = UiFactory.Center;
        knob.GetComponent<UiImage>()!.RaycastTarget = false;
        var variable = pad.AddComponent<ScrollCircleVariable>();
        variable.Radius = 60;
        variable.JoyStickId = id;
        variable.MachineUISet = machines;
        var circle = pad.AddComponent<ScrollCircle>();
        circle.Content = knob.GetComponent<UiRect>();
        circle.VariableSet = variable;
        return pad;
    }
}
