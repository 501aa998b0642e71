/*
 * Exercises an on-screen joystick, a steering wheel and the routing of stick ids to a machine, in
 * a small canvas scene built by the nested Rig. A gesture is a series of Finger calls, where a
 * call replaces the touch and ticks the game, so the order down, drag, let go matters. What the
 * stick sends passes through UIMachineControl to a RecordingMachine, whose Seen list the tests
 * compare as text. The routing test leaves touches out and calls UIMachineControl directly.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Vehicles;

/// <summary>The machine-mode joystick and the steering wheel on a 480 × 800 screen (canvas scale 1), and the stick routing.</summary>
public sealed class MachineControlsTests
{
    /// <summary>
    /// Serves both as the pad's place on the canvas and as a finger position in pixels, which agree
    /// only while the canvas scale is 1.
    /// </summary>
    private static readonly Vector2 PadCentre = new(200, 300);

    private sealed class Rig
    {
        public Rig()
        {
            // This callback runs while the scene loads, so Routes, Stick, Knob and Wheel are null
            // until Load returns in the lines below.
            var catalog = new SceneCatalog().Register("Controls", scene =>
            {
                var canvas = scene.Create("Canvas");
                canvas.AddComponent<UiCanvas>();
                Routes = canvas.AddComponent<UIMachineControl>();
                var pad = new SceneObject("Stick", canvas.Transform);
                pad.AddComponent<UiRect>().Place(Vector2.Zero, PadCentre, new Vector2(160, 160), new Vector2(0.5f, 0.5f));
                pad.AddComponent<UiImage>();
                var knob = new SceneObject("Knob", pad.Transform).AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
                var variable = pad.AddComponent<ScrollCircleVariable>();
                // The knob's reach in canvas units. The joystick test divides by the same 60 to
                // turn a knob offset into a push, so the two numbers must change together.
                variable.Radius = 60;
                variable.JoyStickId = 0;
                variable.MachineUISet = Routes;
                Stick = pad.AddComponent<ScrollCircle>();
                Stick.Content = knob;
                Knob = knob;

                var wheel = new SceneObject("Wheel", canvas.Transform);
                wheel.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(240, 600), new Vector2(200, 200), new Vector2(0.5f, 0.5f));
                var face = wheel.AddComponent<UiImage>();
                Wheel = wheel.AddComponent<SteeringWheel>();
                Wheel.UI_Element = face;
            });
            Game = new GameHarness(scenes: catalog).Load("Controls");
            // The screen is sized before any finger goes down, so that canvas units and pixels
            // match in the positions the tests use.
            Game.Runtime.Screen.Resize(480, 800);
            Machine = Game.Runtime.Spawn(new SceneObject("Machine")).AddComponent<RecordingMachine>();
            // The machine is spawned after the load, so it has to be connected to the routes here;
            // with none connected, stick calls go nowhere. The tick after it gives the controls a
            // frame before the first touch.
            Routes!.machineControl = Machine;
            Game.Tick();
        }

        public GameHarness Game { get; }
        public UIMachineControl Routes { get; private set; } = null!;
        public ScrollCircle Stick { get; private set; } = null!;
        public UiRect Knob { get; private set; } = null!;
        public SteeringWheel Wheel { get; private set; } = null!;
        public RecordingMachine Machine { get; }

        /// <summary>
        /// Plays one frame of a gesture. The touch keeps id 0 from call to call, so successive
        /// points read as one finger dragging, and null leaves the list empty, which is a release.
        /// </summary>
        public void Finger(Vector2? at)
        {
            var touches = Game.Runtime.Input.Raw.Touches;
            touches.Clear();
            if (at is { } point)
                touches[0] = point;
            Game.Tick();
        }
    }

    [Theory]
    // finger travel from the pad's centre (pixels, canvas scale 1) → where the knob ends up and the push reported
    [InlineData(30f, 40f, 30f, 40f)]
    [InlineData(120f, 0f, 60f, 0f)]
    [InlineData(-90f, 120f, -36f, 48f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void TheJoystick_KeepsItsKnobWithinItsCircle_AndReportsThePushEveryFrameUntilLetGo(float dx, float dy, float knobX, float knobY)
    {
        // For a drag of (-90, 120) the length is 150, so the offset is scaled by 60 / 150 = 0.4 to
        // (-36, 48), and the push is that over 60, (-0.6, 0.8). A drag of (30, 40) is 50 long and
        // stays as it is.
        var rig = new Rig();
        rig.Finger(PadCentre);
        rig.Finger(PadCentre + new Vector2(dx, dy));
        rig.Finger(PadCentre + new Vector2(dx, dy));

        Assert.True(Vector2.Distance(new Vector2(knobX, knobY), rig.Knob.AnchoredPosition) < 1e-3f, $"{rig.Knob.AnchoredPosition}");
        var push = new Vector2(knobX, knobY) / 60;
        Assert.True(Vector2.Distance(push, rig.Stick.ForceVector) < 1e-4f);
        // Compares formatted text, so unlike the distance checks above it has no tolerance: the
        // stick must arrive at the same floats as the division here.
        Assert.Contains($"stick {push}", rig.Machine.Seen);
        Assert.True(rig.Stick.ForceVector.Length() <= 1.0001f);

        rig.Finger(null);
        Assert.Equal(Vector2.Zero, rig.Stick.ForceVector);
        Assert.Equal("stick end", rig.Machine.Seen[^1]);
        // The push drops to zero in the release frame, but the knob is given 0.6 seconds to be
        // back at the centre.
        rig.Game.Run(0.6);
        Assert.Equal(Vector2.Zero, rig.Knob.AnchoredPosition);
        // With no finger down, a push assigned from outside must not stick: it still reads as
        // zero.
        rig.Stick.ForceVector = Vector2.One;
        Assert.Equal(Vector2.Zero, rig.Stick.ForceVector);
    }

    [Theory]
    // the wheel's centre is (240, 600); a drag from above it to a point → wheel angle (degrees, + right) and the reference angle
    [InlineData(340f, 600f, 90f, 90f)]
    [InlineData(140f, 600f, -90f, 90f)]
    [InlineData(250f, 610f, 0f, 45f)]
    // straight below is not right of the centre: the half turn counts as to the left
    [InlineData(240f, 400f, -180f, 180f)]
    public void TheSteeringWheel_TurnsByTheAngleDraggedRoundItsCentre_ButNotCloseToIt(float x, float y, float angle, float reference)
    {
        // The drag starts 90 pixels straight above the centre, which is angle 0. The reference
        // angle is unsigned, so a drag to the left gives 90 there and -90 on the wheel. The point
        // (250, 610) is about 14 pixels from the centre: the reference moves to 45, yet the wheel
        // stays at 0.
        var rig = new Rig();
        rig.Finger(new Vector2(240, 690));
        rig.Finger(new Vector2(x, y));

        Assert.Equal(angle, rig.Wheel.wheelAngle, 2);
        Assert.Equal(reference, rig.Wheel.wheelPrevAngle, 2);
        Assert.True(rig.Wheel.wheelBeingHeld);
        // The value handed out is the wheel angle as a fraction of maximumSteeringAngle, with its
        // sign kept, so left is negative.
        Assert.Equal(angle / rig.Wheel.maximumSteeringAngle, rig.Wheel.GetClampedValue(), 4);
    }

    [Fact]
    public void ALetGoWheel_WindsBackToStraightAtItsReleaseSpeed_AndIsDrawnTurned()
    {
        var rig = new Rig();
        rig.Finger(new Vector2(240, 690));
        rig.Finger(new Vector2(340, 600));
        // This point is 90 right of and 90 below the centre, 135 degrees from straight up, so the
        // second drag adds 45 to the first one's 90.
        rig.Finger(new Vector2(330, 510));
        Assert.Equal(135, rig.Wheel.wheelAngle, 2);

        rig.Finger(null);
        // Picks out the wheel's picture by its width of 200, as the pad is 160 wide; Single throws
        // unless exactly one drawn command matches.
        var drawn = rig.Game.Runtime.Overlay.Commands.Single(c => c.Rect.Width == 200).Rotation;
        rig.Game.Run(0.4);
        // At 200 degrees a second, 0.4 seconds winds back 80, from 135 to 55. The bounds allow
        // 0.05 seconds either way, which leaves room for the release frame.
        Assert.InRange(rig.Wheel.wheelAngle, 135 - 200 * 0.45f, 135 - 200 * 0.35f);
        Assert.True(drawn > 100, $"drawn turned {drawn}°");
        // Another second could unwind 200 degrees, far more than is left, so an exact 0 shows that
        // the wheel stops at straight and does not swing past it.
        rig.Game.Run(1);
        Assert.Equal(0, rig.Wheel.wheelAngle);
    }

    [Theory]
    // stick id, pushed (x, y) → what the machine hears while it moves, and when it is let go
    [InlineData(0, "stick <0.5, -0.5>", "stick end")]
    [InlineData(1, "putter -0.5", "putter end")]
    [InlineData(2, "stick2 <0.5, -0.5>", "stick2 end")]
    [InlineData(3, null, null)]
    public void TheSticks_ReachTheMachineByTheirId_AndGoNowhereWithoutOne(int id, string? moved, string? ended)
    {
        var rig = new Rig();
        // Stick 1 passes on just the y part, so (0.5, -0.5) arrives as -0.5. Id 3 has no route:
        // its null texts are filtered out below and Seen must be empty.
        rig.Routes.JoyStick(id, new Vector2(0.5f, -0.5f));
        rig.Routes.JoyStickEnd(id);
        Assert.Equal(new[] { moved, ended }.Where(s => s is not null), rig.Machine.Seen);

        // With the machine taken away the same calls must neither throw nor add to Seen, so the
        // expected list is unchanged.
        rig.Routes.machineControl = null;
        rig.Routes.JoyStick(id, Vector2.One);
        rig.Routes.JoyStickEnd(id);
        Assert.Equal(new[] { moved, ended }.Where(s => s is not null), rig.Machine.Seen);
    }

    private sealed class RecordingMachine : MachineControl
    {
        /// <summary>
        /// Keeps calls in the order they arrive, so a test can check both what was sent and that
        /// the end came last.
        /// </summary>
        public List<string> Seen { get; } = [];

        public override void JoystickUpdate(Vector2 value) => Seen.Add($"stick {value}");
        public override void JoystickEnd() => Seen.Add("stick end");
        public override void PutterUpdate(float value) => Seen.Add($"putter {value}");
        public override void PutterEnd() => Seen.Add("putter end");
        public override void Joystick2Update(Vector2 value) => Seen.Add($"stick2 {value}");
        public override void Joystick2End() => Seen.Add("stick2 end");
    }
}
