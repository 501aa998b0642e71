/*
 * Checks keyboard input in two parts: turning key names into keys and back, and turning held keys
 * into buttons and smoothed axes over time. The name tests call KeyNames directly. The others run
 * a world through InputFrames at 0.05 s a frame, where held keys and virtual controls persist
 * between steps. Edges and smoothing depend on the frames before, so the order and number of steps
 * are part of each expectation.
 */
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Engine.Tests.Input;

public sealed class KeyAndAxisTests
{
    /// <summary>
    /// Names ignore case and surrounding spaces, and some keys answer to short or alternative
    /// names, such as "up" and "return".
    /// </summary>
    [Theory]
    [InlineData("f9", Key.F9)]
    [InlineData("F9", Key.F9)]
    [InlineData(" left shift ", Key.LeftShift)]
    [InlineData("space", Key.Space)]
    [InlineData("return", Key.Enter)]
    [InlineData("up", Key.UpArrow)]
    [InlineData("7", Key.Alpha7)]
    [InlineData("q", Key.Q)]
    public void KeyName_ParsesToItsKey(string name, Key key) => Assert.Equal(key, KeyNames.Parse(name));

    [Theory]
    [InlineData("f13")]
    [InlineData("leftshift")]
    [InlineData("")]
    public void UnknownKeyName_IsAClearErrorOrFalse(string name)
    {
        // Unknown names behave differently by entry point: Parse throws and quotes the name, while
        // TryParse and GetKey answer false. The space inside "left shift" is required, so
        // "leftshift" is unknown.
        var error = Assert.Throws<ArgumentException>(() => KeyNames.Parse(name));
        Assert.Contains($"'{name}' is not a key name", error.Message, StringComparison.Ordinal);
        Assert.False(KeyNames.TryParse(name, out _));
        Assert.False(new InputSystem().GetKey(name));
    }

    [Fact]
    public void EveryKey_HasANameThatParsesBackToIt()
    {
        // Walks the enum itself, so a newly added key without a name, or with a name that parses
        // to another key, fails here. None is skipped because NameOf refuses it.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
            Assert.Equal(key, KeyNames.Parse(KeyNames.NameOf(key)));
        Assert.Throws<ArgumentOutOfRangeException>(() => KeyNames.NameOf(Key.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => KeyNames.NameOf((Key)999));
    }

    [Fact]
    public void KeyEdges_ByKeyAndByName()
    {
        // Six flags in one string: down, held and up for F9, then down and held for left shift,
        // then AnyKey. Mixing enum and name lookups shows that both read the same state.
        var frames = new InputFrames<string>(i =>
            $"{i.GetKeyDown(Key.F9)}{i.GetKey("f9")}{i.GetKeyUp("f9")} {i.GetKeyDown("left shift")}{i.GetKey(Key.LeftShift)}{i.AnyKey}");

        Assert.Equal("TrueTrueFalse FalseFalseTrue", frames.Step(r => r.KeysHeld.Add(Key.F9)));
        Assert.Equal("FalseTrueFalse TrueTrueTrue", frames.Step(r => r.KeysHeld.Add(Key.LeftShift)));
        Assert.Equal("FalseFalseTrue FalseTrueTrue", frames.Step(r => r.KeysHeld.Remove(Key.F9)));
        Assert.Equal("FalseFalseFalse FalseFalseFalse", frames.Step(r => r.KeysHeld.Clear()));
    }

    [Theory]
    [InlineData("Jump", Key.Space)]
    [InlineData("Sprint", Key.LeftShift)]
    public void Button_FollowsItsKey(string button, Key key)
    {
        var frames = new InputFrames<(bool Down, bool Held, bool Up)>(i => (i.GetButtonDown(button), i.GetButton(button), i.GetButtonUp(button)));

        Assert.Equal((true, true, false), frames.Step(r => r.KeysHeld.Add(key)));
        Assert.Equal((false, true, false), frames.Step());
        Assert.Equal((false, false, true), frames.Step(r => r.KeysHeld.Remove(key)));
        Assert.Equal((false, false, false), frames.Step());
    }

    [Theory]
    [InlineData("Jump")]
    [InlineData("Sprint")]
    public void VirtualButton_HeldByAnOnScreenControl_HasOneFrameEdges(string button)
    {
        var frames = new InputFrames<(bool Down, bool Held, bool Up)>(i => (i.GetButtonDown(button), i.GetButton(button), i.GetButtonUp(button)));

        // Virtual buttons live on the InputSystem, not in the raw state, so the step's argument is
        // ignored. The change still happens before the tick, so the press is seen in that same
        // frame.
        Assert.Equal((true, true, false), frames.Step(_ => frames.Input.VirtualButtonsHeld.Add(button)));
        Assert.Equal((false, true, false), frames.Step());
        Assert.Equal((false, true, false), frames.Step());
        Assert.Equal((false, false, true), frames.Step(_ => frames.Input.VirtualButtonsHeld.Remove(button)));
        Assert.Equal((false, false, false), frames.Step());
    }

    [Theory]
    [InlineData("Horizontal", Key.D, 1f)]
    [InlineData("Horizontal", Key.LeftArrow, -1f)]
    [InlineData("Vertical", Key.W, 1f)]
    [InlineData("Vertical", Key.DownArrow, -1f)]
    public void Axis_RisesSmoothlyToFullAndFallsBackToZero(string axis, Key key, float direction)
    {
        // 3 units a second each way: 0.15 a 0.05 s frame, full after 7 frames, back at 0 after 7 more.
        var frames = new InputFrames<(float Smooth, float Raw)>(i => (i.GetAxis(axis), i.GetAxisRaw(axis)));
        var rising = new List<float>();
        frames.Raw.KeysHeld.Add(key);
        for (var i = 0; i < 8; i++)
        {
            var (smooth, raw) = frames.Step();
            // The raw axis jumps to full at once; only the smoothed one ramps.
            Assert.Equal(direction, raw);
            rising.Add(smooth * direction);
        }

        frames.Raw.KeysHeld.Clear();
        // ToList runs the eight steps here, once. Left lazy, each later pass over the sequence
        // would step the world again.
        var falling = Enumerable.Range(0, 8).Select(_ => frames.Step().Smooth * direction).ToList();

        // The seventh frame would reach 7 × 0.15 = 1.05 and stops at 1. On the way down the
        // seventh would give −0.05 and stops at 0.
        Assert.Equal([0.15f, 0.3f, 0.45f, 0.6f, 0.75f, 0.9f, 1f, 1f], rising.Select(v => MathF.Round(v, 4)));
        Assert.Equal([0.85f, 0.7f, 0.55f, 0.4f, 0.25f, 0.1f, 0f, 0f], falling.Select(v => MathF.Round(v, 4)));
        Assert.All(rising.Concat(falling), v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void Axis_SnapsThroughZeroWhenReversed_AndBothKeysCancel()
    {
        var frames = new InputFrames<float>(i => i.GetAxis("Horizontal"));
        var seen = new List<float>();
        for (var i = 0; i < 7; i++)
            seen.Add(frames.Step(r => r.KeysHeld.Add(Key.D)));
        // Seven frames are needed to reach full, so only the last is checked.
        Assert.Equal([1f], seen.Skip(6));

        // Reversing from 1 drops straight to 0 and then moves one frame's 0.15 the other way.
        // Without the snap it would read 0.85.
        Assert.Equal(-0.15f, frames.Step(r => { r.KeysHeld.Clear(); r.KeysHeld.Add(Key.A); }), 4);
        // Both keys: no target, so the axis falls back towards 0 at the same rate.
        Assert.Equal(0f, frames.Step(r => r.KeysHeld.Add(Key.D)), 4);
    }

    [Fact]
    public void VirtualAxis_AddsToTheKeysWithinRange()
    {
        var frames = new InputFrames<(float Smooth, float Raw)>(i => (i.GetAxis("Horizontal"), i.GetAxisRaw("Horizontal")));
        // Set once and kept: the virtual value stays in force until changed.
        frames.Input.VirtualAxes["Horizontal"] = 0.75f;

        // Virtual axes are not smoothed, so the full 0.75 arrives in the first frame.
        Assert.Equal((0.75f, 0.75f), frames.Step());
        var (smooth, raw) = frames.Step(r => r.KeysHeld.Add(Key.D));
        // 1 from the key plus 0.75 is held to 1.
        Assert.Equal(1f, raw);
        Assert.Equal(0.9f, smooth, 4); // 0.15 of smoothed keyboard plus the stick's 0.75
    }
}
