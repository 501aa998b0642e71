using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.Storage;

namespace Chatterpaw.Game;

/// <summary>
/// Finds where the app may store the player's pictures: the device's preferred folder, then the app's data folder,
/// each kept only if its parent exists and it can be created and written. Computed on first use, then kept for the
/// run. A folder at the root of the file system is never used. Relative paths given to the file operations stay
/// inside their folder: a rooted path, or one that climbs out with "..", is refused with a warning.
/// </summary>
public static class ScreenShotPath
{
    private static readonly RuntimeStatic<List<string>?> _persistentDataPaths = new();

    /// <summary>Every usable storage folder, best first.</summary>
    public static IReadOnlyList<string> persistentDataPaths => _persistentDataPaths.Value ??= Find();

    /// <summary>The first usable storage folder, or null.</summary>
    public static string? persistentDataPath => persistentDataPaths.Count > 0 ? persistentDataPaths[0] : null;

    /// <summary>The first folder that holds <paramref name="relativePath"/>, joined with it; null when none does.</summary>
    public static string? GetPersistentFile(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath))
            return null;
        foreach (var directory in persistentDataPaths)
        {
            if (Inside(directory, relativePath) is { } path && Directory.Exists(directory) && File.Exists(path))
                return path;
        }

        return null;
    }

    public static bool SaveData(string relativePath, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!Acceptable(relativePath))
            return false;
        if (GetPersistentFile(relativePath) is { } existing)
            return Write(existing, bytes);
        if (persistentDataPath is not { } first)
        {
            Log.Warning("couldn't save data to any persistent data path");
            return false;
        }

        return WriteInto(first, relativePath, bytes);
    }

    public static bool SaveData(string relativePath, byte[] bytes, int index)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!Acceptable(relativePath))
            return false;
        if (index < 0 || index >= persistentDataPaths.Count)
        {
            Log.Warning("couldn't save data to any persistent data path");
            return false;
        }

        return WriteInto(persistentDataPaths[index], relativePath, bytes);
    }

    /// <summary>Writes through a temporary file and a rename, so a failed write leaves any old file whole.</summary>
    public static bool Write(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write {path}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    private static bool WriteInto(string directory, string relativePath, byte[] bytes)
    {
        var path = Inside(directory, relativePath)!;
        var parent = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(parent))
        {
            Log.Info("creating directory: " + parent);
            try
            {
                Directory.CreateDirectory(parent);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not create {parent}: {e.Message}");
                return false;
            }
        }

        return Write(path, bytes);
    }

    private static bool Acceptable(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath))
        {
            Log.Warning("A file to save needs a name.");
            return false;
        }

        if (Inside(Path.GetTempPath(), relativePath) is null)
        {
            Log.Warning($"Refused to save '{relativePath}': it is not a path inside the storage folder.");
            return false;
        }

        return true;
    }

    /// <summary><paramref name="directory"/> joined with <paramref name="relativePath"/>, or null if that leaves the directory.</summary>
    private static string? Inside(string directory, string relativePath)
    {
        if (Path.IsPathRooted(relativePath))
            return null;
        var root = Path.GetFullPath(directory);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    private static List<string> Find()
    {
        var runtime = Runtime;
        var storage = AppStorage.Of(runtime);
        var found = new List<string>();
        if (Test(storage.Preferred) is { } preferred)
            found.Add(preferred);
        var data = storage.PersistentDataPath;
        if (!string.IsNullOrEmpty(data) && !IsRoot(data))
        {
            var full = Path.GetFullPath(data);
            if (!found.Contains(full) && Test(full) is { } usable)
                found.Add(usable);
        }

        return found;
    }

    private static string? Test(string? candidate)
    {
        if (string.IsNullOrEmpty(candidate) || IsRoot(candidate))
            return null;
        var path = Path.GetFullPath(candidate);
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(path));
        if (parent is null || !Directory.Exists(parent))
            return null;
        try
        {
            if (!Directory.Exists(path))
            {
                Log.Info("creating directory: " + path);
                Directory.CreateDirectory(path);
            }

            var probe = Path.Combine(path, Path.GetRandomFileName());
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("persistent data path not writable: " + path);
            return null;
        }
    }

    private static bool IsRoot(string path)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var root = Path.TrimEndingDirectorySeparator(Path.GetPathRoot(full) ?? "");
        return full.Length == 0 || string.Equals(full, root, StringComparison.Ordinal) || full == Path.GetPathRoot(full);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file harms nothing; the next write replaces it.
        }
    }

    private static Engine.Log.GameLog Log => Runtime.Log;

    private static GameRuntime Runtime =>
        GameRuntime.Current ?? throw new InvalidOperationException("ScreenShotPath needs a running game on this thread.");
}
