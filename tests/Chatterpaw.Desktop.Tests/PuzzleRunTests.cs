/*
 * Drives the whole program in-process through Program.Run and judges it by what it leaves behind:
 * the exit code, the printed lines, a JSON state dump and a recorded WAV. Run adds the data
 * directory to the arguments and File writes script files into it. Board then pulls the puzzle
 * controller out of a dump, and Bursts turns a recording into a list of separate sounds.
 */
using System.Text.Json;
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Desktop.Tests;

/// <summary>The puzzle played through the program, headless: the shuffle, the countdown, a scripted solve, the way there and back.</summary>
public sealed class PuzzleRunTests : IDisposable
{
    // With --seed 5 the shuffle swaps these pairs of cells; each drag trades one pair back.
    private static readonly string[] UndoSeed5 =
    [
        "2.5 dragobj DPPiece0_0 DPPiece2_0 0.5",
        "4.0 dragobj DPPiece0_1 DPPiece1_2 0.5",
        "5.5 dragobj DPPiece0_2 DPPiece2_1 0.5",
        "7.0 dragobj DPPiece1_0 DPPiece2_2 0.5",
    ];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own directory,
    /// and Dispose removes it with the dumps and recordings inside.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("chatterpaw-puzzle-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private (int Exit, string[] Out) Run(params string[] args)
    {
        var stdout = new StringWriter();
        // Error output goes to a writer nobody reads; only standard output is returned, trimmed
        // and without empty lines.
        var exit = Program.Run([.. args, "--data-dir", dataDir], stdout, new StringWriter());
        return (exit, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the real one is written out in
    /// full here.
    /// </summary>
    private string File(string name, params string[] lines)
    {
        var path = Path.Combine(dataDir, name);
        System.IO.File.WriteAllLines(path, lines);
        return path;
    }

    [Fact]
    public void FiveSeconds_OfTheBoard_ShowTheShufflesFourSwapsArriving()
    {
        var (exit, lines) = Run("--headless", "--scene", "PuzzleGame", "--seconds", "5");

        Assert.Equal(0, exit);
        Assert.Equal(4, lines.Count(l => l == "warning: Movement completed"));
    }

    [Fact]
    public void LeftAlone_TheBoardTimesOutOnce_AndTheTimeUpSoundIsHeardOnce()
    {
        var wav = Path.Combine(dataDir, "out.wav");
        var dump = Path.Combine(dataDir, "state.json");
        // The dump at 64.5 falls after the expected time-up and just before the run ends at 65.
        var (exit, _) = Run("--headless", "--scene", "PuzzleGame", "--seconds", "65", "--pref", "PuzzleMusicVolume=0.0",
            "--record-audio", wav, "--dump-state", "64.5:" + dump);

        Assert.Equal(0, exit);
        Assert.True(Board(dump).GetProperty("IsTimeUp").GetBoolean());
        // With the music silent, the only sound after the shuffle's slides is one time-up, about a minute in.
        var bursts = Bursts(WavFile.Read(wav), from: 3);
        var burst = Assert.Single(bursts);
        Assert.InRange(burst.Start, 60, 62.5);
        // The measured length may fall short, since a fading tail drops below the loudness floor,
        // or run slightly over, since it is counted in whole 20 ms windows.
        Assert.InRange(burst.Length, PuzzleSoundsLength() - 0.4, PuzzleSoundsLength() + 0.1);
    }

    [Fact]
    public void AScriptUndoingTheSeededShuffle_SolvesTheBoardOnce_AndNoTimeUpFollows()
    {
        var dump = Path.Combine(dataDir, "state.json");
        // Running to 75 seconds, with the dump at 74, goes well past the minute mark where an
        // unsolved board would time out.
        var (exit, lines) = Run("--headless", "--scene", "PuzzleGame", "--seed", "5", "--seconds", "75",
            "--script", File("solve.txt", UndoSeed5), "--dump-state", "74:" + dump);

        Assert.Equal(0, exit);
        Assert.Single(lines, l => l == "warning: Puzzle is solved");
        var board = Board(dump);
        Assert.False(board.GetProperty("IsTimeUp").GetBoolean());
        // One attempt for each of the four scripted drags.
        Assert.Equal(4, board.GetProperty("Attempts").GetInt32());
    }

    [Theory]
    [InlineData("fill")]
    [InlineData("empty")]
    public void FromTheStartScene_ToAPicture_AndBackThroughTheMenu_ToTheMainScene(string ads)
    {
        var script = File("trip.txt", "12 click PuzzleButton", "15 click Puzzle_3", "20 click PauseButton", "21 click ExitButton", "30 click BackButton");
        var (exit, lines) = Run("--headless", "--seconds", "40", "--mic-permission", "granted", "--ads", ads, "--script", script);

        Assert.Equal(0, exit);
        string[] scenes = [.. lines.Where(l => l.StartsWith("Scene loaded: ", StringComparison.Ordinal)).Select(l => l["Scene loaded: ".Length..])];
        // The whole ordered list is compared, so a missing, extra or repeated scene load fails the
        // test, whichever ads setting is used.
        Assert.Equal(["StartScene", "LoadingScene", "MainScene", "PuzzleMenu", "PuzzleGame", "PuzzleMenu", "LoadingSceneBack", "MainScene"], scenes);
    }

    private static JsonElement Board(string dump)
    {
        using var document = JsonDocument.Parse(System.IO.File.ReadAllText(dump));
        var board = document.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "DPPuzzleController");
        // The clone outlives the document, which is disposed when this method returns.
        return board.GetProperty("components").GetProperty("DPPuzzleController").Clone();
    }

    private static double PuzzleSoundsLength() => Content.Sounds.PuzzleSounds.TimeUpSound.Length;

    /// <summary>Stretches of sound (20 ms windows above a floor) separated by at least a quarter second of quiet.</summary>
    private static List<(double Start, double Length)> Bursts(AudioClip recording, double from)
    {
        var samples = recording.Interleaved;
        // Samples in one 20 ms window over all channels: at 44100 Hz in stereo, 882 frames make
        // 1764 samples.
        var frameLength = recording.Frequency / 50 * recording.Channels;
        var bursts = new List<(double Start, double Length)>();
        double? start = null;
        var lastLoud = 0.0;
        // The cast to whole frames comes before multiplying by the channel count, so the scan
        // starts on a frame boundary. A last window that is not full is left out.
        for (var i = (int)(from * recording.Frequency) * recording.Channels; i + frameLength <= samples.Length; i += frameLength)
        {
            var sum = 0.0;
            for (var j = 0; j < frameLength; j++)
                sum += samples[i + j] * samples[i + j];
            var time = i / (double)(recording.Frequency * recording.Channels);
            if (Math.Sqrt(sum / frameLength) > 0.005)
            {
                start ??= time;
                // Marks the end of the loud window, not its start, so a burst of a single window
                // has a length of 0.02.
                lastLoud = time + 0.02;
            }
            else if (start is { } s && time - lastLoud > 0.25)
            {
                bursts.Add((s, lastLoud - s));
                start = null;
            }
        }

        // A sound still open when the recording ends has had no quiet to close it, so it is added
        // here.
        if (start is { } open)
            bursts.Add((open, lastLoud - open));
        return bursts;
    }
}
