/*
 * Checks the touches that the input system builds from raw fingers and from the left mouse button.
 * Each test steps frames through InputFrames and compares the touch list as text made by Describe.
 * Phases come from comparing a frame with the one before: a new finger begins, a kept one is
 * stationary or moved, and a vanished one is reported as ended for one frame. Positions are whole
 * numbers, which keeps the expected strings short.
 */
using System.Numerics;
using Chatterpaw.Engine.Input;

namespace Chatterpaw.Engine.Tests.Input;

public sealed class TouchTests
{
    /// <summary>
    /// One touch reads id:phase@x,y+dx,dy, so "3:Moved@15,18+5,-2" is finger 3, now at (15, 18),
    /// having moved by (5, −2). Touches keep the order in which the system reports them, so order
    /// is tested too.
    /// </summary>
    private static string Describe(InputSystem input) =>
        string.Join(" ", input.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}+{t.DeltaPosition.X},{t.DeltaPosition.Y}"));

    [Fact]
    public void RawFinger_GoesThroughBeganStationaryMovedEnded()
    {
        var frames = new InputFrames<string>(Describe);

        Assert.Equal("3:Began@10,20+0,0", frames.Step(r => r.Touches[3] = new Vector2(10, 20)));
        Assert.Equal("3:Stationary@10,20+0,0", frames.Step());
        Assert.Equal("3:Moved@15,18+5,-2", frames.Step(r => r.Touches[3] = new Vector2(15, 18)));
        // A removed finger has no new position, so it ends at its last one with no movement.
        Assert.Equal("3:Ended@15,18+0,0", frames.Step(r => r.Touches.Remove(3)));
        Assert.Equal("", frames.Step());
    }

    [Fact]
    public void SeveralFingers_AreReportedByFingerId()
    {
        var frames = new InputFrames<string>(Describe);
        // Finger 2 is added before finger 0, so sorted output cannot come from insertion order.
        frames.Step(r => { r.Touches[2] = new Vector2(1, 1); r.Touches[0] = new Vector2(5, 5); });

        var second = frames.Step(r => { r.Touches.Remove(0); r.Touches[1] = new Vector2(9, 9); r.Touches[2] = new Vector2(2, 1); });

        // Fingers still down come first, in order of id, and the lifted finger 0 follows them. It
        // still counts towards TouchCount in this frame.
        Assert.Equal("1:Began@9,9+0,0 2:Moved@2,1+1,0 0:Ended@5,5+0,0", second);
        Assert.Equal(3, frames.Input.TouchCount);
    }

    [Fact]
    public void LeftMouseButton_ActsAsFingerZero()
    {
        var frames = new InputFrames<string>(Describe);

        // Moving the mouse with no button down makes no touch.
        Assert.Equal("", frames.Step(r => r.MousePosition = new Vector2(40, 50)));
        Assert.Equal("0:Began@40,50+0,0", frames.Step(r => r.MouseButtons[0] = true));
        Assert.Equal("0:Stationary@40,50+0,0", frames.Step());
        Assert.Equal("0:Moved@44,50+4,0", frames.Step(r => r.MousePosition = new Vector2(44, 50)));
        Assert.Equal("0:Ended@44,50+0,0", frames.Step(r => r.MouseButtons[0] = false));
        Assert.Equal("", frames.Step());
    }

    [Fact]
    public void MouseMovedAndReleasedInOneFrame_EndsWhereItWasReleased()
    {
        // A quick flick off a button: the release point decides whether the button is clicked.
        var frames = new InputFrames<string>(Describe);
        frames.Step(r => { r.MousePosition = new Vector2(40, 50); r.MouseButtons[0] = true; });

        var release = frames.Step(r => { r.MousePosition = new Vector2(300, 10); r.MouseButtons[0] = false; });

        // The mouse still has a position in the release frame, unlike a lifted finger, so the last
        // movement counts: (300 − 40, 10 − 50) = (260, −40).
        Assert.Equal("0:Ended@300,10+260,-40", release);
    }

    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "")]
    [InlineData(false, true, "0:Began@40,50+0,0")]
    public void OtherMouseButtons_OrMouseNotActingAsTouch_MakeNoFinger(bool right, bool left, string expected)
    {
        var frames = new InputFrames<string>(Describe);
        frames.Raw.MousePosition = new Vector2(40, 50);

        Assert.Equal(expected, frames.Step(r => { r.MouseButtons[1] = right; r.MouseButtons[0] = left; }));

        frames.Raw.MouseActsAsTouch = false;
        // Releases the button first so that the next step is a fresh press in each row. This
        // step's own result is not checked.
        frames.Step(r => r.MouseButtons[0] = false);
        Assert.Equal("", frames.Step(r => r.MouseButtons[0] = true));
        // Turning off touch emulation does not hide the mouse button itself.
        Assert.True(frames.Input.GetMouseButton(0));
    }

    [Fact]
    public void RealFingerZero_WinsOverTheMouse()
    {
        var frames = new InputFrames<string>(Describe);

        var both = frames.Step(r => { r.Touches[0] = new Vector2(7, 7); r.MousePosition = new Vector2(90, 90); r.MouseButtons[0] = true; });

        // The pressed mouse would also be finger 0. Only the real finger is reported, so the id
        // does not appear twice.
        Assert.Equal("0:Began@7,7+0,0", both);
    }

    [Fact]
    public void MouseButtonEdges_LastOneFrame()
    {
        var frames = new InputFrames<(bool Down, bool Held, bool Up)>(i => (i.GetMouseButtonDown(1), i.GetMouseButton(1), i.GetMouseButtonUp(1)));

        Assert.Equal((true, true, false), frames.Step(r => r.MouseButtons[1] = true));
        Assert.Equal((false, true, false), frames.Step());
        Assert.Equal((false, false, true), frames.Step(r => r.MouseButtons[1] = false));
        Assert.Equal((false, false, false), frames.Step());
    }
}
