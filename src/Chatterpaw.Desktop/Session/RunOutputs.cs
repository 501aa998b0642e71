namespace Chatterpaw.Desktop.Session;

/// <summary>
/// The files a run writes as it goes (the log, the recording, screenshots, state dumps) and what became of them.
/// A file that cannot be written is one line on standard error, once; the run goes on without it and ends with
/// status 3 (<see cref="Program.OutputFailed"/>) naming what was not written.
/// </summary>
public sealed class RunOutputs(TextWriter stderr, Func<string, Stream>? create = null)
{
    private readonly List<string> failed = [];
    private readonly Lock gate = new();

    /// <summary>What could not be written, in the order it failed.</summary>
    public IReadOnlyList<string> Failed
    {
        get
        {
            lock (gate)
                return [.. failed];
        }
    }

    /// <summary>
    /// Creates (or truncates) a file for writing; tests put a stand-in disk here. Unbuffered, as every writer here
    /// buffers its own blocks, and a recording that meets a full disk must still be able to put its header right.
    /// </summary>
    public Stream Create(string path) => create is null ? new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0) : create(path);

    /// <summary>Writes through a temporary file renamed over <paramref name="path"/>, so a reader sees the old or the new file; the temporary file never stays behind.</summary>
    public void WriteAtomically(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        try
        {
            using (var stream = Create(temp))
            {
                write(stream);
                stream.Flush();
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Reports that <paramref name="what"/> (e.g. "the recording out/hello.wav") could not be written.</summary>
    public void Fail(string what, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        lock (gate)
        {
            if (failed.Contains(what))
                return;
            failed.Add(what);
            stderr.WriteLine($"chatterpaw: cannot write {what}: {error.Message.TrimEnd('.', ' ')}; the run goes on without it.");
        }
    }

    /// <summary>The exit status with the output failures counted in, and the closing line that names them.</summary>
    public int Finish(int status)
    {
        var all = Failed;
        if (all.Count == 0)
            return status;
        stderr.WriteLine($"chatterpaw: not written: {string.Join("; ", all)}.");
        return status == 0 ? Program.OutputFailed : status;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the failure itself is reported by the caller.
        }
    }
}
