using System.Numerics;
using Chatterpaw.Desktop.Scripting;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Desktop.Tests;

/// <summary>The script player on a bare runtime, frame by frame, as the headless host drives it.</summary>
public sealed class ScriptPlayerTests
{
    private const double Step = 0.02;

    private sealed class Rig
    {
        public Rig(Action<Scene>? build = null)
        {
            Runtime = new GameRuntime(new RuntimeOptions { Scenes = new SceneCatalog().Register("S", s => build?.Invoke(s)), Log = new GameLog(Log) });
            Runtime.Scenes.LoadScene("S");
            Runtime.Tick(0);
            Runtime.Screen.Resize(480, 800);
        }

        public GameRuntime Runtime { get; }
        public MemoryLogSink Log { get; } = new();

        /// <summary>Plays the script for the given run time; per frame, where the finger was (null: lifted).</summary>
        public List<Vector2?> Play(ScriptPlayer player, double seconds, Action? eachFrame = null)
        {
            var touches = new List<Vector2?>();
            for (var i = 0; i < Math.Round(seconds / Step); i++)
            {
                Runtime.Input.Raw.GamepadButtons.Clear();
                Array.Clear(Runtime.Input.Raw.GamepadAxes);
                player.Apply(Runtime.Clock.UnscaledTimeAsDouble + Step);
                touches.Add(Runtime.Input.Raw.Touches.TryGetValue(0, out var p) ? new Vector2(p.X, 800 - p.Y) : null);
                Runtime.Tick(Step);
                eachFrame?.Invoke();
            }

            return touches;
        }
    }

    /// <summary>Each run of frames with the finger down, as (first frame, first point, last point).</summary>
    private static List<(int Frame, Vector2 From, Vector2 To)> Presses(List<Vector2?> touches)
    {
        var presses = new List<(int, Vector2, Vector2)>();
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i] is not { } first || i > 0 && touches[i - 1] is not null)
                continue;
            var last = i;
            while (last + 1 < touches.Count && touches[last + 1] is not null)
                last++;
            presses.Add((i, first, touches[last]!.Value));
        }

        return presses;
    }

    [Theory]
    // A gesture that comes due while another runs starts after it, with a frame without a touch between them.
    // Frame i runs at (i + 1) × 20 ms: 1.0 s is frame 49. A gesture is down until the first frame at or past its
    // end (a 50 ms tap: 4 frames; a 0.5 s drag: 26), then one frame lifts.
    [InlineData(new[] { "1.0 drag 100 400 300 400 0.5", "1.2 tap 50 50" }, new[] { 49, 76 })]
    [InlineData(new[] { "1.0 tap 10 10", "1.0 tap 50 50", "1.0 swipe left" }, new[] { 49, 54, 59 })]
    [InlineData(new[] { "1.0 drag 100 400 300 400 0.5", "1.1 drag 300 400 100 400 0.2", "1.2 tap 50 50" }, new[] { 49, 76, 88 })]
    // Apart in time, each starts on its own time.
    [InlineData(new[] { "1.0 tap 10 10", "1.5 tap 50 50" }, new[] { 49, 74 })]
    public void OverlappingGestures_AllHappen_InTurn(string[] lines, int[] startFrames)
    {
        var rig = new Rig();
        var presses = Presses(rig.Play(new ScriptPlayer(InputScript.Parse(lines), rig.Runtime), 3));
        Assert.Equal(startFrames, presses.Select(p => p.Frame));
        // Each ran its whole course: the drag still ends where it was going.
        var script = InputScript.Parse(lines).Actions;
        Assert.Equal(script.Select(a => (a.From, a.To)), presses.Select(p => (p.From, p.To)));
    }

    [Fact]
    public void AStalledFrame_PlaysOnlyWhatTheRunsClockReaches_SoLaterActionsKeepTheirTime()
    {
        var rig = new Rig();
        var player = new ScriptPlayer(InputScript.Parse(["0.2 keydown a", "1.0 keydown w"]), rig.Runtime);
        var input = rig.Runtime.Input;

        // A window's frame that took 2 s (a scene loading) moves the run's clock a third of a second.
        player.ApplyFrame(2);
        rig.Runtime.Tick(2);
        Assert.Equal(GameClock.MaximumFrame, rig.Runtime.Clock.UnscaledTime, 4);
        Assert.True(input.GetKey(Key.A));
        Assert.False(input.GetKey(Key.W), "an action of 1.0 s ran at 0.33 s");

        while (!input.GetKey(Key.W))
        {
            player.ApplyFrame(Step);
            rig.Runtime.Tick(Step);
        }

        Assert.InRange(rig.Runtime.Clock.UnscaledTime, 1.0, 1.0 + Step + 1e-4);
    }

    [Fact]
    public void Pad_PressesHoldsAndReleasesButtons_AndHoldsAxes()
    {
        var rig = new Rig();
        var player = new ScriptPlayer(InputScript.Parse(["0.1 pad a", "0.2 paddown rb", "0.3 padaxis lx -1", "0.3 padaxis rt 1", "0.4 padup rb", "0.5 padaxis lx 0"]), rig.Runtime);
        var seen = new List<string>();
        var input = rig.Runtime.Input;
        rig.Play(player, 0.6, () =>
        {
            var state = $"{(input.GetGamepadButtonDown(GamepadButton.A) ? "A↓" : "")}{(input.GetGamepadButton(GamepadButton.A) ? "A" : "")}"
                + $"{(input.GetGamepadButton(GamepadButton.RightShoulder) ? "RB" : "")}{input.GetGamepadAxis(GamepadAxis.LeftX)}/{input.GetGamepadAxis(GamepadAxis.RightTrigger)}";
            if (seen.Count == 0 || seen[^1] != state)
                seen.Add(state);
        });
        Assert.Equal(["0/0", "A↓A0/0", "0/0", "RB0/0", "RB-1/1", "-1/1", "0/1"], seen);
    }

    [Fact]
    public void Spawn_PutsThePlayerAtTheNamedPoint_AtRest_AndAnUnknownNameWarns()
    {
        SceneObject? player = null;
        var rig = new Rig(scene =>
        {
            var ground = scene.Create("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            player = scene.Create("Hero");
            player.Tag = "Player";
            player.Transform.Position = new Vector3(0, 5, 0);
            player.AddComponent<SphereCollider>();
            player.AddComponent<Rigidbody>().Velocity = new Vector3(3, 0, 0);
            var point = scene.Create("Gate");
            point.AddComponent<SpawnPoint>();
            point.Transform.Position = new Vector3(20, 3, -4);
            point.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        });
        var script = new ScriptPlayer(InputScript.Parse(["0.5 spawn Gate", "0.5 spawn Nowhere"]), rig.Runtime);
        rig.Play(script, 0.52);

        // One physics step has passed since: gravity has had 20 ms to pull it from rest.
        Assert.InRange(Vector3.Distance(new Vector3(20, 3, -4), player!.Transform.Position), 0, 0.02);
        var velocity = player.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal((0f, 0f), (MathF.Round(velocity.X, 3), MathF.Round(velocity.Z, 3)));
        Assert.InRange(velocity.Y, -0.5f, 0);
        Assert.Equal(180, MathF.Abs(player.Transform.EulerAngles.Y), 2);
        Assert.Contains("Script line 2: no spawn point named 'Nowhere'; going on.", rig.Log.Messages);
    }

    [Theory]
    [InlineData("1 click Missing", "Script line 1: no UI element or 3D object with a collider named 'Missing' to click; going on.")]
    [InlineData("1 click Plain", "Script line 1: 'Plain' has no collider to click; going on.")]
    [InlineData("1 dragobj Missing Plain 0.5", "Script line 1: no object named 'Missing' to drag from; going on.")]
    [InlineData("1 dragobj Plain Plain 0.5", "Script line 1: there is no main camera showing 'Plain' to drag from; going on.")]
    public void ActionsNamingWhatIsNotThere_Warn_AndTheScriptGoesOn(string line, string warning)
    {
        var rig = new Rig(scene => scene.Create("Plain"));
        var touches = rig.Play(new ScriptPlayer(InputScript.Parse([line, "1 tap 5 5"]), rig.Runtime), 1.5);
        Assert.Contains(warning, rig.Log.Messages.Select(m => m));
        Assert.Single(Presses(touches));
    }
}
