namespace Chatterpaw.Desktop.Cli;

/// <summary>Checks, before a run starts, that a file it will write later can be written.</summary>
public static class OutputFileCheck
{
    /// <exception cref="UsageException">The folder cannot be made or a file cannot be created in it.</exception>
    public static void RequireWritable(string file, string option)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{option}: '{file}' is not a usable path ({e.Message}).");
        }

        if (Directory.Exists(full))
            throw new UsageException($"{option}: '{file}' is a folder, not a file.");
        var probe = full + ".probe-" + Environment.ProcessId;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (File.Create(probe))
            {
            }

            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: cannot write '{file}' ({e.Message}).");
        }
    }
}
