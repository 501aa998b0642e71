/*
 * Makes one output of a run fail and checks that the failure is reported while the rest of the
 * work is finished. Disk builds the function through which the program opens its output files, and
 * breaks just those whose name has a given ending. A parent that is a file needs no such help: the
 * path itself is impossible, and the operating system refuses it. The tests cover whole runs first
 * and then ScreenshotWriter on its own with a RunOutputs.
 */
using Chatterpaw.Desktop.Session;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Desktop.Tests;

/// <summary>
/// Files a run cannot write: a parent that is a file (real), and a read-only or full disk (a stand-in disk, since
/// root ignores file permissions). Each is one line on standard error, the run goes on, and it ends with status 3.
/// </summary>
public sealed class OutputFaultTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chatterpaw-faults-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public enum Fault
    {
        /// <summary>
        /// Produced by the paths the tests choose, not by Disk, which opens files normally for this
        /// value.
        /// </summary>
        ParentIsAFile,
        ReadOnly,
        FullDisk,
    }

    /// <summary>A disk that takes a few bytes and then is full.</summary>
    private sealed class FullDiskStream(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // The limit counts the whole stream, not one write. With room for 300 and 290 bytes
            // held, 10 more fit, while 11 throw and none of them is stored.
            if (Length + count > room)
                throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // A writer may call either overload, so the limit has to be checked in both.
            if (Length + buffer.Length > room)
                throw new IOException("No space left on device");
            base.Write(buffer);
        }
    }

    /// <summary>Opens files as the run does, except those whose name ends with <paramref name="suffix"/>.</summary>
    private static Func<string, Stream> Disk(Fault fault, string suffix) => path =>
    {
        if (!path.EndsWith(suffix, StringComparison.Ordinal) || fault == Fault.ParentIsAFile)
            return new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        // UnauthorizedAccessException does not derive from IOException, so this case checks that
        // the program handles both kinds of failure.
        if (fault == Fault.ReadOnly)
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        return new FullDiskStream(room: 300);
    };

    [Theory]
    [InlineData("the log file", Fault.ReadOnly)]
    [InlineData("the log file", Fault.FullDisk)]
    [InlineData("the recording", Fault.ParentIsAFile)]
    [InlineData("the recording", Fault.ReadOnly)]
    [InlineData("the recording", Fault.FullDisk)]
    [InlineData("the state dump", Fault.FullDisk)]
    public void AnOutputThatCannotBeWritten_IsOneLine_TheRunGoesOn_AndEndsWithStatus3(string what, Fault fault)
    {
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var recording = fault == Fault.ParentIsAFile ? Path.Combine(blocker, "out.wav") : Path.Combine(dir, "out.wav");
        var dump = Path.Combine(dir, "state.json");
        // The dump is first written under a temporary name, so the fault has to match .json.tmp;
        // an ending of .json would miss the file being opened.
        var suffix = what switch { "the log file" => ".log", "the recording" => ".wav", _ => ".json.tmp" };
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var exit = Program.Run(["--headless", "--seconds", "3", "--scene", "MainScene", "--record-audio", recording, "--dump-state", $"1:{dump}", "--data-dir", Path.Combine(dir, "data")],
            stdout, stderr, Disk(fault, suffix));

        Assert.Equal(Program.OutputFailed, exit);
        var errors = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Exactly two lines are expected: the first reports the failure and says the run goes on,
        // the second names the same output as not written.
        Assert.Equal(2, errors.Length);
        Assert.StartsWith($"chatterpaw: cannot write {what} ", errors[0]);
        Assert.EndsWith("; the run goes on without it.", errors[0]);
        Assert.StartsWith($"chatterpaw: not written: {what} ", errors[1]);
        Assert.Contains("Scene loaded: MainScene", stdout.ToString());
        // The search covers subfolders, so a half-written temporary file in the data folder would
        // be found too.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
        // The other outputs are whole.
        if (what != "the state dump")
            Assert.True(File.Exists(dump));
        if (what != "the recording")
            Assert.Equal(3 * 48_000, Engine.Audio.WavFile.Read(recording).Samples);
    }

    [Theory]
    [InlineData(Fault.ParentIsAFile)]
    [InlineData(Fault.FullDisk)]
    public void AScreenshotThatCannotBeSaved_IsReported_AndLeavesNothingBehind(Fault fault)
    {
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var file = fault == Fault.ParentIsAFile ? Path.Combine(blocker, "shot.png") : Path.Combine(dir, "shot.png");
        var stderr = new StringWriter();
        var outputs = new RunOutputs(stderr, Disk(fault, ".png.tmp"));
        // For the full disk case the encoded picture has to exceed the 300 bytes that Disk allows,
        // or the save would succeed.
        var picture = new Texture2D(64, 64);

        Assert.False(ScreenshotWriter.Save(picture, file, outputs, new GameLog()));
        Assert.Equal([$"the screenshot {file}"], outputs.Failed);
        Assert.False(File.Exists(file));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        // Finish is handed the status of a run that went well and must turn it into the failure
        // status, because an output is missing.
        Assert.Equal(Program.OutputFailed, outputs.Finish(0));
    }

    [Fact]
    public void AScreenshotThatCanBeSaved_IsAPngOfThePicture()
    {
        // The shots folder does not exist yet, so saving has to create it.
        var file = Path.Combine(dir, "shots", "ok.png");
        var picture = new Texture2D(4, 2);
        // The red pixel sits off centre in both directions. A picture written mirrored or upside
        // down would put it elsewhere and fail the comparison below.
        picture.SetPixel(1, 0, Engine.Core.Color.FromBytes(255, 0, 0));
        var log = new MemoryLogSink();
        Assert.True(ScreenshotWriter.Save(picture, file, new RunOutputs(TextWriter.Null), new GameLog(log)));
        var back = Texture2D.LoadPng(File.ReadAllBytes(file));
        Assert.Equal(picture.Pixels.ToArray(), back.Pixels.ToArray());
        Assert.Equal([$"Screenshot saved: {file}"], log.Messages);
    }
}
