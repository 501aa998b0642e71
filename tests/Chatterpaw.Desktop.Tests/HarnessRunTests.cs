/*
 * Runs the program in-process with the options that make a run repeatable or inspectable, and
 * judges it by its exit status, its captured output and the files it leaves. Most tests go through
 * Run, which returns the exit status and both streams, with Script writing the input moves to a
 * file first. The preference test builds a GameSession itself, because it has to look inside the
 * live runtime. Run adds no data folder of its own, so every test must pass one below the
 * temporary folder.
 */
using System.Text.Json;
using Chatterpaw.Desktop.Cli;
using Chatterpaw.Desktop.Session;
using Chatterpaw.Game;

namespace Chatterpaw.Desktop.Tests;

/// <summary>The options testers replay runs with: seeds, preferences, stamped logs and state dumps.</summary>
public sealed class HarnessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees preferences or
    /// logs stored by another.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("chatterpaw-harness-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private (int Exit, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = Program.Run([.. args], stdout, stderr);
        return (exit, stdout.ToString(), stderr.ToString());
    }

    private string Script(params string[] lines)
    {
        // The random part of the name lets one test write several scripts into the same folder.
        var path = Path.Combine(dataDir, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    [Fact]
    public void SameSeedAndScript_GiveTheSameOutput_AndARunWithoutASeedNamesTheOneItDrew()
    {
        // Taps on the pet make it react (sounds, the head fall's stars) and the ads run their course.
        var script = Script("1.5 tap 240 330", "1.7 tap 240 330", "1.9 tap 240 330", "2.1 tap 240 330", "2.3 tap 240 330", "2.5 tap 240 330", "3.0 drag 150 500 330 500 0.4");
        // Each run gets its own data folder. With a shared one, preferences stored by the first
        // run could change the second, and equal output would no longer rest on the seed and
        // script alone.
        string RunSeeded(string dir) =>
            Run("--headless", "--seconds", "6", "--mic-permission", "granted", "--seed", "5", "--script", script, "--data-dir", Path.Combine(dataDir, dir)).Out;

        var first = RunSeeded("a");
        Assert.StartsWith("Seed: 5" + Environment.NewLine, first);
        Assert.Equal(first, RunSeeded("b"));

        var (_, unseeded, _) = Run("--headless", "--frames", "2", "--data-dir", Path.Combine(dataDir, "c"));
        Assert.Matches(@"^Seed: \d+\r?\n", unseeded);
    }

    [Fact]
    public void LogFile_IsStampedWithRunTimeAndFrame_StandardOutputIsNot_AndThePreviousLogIsKept()
    {
        string[] args = ["--headless", "--frames", "50", "--scene", "MainScene", "--seed", "1", "--data-dir", dataDir];
        var (_, firstOut, _) = Run(args);
        var log = Path.Combine(dataDir, "chatterpaw-fox.log");
        var firstLog = File.ReadAllLines(log);
        var (_, secondOut, _) = Run(args);

        // Both runs share a folder, so the second one has to move the first log to the .1 name
        // before it starts its own.
        Assert.Equal(firstLog, File.ReadAllLines(log + ".1"));
        var stdoutLines = secondOut.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var logLines = File.ReadAllLines(log);
        Assert.Equal(stdoutLines.Length, logLines.Length);
        // Each log line is the matching output line behind a stamp of seconds and frame, such as
        // "0.000 f0 ". Escaping keeps brackets and dots in the game's messages from being read as
        // pattern signs.
        for (var i = 0; i < logLines.Length; i++)
            Assert.Matches(@"^\d+\.\d{3} f\d+ " + System.Text.RegularExpressions.Regex.Escape(stdoutLines[i]) + "$", logLines[i]);
        Assert.Equal("0.000 f0 Seed: 1", logLines[0]);
        Assert.Equal(firstOut, secondOut);
    }

    [Fact]
    public void DumpState_ListsThePetWithItsControllerAndTheVoiceMachinesState()
    {
        var dump = Path.Combine(dataDir, "dumps", "s.json");
        var (exit, _, err) = Run("--headless", "--seconds", "2.5", "--scene", "MainScene", "--mic-permission", "granted", "--dump-state", $"2:{dump}", "--data-dir", dataDir);
        Assert.True(exit == 0, err);
        // A leftover temporary file would mean that the dump was not brought to its final name.
        Assert.False(File.Exists(dump + ".tmp"));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        // The run steps 45 frames a second, so the dump asked for at 2 s falls on frame 90.
        Assert.Equal((2.0, 90, "MainScene"), (root.GetProperty("time").GetDouble(), root.GetProperty("frame").GetInt32(), root.GetProperty("scene").GetString()));
        // Single also checks that exactly one object carries the pet's controller; none or two
        // would throw.
        var pet = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("components").TryGetProperty("PlayerAniController", out _));
        Assert.Equal("Fox", pet.GetProperty("name").GetString());
        Assert.Equal("Fox", pet.GetProperty("components").GetProperty("PlayerAniController").GetProperty("CurrentPlayerType").GetString());
        Assert.Equal("Idle", pet.GetProperty("components").GetProperty("RepeatStateMachine").GetProperty("state").GetString());
    }

    [Fact]
    public void DumpAskedPastTheEnd_IsAWarning()
    {
        // Three frames last about 0.07 s, far short of the 9 s asked for. The missed dump is
        // reported on standard output and the exit status stays 0.
        var (exit, output, _) = Run("--headless", "--frames", "3", "--dump-state", $"9:{Path.Combine(dataDir, "late.json")}", "--data-dir", dataDir);
        Assert.Equal(0, exit);
        Assert.Contains("warning: The run ended before the state dump at 9 s.", output);
    }

    [Fact]
    public void Pref_IsInTheStoreBeforeTheFirstSceneWakes_SoThePetAnswersInThatVoice()
    {
        var options = CommandLine.Parse(["--headless", "--scene", "MainScene", "--pref", "MixerName=Robot", "--pref", "Lives=3", "--data-dir", dataDir], TextWriter.Null)!;
        // Closing the session at the end of this block comes before the preference file is read
        // below.
        using (var session = GameSession.Create(options, TextWriter.Null, new RunOutputs(TextWriter.Null), hasWindow: false, hasRecordingDevice: () => false))
        {
            var runtime = session.Runtime;
            for (var i = 0; i < 5; i++)
                runtime.Tick(1 / 45.0);
            var playback = runtime.Scenes.FindFirst<RepeatStateMachine>()!.AudioSoucePlay!;
            Assert.Equal("Robot", playback.OutputGroup?.Name);
            Assert.Equal(3, runtime.Preferences.GetInt("Lives"));
        }

        // As if the stored file had held it: the file holds it afterwards.
        Assert.Contains("\"MixerName\": \"Robot\"", File.ReadAllText(Path.Combine(dataDir, "chatterpaw-fox.prefs.json")));
    }
    [Fact]
    public void AClickDuringADrag_HappensAfterIt_AndFollowsTheButton()
    {
        // The drag lasts from 1.0 to 2.0 s, so the click due at 1.5 s falls in the middle of it.
        // The run's 4 s leave room for the click to come late and still load the scene.
        var script = Script("1.0 drag 100 600 380 600 1", "1.5 click RunnerButton");
        var (exit, output, err) = Run("--headless", "--seconds", "4", "--scene", "MainScene", "--ads", "empty", "--script", script, "--data-dir", dataDir);
        Assert.True(exit == 0, err);
        Assert.Contains("Scene loaded: SelectScene", output);
    }

    [Theory]
    [InlineData("2.5 click Belly", 2)]     // a 3D object: the touch zone under the pet's body bone
    [InlineData("2.5 click VoiceButton", 1)] // a UI element, not the pet
    public void ClickOnThePetsTouchZone_ReachesItThroughTheCamera(string line, int reactions)
    {
        var (exit, output, err) = Run("--headless", "--seconds", "4", "--scene", "MainScene", "--ads", "empty", "--script", Script(line), "--data-dir", dataDir);
        Assert.True(exit == 0, err);
        // The greeting is the first action; a touch reaction is another.
        Assert.Equal(reactions, output.Split(Environment.NewLine).Count(l => l == "Voice state: PlayAction"));
    }

    [Fact]
    public void AdsFailShow_FillsTheInterstitial_ThenFailsToShowIt()
    {
        // The ad belongs to the way back from the puzzle menu, so the script has to go there and
        // return before a failure to show can be logged.
        var script = Script("1.5 click PuzzleButton", "3.0 click BackButton");
        var (_, output, _) = Run("--headless", "--seconds", "8", "--mic-permission", "granted", "--ads", "fail-show", "--script", script, "--data-dir", dataDir);
        Assert.Contains("Interstitial ad loaded.", output);
        Assert.Contains("Interstitial ad failed to show with error: Internal error.", output);
    }
}
