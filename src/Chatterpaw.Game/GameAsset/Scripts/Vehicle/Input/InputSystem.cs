/*
 * Gathers driving input into a few public fields and hands them each frame to the machine held in
 * controller. EnterCar sets controller and GetOffCar clears it; in between, OnFrame lets
 * UpdateControls fill the fields and then copies them to the VehicleController of a common car.
 * The on-screen buttons write the same fields through Throttle, Steer, Brake and their releases,
 * so the last writer before the copy wins. Machine mode is a state within the ride: it swaps
 * panels and camera offsets, and GetOffCar leaves it before letting the machine go.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.CameraRig;

namespace Chatterpaw.Game;

/// <summary>
/// The driving input hub on the main screen: turns keys, the gamepad, the on-screen pedals and wheel (or arrow
/// buttons) and the phone's tilt into throttle, steering, brake and reverse for the machine being driven, switches
/// the driving panels and the camera as the pet gets in and out, and runs a machine's machine mode (its sticks).
/// </summary>
public class InputSystem : Component
{
    public enum InputType
    {
        Keyboard = 0,
        Mobile = 1,
    }

    public enum ControlType
    {
        Wheel = 0,
        ArrowKeys = 1,
        AccelInput = 2,
    }

    /// <summary>
    /// Share of the remaining steering gap closed per second by Steer, before it is capped at the
    /// whole gap.
    /// </summary>
    private const float SteerButtonRate = 34;
    private const float PadTriggerDeadZone = 0.05f;

    public InputType inputType = InputType.Keyboard;
    public ControlType controlType = ControlType.Wheel;
    public bool autoSwitch = false;
    public float motorInput = 0;
    public float steerInput = 0;
    public bool handBrake = false;
    public bool reversing = false;
    public MachineControl? controller;
    public UiImage? reverseImage;
    public Engine.Rendering.Texture2D? reverseOnSprite;
    public Engine.Rendering.Texture2D? reverseOffSprite;
    public SteeringWheel? steeringWheel;
    public VirtualCamera? CameraSet;
    public SceneObject? CarPanel;
    public SceneObject? HelicopterPanel;
    public SceneObject? sWheel;
    public SceneObject? arrowKeys;
    public SceneObject? mobileControlls;
    public float accelSensibility = 10;
    public float accelSmooth = 0.5f;

    /// <summary>
    /// The camera offsets found at start, which GetOffCar writes back after a machine's own offsets
    /// have replaced them.
    /// </summary>
    public Vector3 FollowOffset;
    public Vector3 TrackedOffset;
    public bool sWheelControl;
    public bool accelInput;
    public Vector3 curAc;
    public float GetAxisH;

    /// <summary>Whether the machine driven is in its machine mode (its sticks shown).</summary>
    public bool InMachineMode { get; private set; }

    /// <summary>
    /// Cached by DrivingModel for the machine in controller; cleared whenever the machine changes.
    /// </summary>
    private VehicleController? drivenModel;
    private bool keysWereDriving;

    protected override void OnStart()
    {
        if (CameraSet is not null)
        {
            FollowOffset = CameraSet.FollowOffset;
            TrackedOffset = CameraSet.TrackedObjectOffset;
        }

        switch (controlType)
        {
            case ControlType.Wheel:
                sWheel?.SetActive(true);
                arrowKeys?.SetActive(false);
                sWheelControl = true;
                break;
            case ControlType.AccelInput:
                sWheel?.SetActive(false);
                arrowKeys?.SetActive(false);
                accelInput = true;
                break;
            case ControlType.ArrowKeys:
                sWheel?.SetActive(false);
                arrowKeys?.SetActive(true);
                sWheelControl = false;
                break;
        }

        // Mobile makes UpdateControls stop before its key and pad part, so R and the pad's X no
        // longer toggle reverse either.
        if (autoSwitch)
            inputType = InputType.Mobile;
        mobileControlls?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (controller is null)
            return;
        UpdateControls();
        // Only a common car is fed from here; for the other types the fields are filled but not
        // passed on.
        if (controller.CurrentType == MachineControl.MachineType.CommonCar && DrivingModel() is { } model)
        {
            model.throttleInput = motorInput;
            model.steerInput = steerInput;
            model.handBrake = handBrake;
            model.inputReversing = reversing;
        }
    }

    /// <summary>
    /// Later sources overwrite earlier ones: tilt first, then the on-screen wheel, then keys and
    /// pad while they are in use.
    /// </summary>
    private void UpdateControls()
    {
        var input = Runtime.Input;
        if (accelInput)
        {
            // Smooths the tilt by moving a fraction of the way to each new reading: a 0.02 s frame
            // with accelSmooth 0.5 moves 4% of the gap. The lower bound keeps a zero accelSmooth
            // from dividing by zero, and the clamp keeps a long frame from overshooting.
            var follow = Math.Clamp(Clock.DeltaTime / MathF.Max(accelSmooth, 1e-4f), 0, 1);
            curAc = Vector3.Lerp(curAc, input.Acceleration, follow);
            // With accelSensibility 10, a smoothed reading of 0.1 already gives full steering.
            GetAxisH = Math.Clamp(accelSensibility * curAc.X, -1, 1);
            steerInput = GetAxisH;
        }

        if (sWheelControl && steeringWheel is not null)
            steerInput = steeringWheel.GetClampedValue();

        if (inputType != InputType.Keyboard)
            return;
        // Keys and the pad drive only while they are used (and once more as they let go, which zeroes what they
        // held), so the on-screen pedals and wheel are not overwritten every frame.
        var driving = KeysDriving(input);
        if (driving || keysWereDriving)
        {
            var vertical = input.GetAxis("Vertical");
            // Throttle is all or nothing: a trigger past the dead zone counts as fully pressed.
            // The negative half of the vertical axis is the brake below, not reverse; the
            // direction comes from reversing alone.
            var throttle = vertical > 0 || input.GetGamepadAxis(GamepadAxis.RightTrigger) > PadTriggerDeadZone;
            motorInput = throttle ? (reversing ? -1 : 1) : 0;
            steerInput = input.GetAxis("Horizontal");
            handBrake = input.GetKey(Key.Space) || vertical < 0 || input.GetGamepadAxis(GamepadAxis.LeftTrigger) > PadTriggerDeadZone;
        }

        // Stored after the test above, so the next frame still sees that the keys were driving in
        // this one.
        keysWereDriving = driving;
        // Kept outside the driving block so that reverse can be toggled at a standstill.
        // motorInput was worked out above, so a held throttle key changes sign on the next frame.
        if (input.GetKeyDown(Key.R) || input.GetGamepadButtonDown(GamepadButton.X))
        {
            reversing = !reversing;
            ShowReverse();
        }
    }

    /// <summary>
    /// The trigger thresholds match those in UpdateControls, so a trigger resting slightly off zero
    /// neither drives nor takes the steering from the on-screen wheel.
    /// </summary>
    private static bool KeysDriving(Engine.Input.InputSystem input) =>
        input.GetAxis("Horizontal") != 0 || input.GetAxis("Vertical") != 0 || input.GetKey(Key.Space)
        || input.GetGamepadAxis(GamepadAxis.RightTrigger) > PadTriggerDeadZone
        || input.GetGamepadAxis(GamepadAxis.LeftTrigger) > PadTriggerDeadZone;

    /// <summary>
    /// Looks the component up again when the cached one sits on another scene object than the
    /// controller, and gives null when there is no controller or it has no such component.
    /// </summary>
    private VehicleController? DrivingModel()
    {
        if (drivenModel is null || drivenModel.SceneObject != controller?.SceneObject)
            drivenModel = controller?.GetComponent<VehicleController>();
        return drivenModel;
    }

    /// <summary>Takes control of <paramref name="machine"/>: its panel, the camera on it, and its driving or machine mode.</summary>
    public void EnterCar(MachineControl machine, Transform Player, CharacterMoveController playerMove)
    {
        _ = Player;
        controller = machine;
        drivenModel = null;
        switch (machine.CurrentType)
        {
            case MachineControl.MachineType.CommonCar or MachineControl.MachineType.SpecialCar:
                CarPanel?.SetActive(true);
                mobileControlls?.SetActive(true);
                break;
            case MachineControl.MachineType.Helicopter:
                HelicopterPanel?.SetActive(true);
                break;
            // A boat becomes the controller and nothing more: the return skips the pet's state and
            // the camera.
            case MachineControl.MachineType.Boat:
                return;
        }

        playerMove?.SetState(true);
        if (CameraSet is not null)
        {
            CameraSet.Follow = machine.Transform;
            CameraSet.LookAt = machine.Transform;
            CameraSet.IgnoreTag = "MoveCar";
            CameraSet.FollowOffset = machine.CamFollowOffset;
            CameraSet.TrackedObjectOffset = machine.CamTrackedOffset;
        }

        // Has to follow the camera block: machine mode replaces the offsets just set with the
        // machine's second pair, and hides the mobile controls shown above.
        if (machine.CurrentType == MachineControl.MachineType.SpecialCar)
            EnterMachineMode();
        else if (machine.CurrentType == MachineControl.MachineType.CommonCar)
            DrivingModel()?.SetState(true);
    }

    /// <summary>Lets the machine go and puts the pet beside it, on its left, facing its way.</summary>
    public void GetOffCar(Transform Player, CharacterMoveController playerMove)
    {
        if (controller is null)
            return;
        // Machine mode ends first, so its sticks and camera do not outlive the ride.
        if (InMachineMode)
            ExitMachineMode();
        var machine = controller;
        // A car's 0.8 m are counted from its side: from its middle the pet would stand inside the body and be
        // shoved out by the physics.
        var side = machine.CurrentType == MachineControl.MachineType.CommonCar ? machine.HalfWidth + 0.8f : 1.6f;
        // For a common car with a HalfWidth of 0.9 the pet lands 1.7 m from the middle; other
        // types use a flat 1.6 m.
        if (Player is not null)
        {
            Player.Position = machine.Transform.Position - machine.Transform.Right * side;
            var forward = machine.Transform.Forward;
            // Only the heading is taken, so the pet stands upright even beside a tilted machine. A
            // forward of (1, 0, 0) gives a quarter turn; one pointing almost straight up or down
            // has no usable heading and gives 0.
            var yaw = new Vector2(forward.X, forward.Z).LengthSquared() > 1e-8f ? MathF.Atan2(forward.X, forward.Z) : 0;
            Player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        }

        // Must run before controller is cleared, because DrivingModel finds the component through
        // it.
        if (machine.CurrentType == MachineControl.MachineType.CommonCar)
            DrivingModel()?.SetState(false);
        controller = null;
        drivenModel = null;
        CarPanel?.SetActive(false);
        // The helicopter's panel goes too: nothing on it works without a machine.
        HelicopterPanel?.SetActive(false);
        playerMove?.SetState(false);
        if (CameraSet is not null && Player is not null)
        {
            CameraSet.Follow = Player;
            CameraSet.LookAt = Player;
            CameraSet.IgnoreTag = "Player";
            CameraSet.FollowOffset = FollowOffset;
            CameraSet.TrackedObjectOffset = TrackedOffset;
        }

        // These fields belong to the hub and not to the machine, so a throttle, steering or
        // reverse setting left here would carry over to the next one entered.
        motorInput = 0;
        steerInput = 0;
        reversing = false;
        keysWereDriving = false;
        if (reverseImage is not null)
            reverseImage.Sprite = reverseOffSprite;
    }

    /// <summary>
    /// The sign is fixed at the moment of the call; ToggleReversing does not touch motorInput.
    /// </summary>
    public void Throttle() => motorInput = reversing ? -1 : 1;

    /// <summary>Lifting the throttle pedal stops the motor, whichever input type is set.</summary>
    public void ThrottleRelease() => motorInput = 0;

    /// <summary>
    /// Eases towards 1 for true and -1 for false, so it has to be called repeatedly while the
    /// button is held. At 0.02 s a frame each call closes 68% of the gap: 0, 0.68, then about 0.9.
    /// Frames of 1/34 s or longer reach the target at once.
    /// </summary>
    public void Steer(bool state)
    {
        var target = state ? 1f : -1f;
        steerInput += (target - steerInput) * Math.Clamp(Clock.DeltaTime * SteerButtonRate, 0, 1);
    }

    /// <summary>Lifting a steering button centres the steering, whichever input type is set.</summary>
    public void SteerRelease() => steerInput = 0;

    public void Brake(bool state) => handBrake = state;

    public void ToggleReversing()
    {
        reversing = !reversing;
        ShowReverse();
    }

    private void ShowReverse()
    {
        if (reverseImage is not null)
            reverseImage.Sprite = reversing ? reverseOnSprite : reverseOffSprite;
    }

    /// <summary>
    /// Expects controller to be set already, and does nothing without one. The flag raised here is
    /// what makes GetOffCar leave the mode first.
    /// </summary>
    public void EnterMachineMode()
    {
        if (controller is null)
            return;
        InMachineMode = true;
        mobileControlls?.SetActive(false);
        SetCameraOffsets(controller.CamFollowOffset2, controller.CamTrackedOffset2);
        UIMainScene.Instance?.SetMachineUIState(true);
        UIMainScene.Instance?.ShowJoyStick(controller.JoyStickNames);
        controller.EnterMachine();
    }

    /// <summary>
    /// Needs the controller still in place, for its driving offsets and its own exit call.
    /// </summary>
    public void ExitMachineMode()
    {
        if (controller is null)
            return;
        InMachineMode = false;
        UIMainScene.Instance?.SetMachineUIState(false);
        mobileControlls?.SetActive(true);
        SetCameraOffsets(controller.CamFollowOffset, controller.CamTrackedOffset);
        controller.ExitMachine();
        // A special action still under way is ended too, with action type 0, which also puts the
        // action button back to state 1 on types that have one.
        if (controller.SpecialActionMode)
            ExitSpecialMode(0);
        UIMainScene.Instance?.SetMachineUIState(false);
    }

    /// <summary>
    /// The machine starts its action first, then the button goes to state 2; ExitSpecialMode
    /// mirrors this with state 1. A helicopter gets the action but no button change.
    /// </summary>
    public void EnterSpecialAction(int ActionType)
    {
        if (controller is null)
            return;
        controller.EnterSpecialAction(ActionType);
        if (HasActionButton(controller.CurrentType))
            UIMainScene.Instance?.SetActionButtonState(2);
    }

    public void ExitSpecialMode(int ActionType)
    {
        if (controller is null)
            return;
        controller.ExitSpecialAction(ActionType);
        if (HasActionButton(controller.CurrentType))
            UIMainScene.Instance?.SetActionButtonState(1);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A button binding, called on the screen by name.")]
    public void NextCamera() { }

    private static bool HasActionButton(MachineControl.MachineType type) =>
        type is MachineControl.MachineType.CommonCar or MachineControl.MachineType.SpecialCar or MachineControl.MachineType.Boat;

    private void SetCameraOffsets(Vector3 follow, Vector3 tracked)
    {
        if (CameraSet is null)
            return;
        CameraSet.FollowOffset = follow;
        CameraSet.TrackedObjectOffset = tracked;
    }
}
