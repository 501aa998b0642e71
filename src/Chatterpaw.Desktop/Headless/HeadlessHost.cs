using Chatterpaw.Desktop.AudioDevice;
using Chatterpaw.Desktop.Cli;
using Chatterpaw.Desktop.Scripting;
using Chatterpaw.Desktop.Session;

namespace Chatterpaw.Desktop.Headless;

/// <summary>
/// Runs the game without a window, GPU or audio device: a fixed frame step of 1/fps, as fast as it can, until the
/// frame or run-time limit, a scripted quit, or the game's own quit.
/// </summary>
public sealed class HeadlessHost(LaunchOptions options)
{
    /// <summary>Runs to the end; returns the process exit status.</summary>
    public int Run(TextWriter stdout, RunOutputs outputs)
    {
        ArgumentNullException.ThrowIfNull(outputs);
        var script = options.ScriptFile is null ? null : InputScript.Load(options.ScriptFile);
        using var audio = OpenAudio(outputs);
        using var session = GameSession.Create(options, stdout, outputs, hasWindow: false, hasRecordingDevice: () => audio.Microphone is not null);
        var runtime = session.Runtime;
        audio.Install(runtime);
        runtime.Screen.Resize(480, 800);
        // Nothing is drawn headless: the null device at level 0, unless the run asks for another level.
        if (options.ShaderLevel is { } level)
            Chatterpaw.Engine.Rendering.GraphicsInfo.ShaderLevel = level;
        var player = script is null ? null : new ScriptPlayer(script, runtime);
        var dumps = new StateDumps(options.StateDumps, runtime, outputs);
        var step = 1.0 / options.Fps;
        var frames = 0;
        // Limits count the run's unscaled time, so a run whose game froze its time scale still ends.
        while (!runtime.QuitRequested)
        {
            if (options.Frames is { } maxFrames && frames >= maxFrames)
                break;
            if (options.Seconds is { } maxSeconds && runtime.Clock.UnscaledTimeAsDouble >= maxSeconds - 1e-9)
                break;
            // No device here: the pad rests each frame and the script's pad is merged over it.
            runtime.Input.Raw.GamepadButtons.Clear();
            Array.Clear(runtime.Input.Raw.GamepadAxes);
            player?.ApplyFrame(step);
            runtime.Tick(step);
            dumps.AfterFrame();
            frames++;
        }

        dumps.Finish();
        return 0;
    }

    // The recording is flushed when the run quits and, being disposed last, also when it ends by an exception.
    private HeadlessAudio OpenAudio(RunOutputs outputs)
    {
        try
        {
            return HeadlessAudio.Create(options.MicFile, options.NoMic, options.RecordAudioFile, outputs);
        }
        catch (InvalidDataException e)
        {
            throw new UsageException($"--mic: {e.Message}");
        }
    }
}
