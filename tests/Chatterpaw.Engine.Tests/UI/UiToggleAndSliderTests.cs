/*
 * Checks toggles, sliders and drag areas in a real runtime with a one-scene catalogue. Screen
 * loads the scene, lets the test fill its canvas through a callback and then plays touches; Widget
 * adds one control to that canvas. The callback has run by the time the Screen constructor
 * returns, so controls assigned inside it can be used straight after. Expected values follow from
 * the 480 × 800 screen, whose centre (240, 400) is the origin of widget positions.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Engine.Tests.UI;

public sealed class UiToggleAndSliderTests
{
    private sealed class Screen
    {
        public Screen(Action<SceneObject> build)
        {
            // The canvas is made inside the scene's own build step, so the controls come to life
            // with the loaded scene.
            Runtime = new GameRuntime(new RuntimeOptions { Scenes = new SceneCatalog().Register("ui", s =>
            {
                var canvas = s.Create("Canvas");
                canvas.AddComponent<UiCanvas>();
                build(canvas);
            }) });
            Runtime.Scenes.LoadScene("ui");
            Runtime.Tick(0);
            Runtime.Tick(0.02); // one layout pass, so hit tests know the rects
        }

        public GameRuntime Runtime { get; }

        /// <summary>Presses at <paramref name="from"/>, moves through <paramref name="path"/>, releases at the last point.</summary>
        public void Touch(Vector2 from, params Vector2[] path)
        {
            // Each position lasts one tick. Without a path the touch is a tap, held for a single
            // tick. Removing the entry is the release, so its place is the last one set.
            Runtime.Input.Raw.Touches[0] = from;
            Runtime.Tick(0.02);
            foreach (var p in path)
            {
                Runtime.Input.Raw.Touches[0] = p;
                Runtime.Tick(0.02);
            }

            Runtime.Input.Raw.Touches.Remove(0);
            Runtime.Tick(0.02);
        }
    }

    private static T Widget<T>(SceneObject canvas, string name, Vector2 position, Vector2 size) where T : Component, new()
    {
        var o = new SceneObject(name, canvas.Transform);
        // Anchored at the canvas centre, with the position as an offset from there to the widget's
        // own centre.
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), position, size);
        o.AddComponent<UiImage>();
        return o.AddComponent<T>();
    }

    [Fact]
    public void ToggleGroup_KeepsOneOn_AndTouchesCannotSwitchTheLastOneOff()
    {
        UiToggle a = null!, b = null!;
        var changes = new List<string>();
        var screen = new Screen(canvas =>
        {
            var group = canvas.AddComponent<UiToggleGroup>();
            a = Widget<UiToggle>(canvas, "A", new Vector2(-100, 0), new Vector2(80, 80));
            b = Widget<UiToggle>(canvas, "B", new Vector2(100, 0), new Vector2(80, 80));
            a.Group = group;
            b.Group = group;
            // Set before the listeners are added, so this first change stays out of the log.
            a.IsOn = true;
            a.OnValueChanged.AddListener(() => changes.Add($"A={a.IsOn}"));
            b.OnValueChanged.AddListener(() => changes.Add($"B={b.IsOn}"));
        });

        screen.Touch(new Vector2(340, 400)); // B, at (240 + 100, 400) in a 480 × 800 screen
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        screen.Touch(new Vector2(340, 400)); // B again: the group does not allow none
        Assert.True(b.IsOn);
        // Switching B on turns A off first, and handlers run in that order. The second tap adds
        // nothing, because a refused change is not reported.
        Assert.Equal(["A=False", "B=True"], changes);
    }

    [Fact]
    public void Toggle_SetWithoutNotify_RunsNoHandlers()
    {
        UiToggle t = null!;
        var calls = 0;
        _ = new Screen(canvas =>
        {
            t = Widget<UiToggle>(canvas, "T", Vector2.Zero, new Vector2(80, 80));
            t.OnValueChanged.AddListener(() => calls++);
        });
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.IsOn);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Slider_FollowsThePointerAcrossItsWidth_WithinItsRange()
    {
        UiSlider slider = null!;
        var screen = new Screen(canvas =>
        {
            slider = Widget<UiSlider>(canvas, "Volume", Vector2.Zero, new Vector2(400, 40)); // x 40..440
            slider.MinValue = 0;
            slider.MaxValue = 10;
        });
        // The press at 140 alone would give (140 − 40) / 400 × 10 = 2.5; the drag then carries the
        // value on to 7.5.
        screen.Touch(new Vector2(140, 400), new Vector2(340, 400));
        Assert.Equal(7.5f, slider.Value, 3); // (340 − 40) / 400 of 0..10
        screen.Touch(new Vector2(600, 400)); // beyond the right end: misses the slider entirely
        Assert.Equal(7.5f, slider.Value, 3);
        // The press must start on the slider, here 1 pixel inside its right end. From then on the
        // slider follows the finger even beyond its rect.
        screen.Touch(new Vector2(439, 400), new Vector2(900, 400)); // dragged beyond: clamped
        Assert.Equal(10f, slider.Value, 3);
    }

    [Theory]
    [InlineData(3.4f, false, 3.4f)]
    [InlineData(3.6f, true, 4f)]
    [InlineData(-5f, false, 0f)]
    [InlineData(float.NaN, false, 0f)]
    public void SliderValue_IsClampedAndRounded(float set, bool whole, float expected)
    {
        // No runtime is needed, as limiting and rounding happen on the value alone. NaN falls back
        // to the minimum, and 3.6 rounds to 4 with whole numbers on.
        var slider = new UiSlider { MinValue = 0, MaxValue = 10, WholeNumbers = whole };
        slider.SetValueWithoutNotify(set);
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void DragArea_ReportsTheOffsetFromThePress_UntilReleased()
    {
        UiDragArea area = null!;
        var offsets = new List<Vector2>();
        var screen = new Screen(canvas =>
        {
            area = Widget<UiDragArea>(canvas, "Stick", Vector2.Zero, new Vector2(200, 200));
            area.Dragged += a => offsets.Add(a.Offset);
            // The release handler still sees the last offset, so (60, −20) is logged twice; Offset
            // goes back to zero only afterwards. Resetting it earlier would lose the final
            // position for the handler.
            area.Released += a => offsets.Add(a.Offset);
        });
        // Offsets count from the press at (240, 400), not from the previous frame: (300, 380)
        // gives (60, −20). The press itself raises no event.
        screen.Touch(new Vector2(240, 400), new Vector2(260, 410), new Vector2(300, 380));
        Assert.Equal([new Vector2(20, 10), new Vector2(60, -20), new Vector2(60, -20)], offsets);
        Assert.Equal(Vector2.Zero, area.Offset);
    }
}
