/*
 * Checks how gamepad state reaches named buttons and axes. Each test gives InputFrames a function
 * that reads the input during a frame, changes the raw pad state through Step, and compares what
 * was seen in that frame. Raw state stays as set until a later step changes it, so a Step without
 * an action means the control is still held.
 */
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Engine.Tests.Input;

public sealed class GamepadTests
{
    [Theory]
    [InlineData("Jump", GamepadButton.A)]
    [InlineData("Sprint", GamepadButton.RightShoulder)]
    [InlineData("Fire1", GamepadButton.X)]
    public void Button_FollowsItsPadButton_WithEdges(string button, GamepadButton pad)
    {
        var frames = new InputFrames<(bool Down, bool Held, bool Up, bool PadDown)>(i =>
            (i.GetButtonDown(button), i.GetButton(button), i.GetButtonUp(button), i.GetGamepadButtonDown(pad)));

        Assert.Equal((true, true, false, true), frames.Step(r => r.GamepadButtons.Add(pad)));
        Assert.Equal((false, true, false, false), frames.Step());
        Assert.Equal((false, false, true, false), frames.Step(r => r.GamepadButtons.Remove(pad)));
    }

    [Fact]
    public void KeyAndPadOnTheSameButton_GiveOneDownAndOneUp()
    {
        // Key and pad are merged before edges are found: the button goes down with the first
        // source and up only when the last one lets go. Swapping Space for A in between gives no
        // edge.
        var frames = new InputFrames<(bool Down, bool Up)>(i => (i.GetButtonDown("Jump"), i.GetButtonUp("Jump")));

        Assert.Equal((true, false), frames.Step(r => r.KeysHeld.Add(Key.Space)));
        Assert.Equal((false, false), frames.Step(r => r.GamepadButtons.Add(GamepadButton.A)));
        Assert.Equal((false, false), frames.Step(r => r.KeysHeld.Remove(Key.Space)));
        Assert.Equal((false, true), frames.Step(r => r.GamepadButtons.Remove(GamepadButton.A)));
    }

    // Values past the dead zone are rescaled: (0.6 − 0.2) / 0.8 = 0.5.
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.19f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1f)]
    public void Stick_HasADeadZone_AndFeedsTheAxes(float stick, float expected)
    {
        var frames = new InputFrames<(float Pad, float Horizontal, float Vertical)>(i =>
            (i.GetGamepadAxis(GamepadAxis.LeftX), i.GetAxis("Horizontal"), i.GetAxis("Vertical")));

        // 1.3 would rescale to (1.3 − 0.2) / 0.8 = 1.375, so the result is also limited to 1.
        var seen = frames.Step(r => r.GamepadAxes[(int)GamepadAxis.LeftX] = stick);

        Assert.Equal(expected, seen.Pad, 4);
        // Equal to the pad value after a single 0.05 s frame: the stick is not smoothed as keys
        // are, which would reach only 0.15.
        Assert.Equal(expected, seen.Horizontal, 4);
        Assert.Equal(0f, seen.Vertical);
    }

    [Fact]
    public void Dpad_ActsAsTheStick_AndTriggersStayInRange()
    {
        var frames = new InputFrames<(float H, float V, float RawV, float Trigger)>(i =>
            (i.GetAxis("Horizontal"), i.GetAxis("Vertical"), i.GetAxisRaw("Vertical"), i.GetGamepadAxis(GamepadAxis.RightTrigger)));

        var seen = frames.Step(r =>
        {
            r.GamepadButtons.Add(GamepadButton.DpadLeft);
            r.GamepadButtons.Add(GamepadButton.DpadUp);
            r.GamepadAxes[(int)GamepadAxis.RightTrigger] = 1.5f;
        });

        // The D-pad gives full deflection in its first frame, left as −1 and up as +1, and the
        // trigger's 1.5 is cut to 1.
        Assert.Equal((-1f, 1f, 1f, 1f), seen);
    }
}
