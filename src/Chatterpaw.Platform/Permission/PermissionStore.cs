using System.Text.Json;
using Chatterpaw.Engine.Log;

namespace Chatterpaw.Platform.Permission;

/// <summary>
/// Remembers answered permissions in the platform's own small file, apart from the game's preferences, the way a
/// phone remembers them apart from the app's data. Writes are atomic; an unreadable file counts as unanswered.
/// </summary>
public sealed class PermissionStore(string? path, GameLog log)
{
    private readonly Dictionary<string, PermissionAnswer> answers = Load(path, log);

    public PermissionAnswer? Get(string permission) => answers.TryGetValue(permission, out var a) ? a : null;

    public void Set(string permission, PermissionAnswer answer)
    {
        answers[permission] = answer;
        if (path is null)
            return;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(temp, JsonSerializer.Serialize(answers.ToDictionary(p => p.Key, p => p.Value.ToString())));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file is no use to anyone.
            TryDelete(temp);
            log.Warning($"Could not remember the permission answer in {path}: {e.Message}");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to overwrite.
        }
    }

    private static Dictionary<string, PermissionAnswer> Load(string? path, GameLog log)
    {
        if (path is null || !File.Exists(path))
            return [];
        try
        {
            var raw = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? [];
            var result = new Dictionary<string, PermissionAnswer>();
            foreach (var (key, value) in raw)
            {
                if (Enum.TryParse<PermissionAnswer>(value, out var answer))
                    result[key] = answer;
            }

            return result;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Permission answers in {path} could not be read ({e.Message}); they will be asked again.");
            return [];
        }
    }
}
