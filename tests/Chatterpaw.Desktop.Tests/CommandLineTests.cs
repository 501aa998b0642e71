/*
 * Pins down how CommandLine.Parse turns arguments into options. Good arguments give an options
 * object, help and version print their text and give null, and bad ones throw a UsageException
 * whose message names the option at fault. The --pref values have their own syntax, which is
 * tested directly on PreferenceOverride.Parse and again through the command line. Parse also
 * touches the disk, as the --dump-state tests show, so those use temporary paths.
 */
using Chatterpaw.Desktop.Cli;

namespace Chatterpaw.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArguments_GiveTheWindowedDefaults()
    {
        // Parse returns null only when it has printed help or version in these tests, hence the
        // null-forgiving operator wherever options are expected.
        var options = CommandLine.Parse([], TextWriter.Null)!;
        Assert.False(options.Headless);
        Assert.Equal(45, options.Fps);
        Assert.Null(options.Scene);
        Assert.Equal("fill", options.Ads);
        Assert.Empty(options.Screenshots);
    }

    [Fact]
    public void EveryOption_IsCarriedThrough()
    {
        var options = CommandLine.Parse(
            ["--headless", "--fps", "30", "--frames", "10", "--seconds", "2.5", "--scene", "MainScene", "--product", "Chatterpaw Cat",
             "--data-dir", "d", "--mic-permission", "denied", "--no-mic", "--record-audio", "out.wav", "--ads", "empty"], TextWriter.Null)!;
        // Compared as one tuple, so a failure shows all the values side by side. Seconds takes a
        // fraction such as 2.5, while the frame rate must be whole: --fps 2.5 is refused further
        // down.
        Assert.Equal(
            (true, 30, 10, 2.5, "MainScene", "Chatterpaw Cat", "d", "denied", true, "out.wav", "empty"),
            (options.Headless, options.Fps, options.Frames, options.Seconds, options.Scene, options.Product, options.DataDirectory,
             options.MicPermission, options.NoMic, options.RecordAudioFile, options.Ads));
    }

    [Fact]
    public void ScreenshotAt_TakesTimeAndFile_SeveralTimes()
    {
        // The colon parts time from file, as in 1.5:a.png, and repeating the option adds a
        // request, kept in the order given.
        var options = CommandLine.Parse(["--screenshot-at", "1.5:a.png", "--screenshot-at", "3:dir/b.png"], TextWriter.Null)!;
        Assert.Equal([new ScreenshotRequest(1.5, "a.png"), new ScreenshotRequest(3, "dir/b.png")], options.Screenshots);
    }

    [Fact]
    public void SeedPrefsAndStateDumps_AreCarriedThrough()
    {
        // The dump goes into a folder that does not exist yet, under a unique name.
        var dump = Path.Combine(Path.GetTempPath(), $"chatterpaw-dump-{Guid.NewGuid():N}", "s.json");
        var options = CommandLine.Parse(["--seed", "5", "--pref", "MixerName=Robot", "--pref", "CurrentVolume=2.5", "--dump-state", $"2:{dump}", "--ads", "fail-show"], TextWriter.Null)!;
        Assert.Equal(5, options.Seed);
        Assert.Equal([("MixerName", PreferenceType.String), ("CurrentVolume", PreferenceType.Float)], options.Preferences.Select(p => (p.Key, p.Type)));
        Assert.Equal([new DumpStateRequest(2, dump)], options.StateDumps);
        Assert.Equal("fail-show", options.Ads);
        // This is a check as well as a cleanup: a non-recursive delete throws if the folder is
        // missing or holds anything, so Parse must have created the folder and left no file in it.
        Directory.Delete(Path.GetDirectoryName(dump)!);
    }

    /// <summary>
    /// Without a suffix the text decides the type: digits with an optional minus are Int, a decimal
    /// point makes a Float, and the rest is String, including 1e3 and the empty value. Only the
    /// first equals sign splits, so Phrase=a=b has the value a=b. A suffix overrides the guess,
    /// which is how 0042 stays a String and 2 becomes a Float. The text is kept as written.
    /// </summary>
    [Theory]
    [InlineData("Lives=3", "Lives", PreferenceType.Int, "3")]
    [InlineData("Lives=-3", "Lives", PreferenceType.Int, "-3")]
    [InlineData("Volume=2.5", "Volume", PreferenceType.Float, "2.5")]
    [InlineData("Volume=.5", "Volume", PreferenceType.Float, ".5")]
    [InlineData("Volume=-1.", "Volume", PreferenceType.Float, "-1.")]
    [InlineData("MixerName=Robot", "MixerName", PreferenceType.String, "Robot")]
    [InlineData("Code=1e3", "Code", PreferenceType.String, "1e3")]
    [InlineData("Phrase=a=b", "Phrase", PreferenceType.String, "a=b")]
    [InlineData("Empty=", "Empty", PreferenceType.String, "")]
    [InlineData("Zip:string=0042", "Zip", PreferenceType.String, "0042")]
    [InlineData("Ratio:float=2", "Ratio", PreferenceType.Float, "2")]
    [InlineData("Level:int=7", "Level", PreferenceType.Int, "7")]
    public void Pref_IsTypedByItsValue_OrByItsSuffix(string argument, string key, PreferenceType type, string text) =>
        Assert.Equal(new PreferenceOverride(key, type, text), PreferenceOverride.Parse(argument));

    /// <summary>
    /// Refused are a missing equals sign, an empty key, an unknown suffix, and text that does not
    /// fit its suffix. 99999999999 looks like an Int but exceeds 2,147,483,647, and it is an error
    /// rather than falling back to Float or String.
    /// </summary>
    [Theory]
    [InlineData("NoEquals")]
    [InlineData("=5")]
    [InlineData("Key:bool=1")]
    [InlineData("Key:int=abc")]
    [InlineData("Key:float=x")]
    [InlineData("Big=99999999999")]
    public void MalformedPref_IsAUsageError(string argument)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(["--pref", argument], TextWriter.Null));
        Assert.StartsWith("--pref", e.Message);
    }

    /// <summary>
    /// Each row is an argument line and a text its message must contain. The line is split at
    /// single spaces, so no value here can contain a space. Some rows fail for a combination and
    /// not a value: --headless rules out screenshots, and --capture-frames needs --dev-tools. The
    /// product must match exactly, so ChatterpawCat fails where "Chatterpaw Cat" is accepted above.
    /// </summary>
    [Theory]
    [InlineData("--fps abc", "--fps")]
    [InlineData("--fps 0", "--fps")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--seconds -2", "--seconds")]
    [InlineData("--mic-permission maybe", "--mic-permission")]
    [InlineData("--ads sometimes", "--ads")]
    [InlineData("--screenshot-at nocolon.png", "--screenshot-at")]
    [InlineData("--screenshot-at x:a.png", "--screenshot-at")]
    [InlineData("--headless --screenshot-at 1:a.png", "--headless")]
    [InlineData("--mic missing-file.wav", "--mic")]
    [InlineData("--script missing-file.txt", "--script")]
    [InlineData("--shader-level 101", "--shader-level")]
    [InlineData("--shader-level -1", "--shader-level")]
    [InlineData("--shader-level high", "--shader-level")]
    [InlineData("--measure-from -1", "--measure-from")]
    [InlineData("--measure-from soon", "--measure-from")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--product Fox", "--product must name one of the builds")]
    [InlineData("--product ChatterpawCat", "--product")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--dump-state 2", "--dump-state")]
    [InlineData("--dump-state -1:a.json", "--dump-state")]
    [InlineData("--data-dir --no-mic", "--data-dir needs a folder, but it is followed by the option --no-mic")]
    [InlineData("--no-mic --data-dir", "--data-dir needs a folder, but nothing follows it")]
    [InlineData("--seconds --headless", "--seconds needs")]
    [InlineData("--fps 2.5", "--fps needs a frame rate, not '2.5'")]
    [InlineData("--capture-frames", "--capture-frames is a developer aid; it needs --dev-tools")]
    public void BadOption_IsOneClearLine(string args, string mentioned)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args.Split(' '), TextWriter.Null));
        Assert.Contains(mentioned, e.Message);
        // The message is meant for one line of a terminal; text with "System." in it would mean
        // that a .NET type name had leaked through to the user.
        Assert.DoesNotContain('\n', e.Message);
        Assert.DoesNotContain("System.", e.Message);
    }

    [Fact]
    public void DevTools_AndTheFrameCapture_AreCarriedThrough()
    {
        var plain = CommandLine.Parse([], TextWriter.Null)!;
        var dev = CommandLine.Parse(["--dev-tools", "--capture-frames"], TextWriter.Null)!;

        Assert.Equal((false, false), (plain.DevTools, plain.CaptureFrames));
        Assert.Equal((true, true), (dev.DevTools, dev.CaptureFrames));
    }

    /// <summary>
    /// The version row looks only for a dot, so it does not need changing with the version number.
    /// </summary>
    [Theory]
    [InlineData("--help", "--record-audio")]
    [InlineData("-h", "--record-audio")]
    [InlineData("--version", ".")]
    public void HelpAndVersion_PrintAndStartNoRun(string argument, string printed)
    {
        var output = new StringWriter();
        Assert.Null(CommandLine.Parse([argument], output));
        Assert.Contains(printed, output.ToString());
    }

    [Fact]
    public void EmptyDataDir_IsAnError_AndAValueStartingWithDashesCanStillBeGivenWithEquals()
    {
        Assert.Contains("--data-dir needs a folder", Assert.Throws<UsageException>(() => CommandLine.Parse(["--data-dir", ""], TextWriter.Null)).Message);
        // As a separate argument, a value starting with two dashes is taken for the next option,
        // as the --data-dir --no-mic row shows; the equals sign removes that doubt.
        Assert.Equal("--odd", CommandLine.Parse(["--data-dir=--odd"], TextWriter.Null)!.DataDirectory);
    }

    [Fact]
    public void DumpStateToAPathThatCannotBeWritten_IsRefusedBeforeTheRun()
    {
        // GetTempFileName creates a real file, and using it as the parent folder of s.json gives a
        // path that cannot be written on any platform, whatever the user's rights.
        var file = Path.GetTempFileName();
        try
        {
            var e = Assert.Throws<UsageException>(() => CommandLine.Parse(["--dump-state", $"1:{file}/s.json"], TextWriter.Null));
            Assert.StartsWith("--dump-state: cannot write", e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
