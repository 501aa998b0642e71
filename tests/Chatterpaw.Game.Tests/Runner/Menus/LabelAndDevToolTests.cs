/*
 * Tests small label, readout and camera components, and the developer aids that save pictures.
 * Components that only change a text or a transform run in a PanelWorld; those that write files
 * get a GameRuntime whose data directory is a TempFolder. Each test picks its own frame lengths,
 * so rates and times come out as known numbers. The last test loads the game's real scenes to see
 * which aids are placed there.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.Tests.Runner.Menus;

public sealed class LabelAndDevToolTests
{
    [Fact]
    public void LoadingLabel_StepsThroughFiveTextsASecond_AndStartsOver()
    {
        var world = new PanelWorld();
        var text = world.Object("Label").AddComponent<UiText>();
        world.Spawn("Loading", new loadingText { loading = text, TextArray = ["L", "Lo", "Loa", "Load", "Loadi", "Loadin"] });

        var seen = new List<string>();
        // 1.4 s leaves room for seven changes of 0.2 s after the first text, which gives the eight
        // entries compared below.
        for (var frame = 0; frame < 70; frame++)
        {
            world.Tick(0.02);
            // Keeps a text only when it differs from the one before, so the ten or so frames it
            // stays on screen count once.
            if (seen.Count == 0 || seen[^1] != text.Text)
                seen.Add(text.Text);
        }

        // 1.4 s at 5 a second: the six texts, then from the first again
        Assert.Equal(["L", "Lo", "Loa", "Load", "Loadi", "Loadin", "L", "Lo"], seen.Take(8));
    }

    [Fact]
    public void FrameCounter_ShowsFramesPerSecondOfRealTime()
    {
        var world = new PanelWorld();
        var text = world.Object("Fps").AddComponent<UiText>();
        world.Spawn("Counter", new Fps { text = text });
        world.Runtime.Clock.TimeScale = 0; // real time counts, not game time

        // 36 frames of a thirtieth of a second, enough for the counter to have published a full
        // reading.
        world.Run(1.2, 1.0 / 30);

        Assert.Equal("30.0 fps", text.Text);
        Assert.Equal(Color.White, text.Color);
    }

    [Fact]
    public void FrameCapture_FixesTheGameClock_AndWritesEveryFrame()
    {
        using var dir = new TempFolder();
        var world = new GameRuntime(new RuntimeOptions { DataDirectory = dir.Path, Log = new GameLog(new MemoryLogSink()) });
        var o = new SceneObject("Capture");
        o.AddComponent<captureScreenShots>();
        world.Spawn(o);
        world.Tick(0); // frame 1: it starts and writes the first picture
        // Taken after the first frame, so only the next three count: 0.5, 0.5 and 0.001 s of real
        // time must each add 0.04 s.
        var start = world.Clock.TimeAsDouble;
        world.Tick(0.5);
        world.Tick(0.5);
        world.Tick(0.001);

        // 25 frames a second of game time, however long the frames really took
        Assert.Equal(3 * 0.04, world.Clock.TimeAsDouble - start, 6);
        // Sorted because the order in which files are listed is not guaranteed. Four files are the
        // first frame's picture and one for each of the three after it.
        var files = Directory.GetFiles(Path.Combine(dir.Path, "ScreenshotFolder")).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["0001 shot.png", "0002 shot.png", "0003 shot.png", "0004 shot.png"], files);
    }

    [Fact]
    public void ScreenshotKeys_GSavesOne_SStartsOneASecondAfterTwo()
    {
        using var dir = new TempFolder();
        var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = dir.Path, Log = new GameLog(new MemoryLogSink()) });
        var o = new SceneObject("Shots");
        o.AddComponent<takeScreenShot>();
        runtime.Spawn(o);
        // Lets the component start before any key goes down.
        runtime.Tick(0.02);

        void Press(Key key)
        {
            runtime.Input.Raw.KeysHeld.Add(key);
            runtime.Tick(0.02);
            runtime.Input.Raw.KeysHeld.Remove(key);
            runtime.Tick(0.02);
        }

        Press(Key.G);
        Assert.Equal(["ScreenShot-480X800-0.png"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        // Holds the number for the next picture: the file just saved ended in 0.
        Assert.Equal(1, runtime.Preferences.GetInt("number"));

        // The series saves at about 2, 3 and 4 s after the first press. With the picture from G
        // that makes 2 files at the first check and 4 at the second; a second series running
        // alongside would already give 3 at the first.
        Press(Key.S);
        Press(Key.S); // started once
        for (var i = 0; i < 100; i++)
            runtime.Tick(0.02); // 2 s more: the first repeat
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length);
        for (var i = 0; i < 100; i++)
            runtime.Tick(0.02);
        Assert.Equal(4, Directory.GetFiles(dir.Path).Length);
    }

    [Fact]
    public void AngleReadout_IsTheAtanOfTheTwoXs()
    {
        var world = new PanelWorld();
        var a = world.Object("A");
        a.Transform.Position = new Vector3(1, 0, 0);
        var b = world.Object("B");
        // Both x values are 1, which gives 45 degrees. The y of 5 is there to show that height
        // plays no part in the readout.
        b.Transform.Position = new Vector3(1, 5, 0);
        var text = world.Object("T").AddComponent<UiText>();
        world.Spawn("Angle", new AngleTest { start = a.Transform, end = b.Transform, angleTxt = text });
        world.Tick();

        Assert.Equal("45.0°", text.Text);
    }

    [Fact]
    public void MenuCamera_LeansWithTheTilt()
    {
        var world = new PanelWorld();
        var camera = world.Spawn("Camera", new rotateCameraOnAcceleration());
        world.Runtime.Input.Raw.Acceleration = new Vector3(0.4f, 0, 0);
        world.Run(2, 0.1);

        // The bounds are wide because only the lean's direction and rough size matter; they allow
        // a turn between 0.9 and 10. The exact rule is the next check: the turn about y is five
        // times target.
        Assert.True(camera.target > 0.18f && camera.target < 2f);
        var euler = camera.Transform.EulerAngles;
        Assert.Equal(5 * camera.target, euler.Y, 2);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    public void DeveloperAids_AreOnlyInADevelopersRun(bool devTools, bool capture, bool placed)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = Chatterpaw.Content.Scenes.GameScenes.CreateCatalog(),
            App = Chatterpaw.Content.Config.BuildConfiguration.ForProduct("Chatterpaw Fox"),
            DevTools = devTools,
            CaptureFrames = capture,
            Log = new GameLog(new MemoryLogSink()),
        });
        // The level comes second so that it is still loaded for the RestartLevel check after the
        // loop.
        foreach (var scene in new[] { "SelectScene", "Scene_TrainWayRunner_Block" })
        {
            runtime.Scenes.LoadScene(scene);
            runtime.Tick(0);
            Assert.Equal(placed, runtime.Scenes.FindFirst<Fps>() is not null);
            Assert.Equal(placed, runtime.Scenes.FindFirst<takeScreenShot>() is not null);
            // Capture is off in both cases, so frame capture must be missing even when the
            // developer tools are on.
            Assert.Null(runtime.Scenes.FindFirst<captureScreenShots>());
        }

        Assert.Equal(placed, runtime.Scenes.FindFirst<RestartLevel>() is not null);
    }

    /// <summary>
    /// Gives a test its own empty directory and deletes it, pictures included, when the test's
    /// using scope ends, even after a failed assertion.
    /// </summary>
    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("runner-dev-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
