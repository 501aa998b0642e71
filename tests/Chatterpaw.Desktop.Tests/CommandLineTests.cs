using Chatterpaw.Desktop.Cli;

namespace Chatterpaw.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArguments_GiveTheWindowedDefaults()
    {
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
        Assert.Equal(
            (true, 30, 10, 2.5, "MainScene", "Chatterpaw Cat", "d", "denied", true, "out.wav", "empty"),
            (options.Headless, options.Fps, options.Frames, options.Seconds, options.Scene, options.Product, options.DataDirectory,
             options.MicPermission, options.NoMic, options.RecordAudioFile, options.Ads));
    }

    [Fact]
    public void ScreenshotAt_TakesTimeAndFile_SeveralTimes()
    {
        var options = CommandLine.Parse(["--screenshot-at", "1.5:a.png", "--screenshot-at", "3:dir/b.png"], TextWriter.Null)!;
        Assert.Equal([new ScreenshotRequest(1.5, "a.png"), new ScreenshotRequest(3, "dir/b.png")], options.Screenshots);
    }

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
    [InlineData("--bogus", "--bogus")]
    public void BadOption_IsOneClearLine(string args, string mentioned)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args.Split(' '), TextWriter.Null));
        Assert.Contains(mentioned, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
