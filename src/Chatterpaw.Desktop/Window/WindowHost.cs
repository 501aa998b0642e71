using System.Numerics;
using Chatterpaw.Desktop.AudioDevice;
using Chatterpaw.Desktop.Cli;
using Chatterpaw.Desktop.Render;
using Chatterpaw.Desktop.Scripting;
using Chatterpaw.Desktop.Session;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Rendering;
using Raylib_cs;
using Texture2D = Chatterpaw.Engine.Rendering.Texture2D;

namespace Chatterpaw.Desktop.Window;

/// <summary>
/// The game in a window: portrait 480 × 800, resizable, running at the game's target frame rate. Each frame reads
/// the devices into the engine's raw input, ticks the game, draws the 3D views and the 2D layer, and takes any
/// screenshot that has come due.
/// </summary>
public sealed class WindowHost(LaunchOptions options)
{
    public int Run(TextWriter stdout, RunOutputs outputs)
    {
        ArgumentNullException.ThrowIfNull(outputs);
        var script = options.ScriptFile is null ? null : InputScript.Load(options.ScriptFile);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: a software GL pays for it on every sample; SmoothedFrame smooths edges instead where it is cheap.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(480, 800, options.Product ?? BuildProduct.Name);
        if (!Raylib.IsWindowReady())
            throw new UsageException("could not open a window (is a display available? use --headless without one)");
        try
        {
            // The devices open with the session's log; the permission asks about them only later, once they are open.
            DesktopAudio? devices = null;
            using var session = GameSession.Create(options, stdout, outputs, hasWindow: true, hasRecordingDevice: () => devices?.Microphone is not null);
            using var audio = devices = OpenAudio(session);
            audio.Install(session.Runtime);
            using var textures = new TextureCache();
            using var overlay = new OverlayRenderer(textures, session.Runtime.Log);
            using var frame = SmoothedFrame.ForCurrentGl();
            using var scene = new SceneRenderer(textures) { Frame = frame };
            scene.Install(session.Runtime);
            if (options.ShaderLevel is { } level)
                GraphicsInfo.ShaderLevel = level;
            return Loop(session, scene, frame, overlay, script);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private DesktopAudio OpenAudio(GameSession session)
    {
        try
        {
            var audio = DesktopAudio.Open(session.Runtime.Log, options.NoMic, options.MicFile);
            if (options.RecordAudioFile is { } path)
                audio.Record(RecordingOutput.Open(path, session.Outputs));
            return audio;
        }
        catch (InvalidDataException e)
        {
            throw new UsageException($"--mic: {e.Message}");
        }
    }

    private int Loop(GameSession session, SceneRenderer scene, SmoothedFrame? frame, OverlayRenderer overlay, InputScript? script)
    {
        var runtime = session.Runtime;
        runtime.Overlay.MeasureText = overlay.Measure;
        runtime.Screen.OrientationRequested += TurnWindow;
        var player = script is null ? null : new ScriptPlayer(script, runtime);
        var screenshots = new Queue<ScreenshotRequest>(options.Screenshots.OrderBy(s => s.Time));
        var requested = new WindowCaptures();
        runtime.SetService<IScreenCaptureHost>(requested);
        var dumps = new StateDumps(options.StateDumps, runtime, session.Outputs);
        var cost = new FrameCostMeter(options.MeasureFrom);
        runtime.Scenes.SceneActivated += loaded => cost.SceneLoaded(loaded.Name, runtime.Clock.UnscaledTimeAsDouble);
        using var fragments = new FragmentCounter();
        var targetFps = 0;
        var frames = 0;
        var wallClock = System.Diagnostics.Stopwatch.StartNew();
        var first = true;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            if (options.Frames is { } maxFrames && frames >= maxFrames)
                break;
            // Limits count the run's unscaled time, so a run whose game froze its time scale still ends.
            if (options.Seconds is { } maxSeconds && runtime.Clock.UnscaledTimeAsDouble >= maxSeconds)
                break;
            if (runtime.Screen.TargetFrameRate != targetFps)
            {
                targetFps = runtime.Screen.TargetFrameRate;
                Raylib.SetTargetFPS(targetFps);
            }

            runtime.Screen.Resize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            runtime.SetAppPaused(Raylib.IsWindowMinimized());
            var dt = first ? 0 : Raylib.GetFrameTime();
            first = false;
            ReadDevices(runtime);
            player?.ApplyFrame(dt);
            runtime.Tick(dt);

            Raylib.BeginDrawing();
            fragments.BeginFrame();
            frame?.Begin();
            Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 40, 255));
            scene.Render(runtime);
            frame?.End();
            // The 2D layer goes over the smoothed frame: text is sharper left alone.
            overlay.Draw(runtime.Overlay);
            while (screenshots.Count > 0 && runtime.Clock.UnscaledTimeAsDouble >= screenshots.Peek().Time)
                Capture(screenshots.Dequeue().File, session);
            while (requested.Pending.TryDequeue(out var file))
                Capture(file, session);
            var shaded = fragments.EndFrame();
            Raylib.EndDrawing();
            cost.FrameDrawn(runtime.Clock.UnscaledTimeAsDouble, scene.LastFrame, shaded);
            dumps.AfterFrame();
            frames++;
        }

        var seconds = wallClock.Elapsed.TotalSeconds;
        if (frames > 1 && seconds > 0)
            runtime.Log.Info($"Window drew {frames} frames in {seconds:0.0} s ({frames / seconds:0.0} fps).");
        if (cost.Report() is { } report)
            runtime.Log.Info(report);

        dumps.Finish();
        // Screenshots asked for past the end of the run are reported rather than dropped silently.
        while (screenshots.Count > 0)
            session.Runtime.Log.Warning($"The run ended before the screenshot at {screenshots.Dequeue().Time} s.");
        return 0;
    }

    // The keyboard is one per process, like the window it belongs to.
    private static readonly HashSet<Key> KeyboardHeld = [];

    private static void ReadDevices(GameRuntime runtime)
    {
        var raw = runtime.Input.Raw;
        var mouse = Raylib.GetMousePosition();
        raw.MousePosition = new Vector2(mouse.X, runtime.Screen.Height - mouse.Y);
        raw.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        raw.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        raw.ScrollDelta += Raylib.GetMouseWheelMove();
        // Only keys the keyboard itself let go of are released, so a script's held keys (keydown) stay held.
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                raw.KeysHeld.Add(key);
                KeyboardHeld.Add(key);
            }
            else if (KeyboardHeld.Remove(key))
            {
                raw.KeysHeld.Remove(key);
            }
        }

        GamepadMap.Read(raw);
    }

    private static void Capture(string file, GameSession session)
    {
        // Draws are batched until the frame ends; flush them so the capture holds this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            ScreenshotWriter.Save(ToTexture(image), file, session.Outputs, session.Runtime.Log);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The screen's RGBA bytes (top row first) as a texture (bottom row first).</summary>
    private static unsafe Texture2D ToTexture(Image image)
    {
        var texture = new Texture2D(image.Width, image.Height, "screenshot");
        var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        var pixels = new Engine.Core.Color[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            var row = (image.Height - 1 - y) * image.Width;
            for (var x = 0; x < image.Width; x++)
            {
                var at = (y * image.Width + x) * 4;
                pixels[row + x] = Engine.Core.Color.FromBytes(bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]);
            }
        }

        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>The game's own screenshot requests (F9), written once the frame they were asked in is drawn.</summary>
    private sealed class WindowCaptures : IScreenCaptureHost
    {
        public Queue<string> Pending { get; } = new();

        public void RequestCapture(string path) => Pending.Enqueue(path);
    }

    private static void TurnWindow(ScreenOrientation orientation)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var wantPortrait = orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        var wantLandscape = orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        if (wantPortrait && width > height || wantLandscape && height > width)
            Raylib.SetWindowSize(height, width);
    }
}
