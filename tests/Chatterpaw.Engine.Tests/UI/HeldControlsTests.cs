/*
 * Plays scripted finger positions into small UI worlds, one frame at a time, and checks what held
 * controls report and how they are drawn. The button tests share the Button helper, whose
 * listeners add one word per event to a single list, so the joined list shows the order of events.
 * The other tests build their own elements for raw pointer events, roll and the spring of a scroll
 * rect. Touch positions have y up from the bottom left, while draw commands have y down. Each
 * world is ticked before the first press, so that hit tests have a layout to work with.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Engine.Tests.UI;

/// <summary>Pedals, horns, steering wheels and sticks: presses held over frames, raw pointer events, the knob's spring.</summary>
public sealed class HeldControlsTests
{
    /// <summary>
    /// Centre of the 100 × 50 button, which therefore covers x 100..200 and y 300..350. Outside
    /// lies well clear of it.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 325);
    private static readonly Vector2 Outside = new(300, 600);

    /// <summary>
    /// The hold is reported in the press frame too, so three held frames give three holds. A finger
    /// that slides off keeps the button held, but its release there brings no click. A press that
    /// begins elsewhere never takes hold of the button.
    /// </summary>
    public static TheoryData<string, Vector2?[], string> HeldGestures => new()
    {
        // finger position frame by frame (null = lifted) → what the button reported, in order
        { "held three frames, released over it", [Inside, Inside, Inside, null], "press hold hold hold release click" },
        { "slid off and released elsewhere", [Inside, Outside, null], "press hold hold release" },
        { "pressed elsewhere and slid on", [Outside, Inside, null], "" },
    };

    [Theory]
    [MemberData(nameof(HeldGestures))]
    public void AButton_ReportsItsPressEveryHeldFrameAndTheRelease(string gesture, Vector2?[] path, string expected)
    {
        var (ui, button, seen) = Button();
        foreach (var at in path)
        {
            // A null entry becomes a frame without fingers. That absence is the release, so the
            // lifted frame carries no position of its own.
            if (at is { } point)
                ui.Frame((1, point));
            else
                ui.Frame();
        }

        Assert.True(expected == string.Join(' ', seen), $"{gesture}: {string.Join(' ', seen)}");
    }

    [Fact]
    public void AButtonHiddenUnderTheFinger_ReleasesOnce_AndNotAgainWhenTheFingerLifts()
    {
        // Hiding the button ends the hold with a release and no click, although the finger is
        // still over its place. The last frame lifts the finger and must add nothing, or a pedal
        // would be released twice.
        var (ui, button, seen) = Button();
        ui.Frame((1, Inside));
        button.SceneObject.SetActive(false);
        ui.Frame((1, Inside));
        ui.Frame();

        Assert.Equal("press hold release", string.Join(' ', seen));
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void APressedButton_ShowsItsPressedSprite_AndItsOwnOtherwise()
    {
        var (ui, button, _) = Button();
        var own = new Texture2D(2, 2, "off");
        var pressed = new Texture2D(2, 2, "on");
        button.GetComponent<UiImage>()!.Sprite = own;
        button.PressedSprite = pressed;

        ui.Frame((1, Inside));
        ui.Frame((1, Inside));
        // Taken while the finger is down, because later frames replace the commands. Single()
        // holds as the button's image is the one thing drawn.
        var whilePressed = ui.World.Runtime.Overlay.Commands.Single().Texture;
        ui.Frame();
        ui.World.Tick(0.02);

        Assert.Same(pressed, whilePressed);
        Assert.Same(own, ui.World.Runtime.Overlay.Commands.Single().Texture);
    }

    [Fact]
    public void AnEventTrigger_HandsOnDownDragAndUp_WithWhereTheFingerWas()
    {
        // The press frame gives a down without a drag. The up repeats Outside, the last position
        // known, since the lifted frame has none.
        var ui = new UiWorld();
        var rect = ui.Add("Wheel", r => r.Place(Vector2.Zero, Inside, new Vector2(100, 50), new Vector2(0.5f, 0.5f)));
        rect.SceneObject.AddComponent<UiImage>();
        var trigger = rect.SceneObject.AddComponent<UiEventTrigger>();
        var seen = new List<string>();
        trigger.PointerDown.AddListener(p => seen.Add($"down {p.Position}"));
        trigger.Drag.AddListener(p => seen.Add($"drag {p.Position}"));
        trigger.PointerUp.AddListener(p => seen.Add($"up {p.Position}"));
        ui.World.Tick(0.02);

        ui.Frame((1, Inside));
        ui.Frame((1, Outside));
        ui.Frame();

        Assert.Equal([$"down {Inside}", $"drag {Outside}", $"up {Outside}"], seen);
    }

    /// <summary>
    /// Rolls of element and parent add up, and the sign flips because a positive angle about Z
    /// turns anticlockwise: −20 and −10 give −30, drawn as 30 clockwise.
    /// </summary>
    [Theory]
    // the element's roll about the screen normal and its parent's, in degrees → drawn clockwise turn
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, -30f)]
    [InlineData(-45f, 0f, 45f)]
    [InlineData(-20f, -10f, 30f)]
    public void ATurnedElement_IsDrawnTurnedAboutItsCentre(float roll, float parentRoll, float clockwise)
    {
        var ui = new UiWorld();
        var parent = ui.Add("Panel", r => r.Stretch());
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, parentRoll * MathF.PI / 180);
        var rect = ui.Add("Wheel", r => r.Place(Vector2.Zero, Inside, new Vector2(100, 100), new Vector2(0.5f, 0.5f)), parent.SceneObject);
        rect.SceneObject.AddComponent(new UiImage { Sprite = new Texture2D(2, 2, "wheel") });
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180);

        ui.World.Tick(0.02);

        var drawn = ui.World.Runtime.Overlay.Commands.Single();
        Assert.Equal(clockwise, drawn.Rotation, 3);
        // The rect is the unturned one, with the turn kept apart in Rotation. The element spans y
        // 275..375 from the bottom, so its top is 800 − 375 = 425 with y down. The parent's roll
        // does not shift it.
        Assert.Equal(new Rect(100, 800 - 375, 100, 100), drawn.Rect);
    }

    [Fact]
    public void ADraggedKnob_FollowsTheFingerInCanvasUnits_AndSpringsBackWithoutOvershoot()
    {
        // A 960 × 1600 screen is the 480 × 800 design at scale 2: 80 pixels of travel are 40 canvas units.
        var ui = new UiWorld(960, 1600);
        // The pad's centre at (200, 200) canvas units is pixel (400, 400), where the press lands.
        // The knob rests at (0, 5) from that centre, not at zero, so a spring that returned to
        // zero would fail. Dragging by (80, −20) pixels adds (40, −10) units, giving (40, −5).
        var pad = ui.Add("Pad", r => r.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(160, 160), new Vector2(0.5f, 0.5f)));
        pad.SceneObject.AddComponent<UiImage>();
        var knob = ui.Add("Knob", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 5), new Vector2(60, 60)), pad.SceneObject);
        var scroll = pad.SceneObject.AddComponent(new UiScrollRect { Content = knob, Elasticity = 0.1f });
        ui.World.Tick(0.02);

        var press = new Vector2(400, 400);
        ui.Frame((1, press));
        ui.Frame((1, press + new Vector2(80, -20)));
        Assert.True(scroll.IsDragging);
        Assert.Equal(new Vector2(40, -5), knob.AnchoredPosition);

        ui.Frame();
        // The knob comes back from x = 40 towards 0, so a smallest x below 0 would be an
        // overshoot. The exact comparison afterwards also needs the spring to settle on its rest
        // position within these frames, not merely approach it.
        var least = float.MaxValue;
        for (var i = 0; i < 25; i++)
        {
            ui.Frame();
            least = MathF.Min(least, knob.AnchoredPosition.X);
        }

        Assert.False(scroll.IsDragging);
        Assert.Equal(new Vector2(0, 5), knob.AnchoredPosition);
        Assert.True(least >= 0, $"overshot to x = {least}");
    }

    private static (UiWorld Ui, UiButton Button, List<string> Seen) Button()
    {
        var ui = new UiWorld();
        var button = ui.AddButton("Pedal", Inside, new Vector2(100, 50));
        var seen = new List<string>();
        button.OnPress.AddListener(() => seen.Add("press"));
        button.OnHold.AddListener(() => seen.Add("hold"));
        button.OnRelease.AddListener(() => seen.Add("release"));
        button.OnClick.AddListener(() => seen.Add("click"));
        ui.World.Tick(0.02);
        return (ui, button, seen);
    }
}
