/*
 * Turns the process arguments into a checked LaunchOptions, or throws a UsageException holding one
 * line to show. Parse builds the root command, lets RequireValues look over the raw arguments,
 * hands them to System.CommandLine, and then converts and checks the values, including rules
 * between options. Values arrive as text, and the small helpers at the end convert them, taking
 * the wording of their errors from ValueOf. The options are static fields, so the same objects
 * serve both to declare the command and to look up its results.
 */
using System.CommandLine;
using System.Globalization;
using Chatterpaw.Game;

namespace Chatterpaw.Desktop.Cli;

/// <summary>The executable's options. Parsing only checks and collects; nothing runs here.</summary>
public static class CommandLine
{
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window, no GPU, no audio device; fixed frame step, as fast as it can." };
    /// <summary>
    /// Declared as text, like the other numeric options, so that the helpers below convert it with
    /// the invariant culture and word the error themselves.
    /// </summary>
    private static readonly Option<string?> Fps = new("--fps") { Description = "Frame rate of a headless run (default 45)." };
    private static readonly Option<string?> Frames = new("--frames") { Description = "Stop after N frames." };
    private static readonly Option<string?> Seconds = new("--seconds") { Description = "Stop after S seconds of run time." };
    private static readonly Option<string?> Scene = new("--scene") { Description = "Start in this scene instead of the start scene." };
    private static readonly Option<string?> Product = new("--product") { Description = "Product name of the build to emulate, e.g. \"Chatterpaw Cat\"." };
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Preferences, logs and screenshots go here." };
    private static readonly Option<string?> MicPermission = new("--mic-permission") { Description = "Answer to the recording permission: granted or denied." };
    private static readonly Option<string?> Script = new("--script") { Description = "Scripted input file (see README)." };
    /// <summary>
    /// Takes one value each time it is given, so two captures need the option twice:
    /// --screenshot-at 1:a.png --screenshot-at 2:b.png.
    /// </summary>
    private static readonly Option<string[]> ScreenshotAt = new("--screenshot-at") { Description = "T:FILE — capture the window at run time T.", AllowMultipleArgumentsPerToken = false };
    private static readonly Option<string?> Mic = new("--mic") { Description = "Hear a WAV file in the room: its time 0 is the run's time 0." };
    private static readonly Option<bool> NoMic = new("--no-mic") { Description = "Run without a recording device." };
    private static readonly Option<string?> RecordAudio = new("--record-audio") { Description = "Write the mixed output to a WAV file." };
    private static readonly Option<string?> Ads = new("--ads") { Description = "Simulated ad networks: fill, empty, fail or fail-show." };
    private static readonly Option<string?> ShaderLevel = new("--shader-level") { Description = "Report this graphics shader level (45 or more draws fur)." };
    private static readonly Option<string?> ContactSheet = new("--contact-sheet") { Description = "Render all animals into one PNG and exit." };
    private static readonly Option<string?> RunnerSounds = new("--runner-sounds") { Description = "Write every runner sound and tune as WAV files into a folder and exit." };
    private static readonly Option<string?> Seed = new("--seed") { Description = "Seed of the run's random source (logged as \"Seed: N\" either way)." };
    private static readonly Option<string[]> Pref = new("--pref") { Description = "KEY=VALUE — a preference set before the first scene wakes.", AllowMultipleArgumentsPerToken = false };
    private static readonly Option<bool> DevTools = new("--dev-tools") { Description = "Place the developer aids: frame counter, screenshot keys G and S, R to restart a runner level." };
    private static readonly Option<bool> CaptureFrames = new("--capture-frames") { Description = "With --dev-tools: the runner levels write every frame as a picture, on a 25 fps game clock." };
    private static readonly Option<string[]> DumpState = new("--dump-state") { Description = "T:FILE — write the scene's state as JSON at run time T.", AllowMultipleArgumentsPerToken = false };
    private static readonly Option<string?> MeasureFrom = new("--measure-from") { Description = "Count the window's frame cost from run time T on (default: a second after each scene loads)." };

    /// <summary>What each option that takes a value expects, in the words of its error messages.</summary>
    private static readonly Dictionary<string, string> ValueOf = new(StringComparer.Ordinal)
    {
        ["--fps"] = "a frame rate",
        ["--frames"] = "a number of frames",
        ["--seconds"] = "a number of seconds",
        ["--scene"] = "a scene name",
        ["--product"] = "a product name",
        ["--data-dir"] = "a folder",
        ["--mic-permission"] = "granted or denied",
        ["--script"] = "a script file",
        ["--screenshot-at"] = "T:FILE",
        ["--mic"] = "a WAV file",
        ["--record-audio"] = "a WAV file to write",
        ["--ads"] = "fill, empty, fail or fail-show",
        ["--contact-sheet"] = "a PNG file to write",
        ["--runner-sounds"] = "a folder",
        ["--seed"] = "a whole number",
        ["--pref"] = "KEY=VALUE",
        ["--dump-state"] = "T:FILE",
        ["--shader-level"] = "a shader level, 0 to 100",
        ["--measure-from"] = "a number of seconds",
    };

    /// <summary>
    /// The values Parse accepts for --ads, compared exactly. The "--ads" entry in ValueOf and the
    /// option's description repeat them in words, so a new mode has to be added there too.
    /// </summary>
    public static IReadOnlyList<string> AdModes { get; } = ["fill", "empty", "fail", "fail-show"];

    public static RootCommand CreateRoot()
    {
        var root = new RootCommand("Chatterpaw — a talking pet that repeats what you say.");
        // An option must be in this array to be recognised: the parser and RequireValues both
        // learn the options from the root command.
        foreach (var option in new Option[] { Headless, Fps, Frames, Seconds, Scene, Product, DataDir, MicPermission, Script, ScreenshotAt, Mic, NoMic, RecordAudio, Ads, ShaderLevel, ContactSheet, RunnerSounds, Seed, Pref, DumpState, DevTools, CaptureFrames, MeasureFrom })
            root.Options.Add(option);
        return root;
    }

    /// <summary>Parses and checks the arguments; null means help or version was shown and the run should end.</summary>
    /// <exception cref="UsageException">A bad option or value, with one line to show.</exception>
    public static LaunchOptions? Parse(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        var root = CreateRoot();
        // Has to come before the real parse, which would accept a following option as the value
        // and report no error.
        RequireValues(args, root);
        var result = root.Parse(args);
        // Only the first error is shown, since a UsageException carries a single line.
        if (result.Errors.Count > 0)
            throw new UsageException(result.Errors[0].Message);
        if (args.Any(a => a is "--help" or "-h" or "-?" or "--version"))
        {
            // Invoking the result prints the help or version text to the caller's writer; the null
            // then tells the caller to end the run.
            result.Invoke(new InvocationConfiguration { Output = output });
            return null;
        }

        // Gives null for an option that was left out, so callers can tell that from a value. An
        // empty value, as in --scene "", is refused here rather than passed on as a name or path.
        string? Text(Option<string?> option)
        {
            var value = result.GetValue(option);
            if (value is { Length: 0 })
                throw new UsageException($"{option.Name} needs {Expected(option.Name)}, not an empty word.");
            return value;
        }

        // The default applies only when the option is absent; text that is no number has already
        // thrown inside WholeNumber.
        var fps = WholeNumber(Text(Fps), Fps.Name) ?? 45;
        if (fps is < 1 or > 1000)
            throw new UsageException($"--fps must be between 1 and 1000, not {fps}.");
        var frames = WholeNumber(Text(Frames), Frames.Name);
        // A null does not match "< 0", so leaving the option out passes, and 0 is accepted. The
        // checks on --seconds and --measure-from work the same way.
        if (frames is < 0)
            throw new UsageException($"--frames must not be negative, not {frames}.");
        var seconds = Number(Text(Seconds), Seconds.Name);
        // This comparison is enough because Number has already refused NaN and infinity.
        if (seconds is < 0)
            throw new UsageException($"--seconds must not be negative, not {seconds.Value.ToString(CultureInfo.InvariantCulture)}.");
        var seed = WholeNumber(Text(Seed), Seed.Name);
        var measureFrom = Number(Text(MeasureFrom), MeasureFrom.Name);
        if (measureFrom is < 0)
            throw new UsageException($"--measure-from must not be negative, not {measureFrom.Value.ToString(CultureInfo.InvariantCulture)}.");

        var micPermission = Text(MicPermission);
        // The match is case-sensitive, so "Granted" is refused; null stays null and means the
        // option was not given.
        if (micPermission is not (null or "granted" or "denied"))
            throw new UsageException($"--mic-permission must be granted or denied, not '{micPermission}'.");
        var ads = Text(Ads) ?? "fill";
        if (!AdModes.Contains(ads))
            throw new UsageException($"--ads must be {Expected("--ads")}, not '{ads}'.");

        var headless = result.GetValue(Headless);
        // ToList runs TimedFile on every value now. Left lazy, a malformed T:FILE would only throw
        // when the list was first read, perhaps after Parse had returned.
        var screenshots = (result.GetValue(ScreenshotAt) ?? []).Select(v => TimedFile(v, "--screenshot-at")).Select(t => new ScreenshotRequest(t.Time, t.File)).ToList();
        if (headless && screenshots.Count > 0)
            throw new UsageException("--screenshot-at captures the window; it cannot be used with --headless.");
        var dumps = (result.GetValue(DumpState) ?? []).Select(v => TimedFile(v, "--dump-state")).Select(t => new DumpStateRequest(t.Time, t.File)).ToList();
        // This touches the disk: RequireWritable makes missing folders and creates and deletes a
        // probe file beside the target. A bad path therefore ends the run here instead of when the
        // clock reaches T.
        foreach (var dump in dumps)
            OutputFileCheck.RequireWritable(dump.File, "--dump-state");
        // The order on the command line is kept, and a key given twice stays in the list twice.
        var prefs = (result.GetValue(Pref) ?? []).Select(PreferenceOverride.Parse).ToList();

        var mic = Text(Mic);
        var noMic = result.GetValue(NoMic);
        if (mic is not null && noMic)
            throw new UsageException("--mic and --no-mic cannot be used together.");
        // File.Exists is also false for a folder, so naming one gives this same message.
        if (mic is not null && !File.Exists(mic))
            throw new UsageException($"--mic: no such file '{mic}'.");
        var script = Text(Script);
        if (script is not null && !File.Exists(script))
            throw new UsageException($"--script: no such file '{script}'.");
        var shaderLevel = WholeNumber(Text(ShaderLevel), ShaderLevel.Name);
        // A null matches neither bound, so an absent option passes; 0 and 100 themselves are
        // allowed.
        if (shaderLevel is < 0 or > 100)
            throw new UsageException($"--shader-level must be between 0 and 100, not {shaderLevel}.");

        // The game treats an unknown product name as the first build; on the command line it is a typo.
        var product = Text(Product);
        // Compares with each build's name in turn, exact in case and spacing. The message shows
        // the first and last names as examples.
        if (product is not null && !Enumerable.Range(0, SisterApps.Count).Any(i => SisterApps.ProductNameOf(i) == product))
            throw new UsageException($"--product must name one of the builds (\"{SisterApps.ProductNameOf(0)}\" … \"{SisterApps.ProductNameOf(SisterApps.Count - 1)}\"), not '{product}'.");

        var devTools = result.GetValue(DevTools);
        var captureFrames = result.GetValue(CaptureFrames);
        // Refused rather than ignored, so that nobody waits for pictures that would not be
        // written.
        if (captureFrames && !devTools)
            throw new UsageException("--capture-frames is a developer aid; it needs --dev-tools.");

        // The Text calls inside this initializer can still throw for an empty value. The scene
        // name is passed on without a check that such a scene exists.
        return new LaunchOptions
        {
            DevTools = devTools,
            CaptureFrames = captureFrames,
            Headless = headless,
            Fps = fps,
            Frames = frames,
            Seconds = seconds,
            Scene = Text(Scene),
            Product = product,
            DataDirectory = Text(DataDir),
            MicPermission = micPermission,
            ScriptFile = script,
            Screenshots = screenshots,
            MicFile = mic,
            NoMic = noMic,
            RecordAudioFile = Text(RecordAudio),
            Ads = ads,
            ContactSheetFile = Text(ContactSheet),
            RunnerSoundsFolder = Text(RunnerSounds),
            Seed = seed,
            Preferences = prefs,
            StateDumps = dumps,
            ShaderLevel = shaderLevel,
            MeasureFrom = measureFrom,
        };
    }

    /// <summary>
    /// An option that takes a value must not swallow the next option as it ("--data-dir --no-mic" would make a
    /// folder named "--no-mic"). A value that really starts with "--" can still be given as --option=--value.
    /// </summary>
    private static void RequireValues(string[] args, RootCommand root)
    {
        // Switches are left out by their bool type, because the library lets a bool option take an
        // optional true or false and its arity alone would not tell them apart. The set holds bare
        // names, so "--fps=30" does not match and is skipped below; it carries its own value.
        var takesValue = root.Options.Where(o => o.Arity.MaximumNumberOfValues > 0 && o.ValueType != typeof(bool)).Select(o => o.Name).ToHashSet(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            // A bare "--" ends the options, so what follows it is not looked at.
            if (args[i] == "--")
                return;
            if (!takesValue.Contains(args[i]))
                continue;
            var expected = Expected(args[i]);
            if (i + 1 >= args.Length)
                throw new UsageException($"{args[i]} needs {expected}, but nothing follows it.");
            var next = args[i + 1];
            // Only a double dash counts as an option here. "--frames -1" gets through and is
            // refused by the range check in Parse, with a clearer message. For "--mic
            // --scene=Home" the split at "=" makes the message name just --scene.
            if (next.StartsWith("--", StringComparison.Ordinal) && next.Length > 2)
                throw new UsageException($"{args[i]} needs {expected}, but it is followed by the option {next.Split('=')[0]}.");
            // Steps over the value, so that a bare "--" standing as a value does not end the loop
            // early.
            i++;
        }
    }

    /// <summary>
    /// An option with no entry in ValueOf still gets a readable message, with "a value" as the
    /// wording.
    /// </summary>
    private static string Expected(string option) => ValueOf.GetValueOrDefault(option, "a value");

    /// <summary>
    /// Null in gives null out, which keeps "not given" apart from 0. A sign and surrounding spaces
    /// are allowed; "1.5" and numbers beyond the range of int throw.
    /// </summary>
    private static int? WholeNumber(string? text, string option)
    {
        if (text is null)
            return null;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{option} needs {Expected(option)}, not '{text}'.");
    }

    /// <summary>
    /// Like WholeNumber, but takes a decimal point and an exponent whatever the system's culture:
    /// "1e3" is 1000, while "1,5" throws. The finite test refuses "NaN" and numbers too large for a
    /// double, which parse as infinity.
    /// </summary>
    private static double? Number(string? text, string option)
    {
        if (text is null)
            return null;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw new UsageException($"{option} needs {Expected(option)}, not '{text}'.");
    }

    private static (double Time, string File) TimedFile(string value, string option)
    {
        // Splitting at the first colon leaves later ones to the file name: "2.5:C:\shots\a.png"
        // gives 2.5 and "C:\shots\a.png".
        var colon = value.IndexOf(':', StringComparison.Ordinal);
        // Refuses a missing colon (-1), an empty time (0) and an empty file name (colon last).
        // Writing !(time >= 0) instead of time < 0 catches NaN as well as negative times.
        if (colon <= 0 || colon == value.Length - 1
            || !double.TryParse(value[..colon], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !(time >= 0) || !double.IsFinite(time))
            throw new UsageException($"{option} takes T:FILE with T in seconds of run time, not '{value}'.");
        return (time, value[(colon + 1)..]);
    }
}
