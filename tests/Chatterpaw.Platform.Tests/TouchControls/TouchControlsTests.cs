/*
 * Checks on-screen touch controls, a stick and a jump button, from raw finger positions through to
 * the static TouchControls values and the game's input axes and buttons. The constructor builds
 * the panel by hand, and Touch places or lifts finger 0 and runs one frame. The Enabled switch is
 * static and outlives a test, so each test sets it first and ticks once for the view to take it
 * up.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.TouchControls;

namespace Chatterpaw.Platform.Tests.TouchControls;

public sealed class TouchControlsTests
{
    private readonly GameRuntime runtime = new();
    private readonly SceneObject controls;
    private readonly UiRect knob;

    /// <summary>A stick (radius 70 units) at (120, 130) and a jump button at (380, 130) on a 480 × 800 screen.</summary>
    public TouchControlsTests()
    {
        runtime.Tick(0);
        var canvas = new SceneObject("Controls");
        canvas.AddComponent<UiCanvas>();
        var view = canvas.AddComponent<TouchControlsView>();
        controls = new SceneObject("Panel", canvas.Transform);
        controls.AddComponent<UiRect>().Stretch();
        view.Controls = controls;

        var pad = new SceneObject("Stick", controls.Transform);
        // Anchored to the bottom left corner and placed by its centre, so these offsets are also
        // the screen point that the tests touch.
        pad.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(120, 130), new Vector2(170, 170), new Vector2(0.5f, 0.5f));
        pad.AddComponent<UiImage>();
        var area = pad.AddComponent<UiDragArea>();
        var knobObject = new SceneObject("Knob", pad.Transform);
        knob = knobObject.AddComponent<UiRect>();
        var stick = pad.AddComponent<TouchStick>();
        stick.Area = area;
        stick.Knob = knob;

        var jump = new SceneObject("JumpButton", controls.Transform);
        // Anchored to the bottom right corner: 480 - 100 puts the centre at x = 380.
        jump.AddComponent<UiRect>().Place(new Vector2(1, 0), new Vector2(-100, 130), new Vector2(110, 110), new Vector2(0.5f, 0.5f));
        jump.AddComponent<UiImage>();
        jump.AddComponent<TouchActionButton>().Area = jump.AddComponent<UiDragArea>();
        runtime.Spawn(canvas);
        runtime.Tick(0.02);
    }

    /// <summary>
    /// Successive positions move the same finger, so two calls in a row make a drag, and null lifts
    /// it.
    /// </summary>
    private void Touch(Vector2? at)
    {
        if (at is { } point)
            runtime.Input.Raw.Touches[0] = point;
        else
            runtime.Input.Raw.Touches.Remove(0);
        runtime.Tick(0.02);
    }

    [Fact]
    public void SwitchedOff_TheControlsHide_AndFeedNothing()
    {
        // The full name is needed because inside this namespace TouchControls alone means the
        // namespace, not the type.
        Chatterpaw.Platform.TouchControls.TouchControls.Enabled = false;
        runtime.Tick(0.02);
        Assert.False(controls.ActiveSelf);
        Touch(new Vector2(120, 130));
        // This 70-unit drag would be a full push to the right if the controls were on, so zero
        // readings mean that the touch was ignored.
        Touch(new Vector2(190, 130));
        Assert.Equal(Vector2.Zero, Chatterpaw.Platform.TouchControls.TouchControls.LeftStick);
        Assert.Equal(0, runtime.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void TheStick_FeedsTheLeftStickAndTheAxes_UpToAFullPush_AndSpringsBack()
    {
        Chatterpaw.Platform.TouchControls.TouchControls.Enabled = true;
        runtime.Tick(0.02);
        Touch(new Vector2(120, 130));
        // A drag of 35 units on a radius of 70 gives half a push.
        Touch(new Vector2(155, 130));
        Assert.Equal(0.5f, Chatterpaw.Platform.TouchControls.TouchControls.LeftStick.X, 0.01f);
        Assert.Equal(0.5f, runtime.Input.GetAxis("Horizontal"), 0.01f);

        // Dragged past the rim: a full push, the knob held on the rim.
        Touch(new Vector2(120, 400));
        // The finger is 270 units above the centre, far beyond the 70-unit radius, so the push is
        // capped at length 1 and the knob stops at 70.
        Assert.Equal(new Vector2(0, 1), Chatterpaw.Platform.TouchControls.TouchControls.LeftStick);
        Assert.Equal(1, runtime.Input.GetAxis("Vertical"), 0.01f);
        Assert.Equal(new Vector2(0, 70), knob.AnchoredPosition);

        // Lifting the finger must bring the stick, the axis and the knob back to zero within that
        // one frame, with no gradual return.
        Touch(null);
        Assert.Equal(Vector2.Zero, Chatterpaw.Platform.TouchControls.TouchControls.LeftStick);
        Assert.Equal(0, runtime.Input.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void TheActionButton_HoldsJump_WhileTouched_AndLetsGoWhenTheControlsAreSwitchedOff()
    {
        Chatterpaw.Platform.TouchControls.TouchControls.Enabled = true;
        runtime.Tick(0.02);
        Touch(new Vector2(380, 130));
        Assert.True(Chatterpaw.Platform.TouchControls.TouchControls.ActionButton);
        Assert.True(runtime.Input.GetButton("Jump"));

        // The finger is still down on the button here, so the release has to come from switching
        // the controls off; otherwise Jump would stay held.
        Chatterpaw.Platform.TouchControls.TouchControls.Enabled = false;
        runtime.Tick(0.02);
        Assert.False(Chatterpaw.Platform.TouchControls.TouchControls.ActionButton);
        Assert.False(runtime.Input.GetButton("Jump"));
    }
}
