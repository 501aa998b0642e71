using System.CommandLine;
using System.Globalization;

namespace Chatterpaw.Desktop.Cli;

/// <summary>The executable's options. Parsing only checks and collects; nothing runs here.</summary>
public static class CommandLine
{
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window, no GPU, no audio device; fixed frame step, as fast as it can." };
    private static readonly Option<int> Fps = new("--fps") { Description = "Frame rate of a headless run.", DefaultValueFactory = _ => 45 };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Stop after N frames." };
    private static readonly Option<double?> Seconds = new("--seconds") { Description = "Stop after S seconds of game time." };
    private static readonly Option<string?> Scene = new("--scene") { Description = "Start in this scene instead of the start scene." };
    private static readonly Option<string?> Product = new("--product") { Description = "Product name of the build to emulate, e.g. \"Chatterpaw Cat\"." };
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Preferences, logs and screenshots go here." };
    private static readonly Option<string?> MicPermission = new("--mic-permission") { Description = "Answer to the recording permission: granted or denied." };
    private static readonly Option<string?> Script = new("--script") { Description = "Scripted input file (see README)." };
    private static readonly Option<string[]> ScreenshotAt = new("--screenshot-at") { Description = "T:FILE — capture the window at game time T.", AllowMultipleArgumentsPerToken = false };
    private static readonly Option<string?> Mic = new("--mic") { Description = "Feed the microphone from a WAV file (then silence)." };
    private static readonly Option<bool> NoMic = new("--no-mic") { Description = "Run without a recording device." };
    private static readonly Option<string?> RecordAudio = new("--record-audio") { Description = "Write the mixed output to a WAV file." };
    private static readonly Option<string?> Ads = new("--ads") { Description = "Simulated ad networks: fill, empty or fail." };
    private static readonly Option<string?> ContactSheet = new("--contact-sheet") { Description = "Render all animals into one PNG and exit." };
    private static readonly Option<string?> RunnerSounds = new("--runner-sounds") { Description = "Write every runner sound and tune as WAV files into a folder and exit." };

    public static RootCommand CreateRoot()
    {
        var root = new RootCommand("Chatterpaw — a talking pet that repeats what you say.");
        foreach (var option in new Option[] { Headless, Fps, Frames, Seconds, Scene, Product, DataDir, MicPermission, Script, ScreenshotAt, Mic, NoMic, RecordAudio, Ads, ContactSheet, RunnerSounds })
            root.Options.Add(option);
        return root;
    }

    /// <summary>Parses and checks the arguments; null means help or version was shown and the run should end.</summary>
    /// <exception cref="UsageException">A bad option or value, with one line to show.</exception>
    public static LaunchOptions? Parse(string[] args, TextWriter output)
    {
        var root = CreateRoot();
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
            throw new UsageException(result.Errors[0].Message);
        if (args.Any(a => a is "--help" or "-h" or "-?" or "--version"))
        {
            result.Invoke(new InvocationConfiguration { Output = output });
            return null;
        }

        var fps = result.GetValue(Fps);
        if (fps is < 1 or > 1000)
            throw new UsageException($"--fps must be between 1 and 1000, not {fps}.");
        var frames = result.GetValue(Frames);
        if (frames is < 0)
            throw new UsageException($"--frames must not be negative, not {frames}.");
        var seconds = result.GetValue(Seconds);
        if (seconds is < 0 || seconds is { } s && !double.IsFinite(s))
            throw new UsageException($"--seconds must be a non-negative number, not {seconds}.");

        var micPermission = result.GetValue(MicPermission);
        if (micPermission is not (null or "granted" or "denied"))
            throw new UsageException($"--mic-permission must be granted or denied, not '{micPermission}'.");
        var ads = result.GetValue(Ads) ?? "fill";
        if (ads is not ("fill" or "empty" or "fail"))
            throw new UsageException($"--ads must be fill, empty or fail, not '{ads}'.");

        var headless = result.GetValue(Headless);
        var screenshots = (result.GetValue(ScreenshotAt) ?? []).Select(ParseScreenshot).ToList();
        if (headless && screenshots.Count > 0)
            throw new UsageException("--screenshot-at captures the window; it cannot be used with --headless.");

        var mic = result.GetValue(Mic);
        var noMic = result.GetValue(NoMic);
        if (mic is not null && noMic)
            throw new UsageException("--mic and --no-mic cannot be used together.");
        if (mic is not null && !File.Exists(mic))
            throw new UsageException($"--mic: no such file '{mic}'.");
        var script = result.GetValue(Script);
        if (script is not null && !File.Exists(script))
            throw new UsageException($"--script: no such file '{script}'.");
        var product = result.GetValue(Product);
        if (product is { Length: 0 })
            throw new UsageException("--product needs a product name.");

        return new LaunchOptions
        {
            Headless = headless,
            Fps = fps,
            Frames = frames,
            Seconds = seconds,
            Scene = result.GetValue(Scene),
            Product = product,
            DataDirectory = result.GetValue(DataDir),
            MicPermission = micPermission,
            ScriptFile = script,
            Screenshots = screenshots,
            MicFile = mic,
            NoMic = noMic,
            RecordAudioFile = result.GetValue(RecordAudio),
            Ads = ads,
            ContactSheetFile = result.GetValue(ContactSheet),
            RunnerSoundsFolder = result.GetValue(RunnerSounds),
        };
    }

    private static ScreenshotRequest ParseScreenshot(string value)
    {
        var colon = value.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || colon == value.Length - 1
            || !double.TryParse(value[..colon], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0)
            throw new UsageException($"--screenshot-at takes T:FILE with T in game seconds, not '{value}'.");
        return new ScreenshotRequest(time, value[(colon + 1)..]);
    }
}
