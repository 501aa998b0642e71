
using System.Globalization;
using System.Text.Json;
using Chatterpaw.Engine.Log;

namespace Chatterpaw.Engine.Prefs;

/// <summary>
/// The preferences file: a small JSON document of three typed maps. Saving writes a temporary file beside it,
/// flushes it to disk and renames it over the old one, so a crash at any moment leaves either the old or the new
/// file, never a torn one. A file that cannot be read is moved aside (never deleted) and the game starts empty.
/// </summary>
internal sealed class PreferencesFile(string path, GameLog log)
{
    private const int FormatVersion = 1;
    private bool saveFailing;

    public string Path { get; } = path;

    public Dictionary<string, PreferenceValue> Load()
    {
        if (!File.Exists(Path))
            return [];
        try
        {
            return Parse(File.ReadAllBytes(Path));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var aside = MoveAside();
            log.Warning($"Preferences file {Path} could not be read ({e.Message}); it was moved to {aside} and the defaults are used.");
            return [];
        }
    }

    /// <summary>
    /// Saves, or warns and returns false when the disk refuses (a read-only or missing data folder): the game
    /// keeps its values in memory and tries again at the next flush. The warning is written once per failing spell.
    /// </summary>
    public bool TrySave(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        try
        {
            Save(values);
            saveFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailing)
                log.Warning($"Preferences file {Path} could not be saved ({e.Message}); the values are kept in memory.");
            saveFailing = true;
            return false;
        }
    }

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
        Directory.CreateDirectory(directory);
        var temp = Path + ".tmp";
        var bytes = Serialize(values);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, Path, overwrite: true);
        }
        catch
        {
            // A failed save leaves the old file as it was and nothing beside it.
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not remove {temp} after a failed save ({e.Message}).");
            }

            throw;
        }
    }

    private string MoveAside()
    {
        // Never over an earlier copy: two damaged files in one millisecond get their own names.
        var stamp = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
        var aside = stamp;
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{stamp}-{n}";
        try
        {
            File.Move(Path, aside, overwrite: false);
        }
        catch (IOException)
        {
            return "(could not move it)";
        }

        return aside;
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FormatVersion);
            WriteMap(json, "ints", values, PreferenceKind.Int, static (w, k, v) => w.WriteNumber(k, v.Int));
            WriteMap(json, "floats", values, PreferenceKind.Float, static (w, k, v) => WriteFloat(w, k, v.Float));
            WriteMap(json, "strings", values, PreferenceKind.String, static (w, k, v) => w.WriteString(k, v.String));
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    // JSON has no NaN or infinities; those are written as their names, which float parsing reads back.
    private static void WriteFloat(Utf8JsonWriter json, string key, float value)
    {
        if (float.IsFinite(value))
            json.WriteNumber(key, value);
        else
            json.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }

    private static float ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String
            && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named) && !float.IsFinite(named))
            return named;
        return e.GetSingle();
    }

    private static void WriteMap(Utf8JsonWriter json, string name, IReadOnlyDictionary<string, PreferenceValue> values,
        PreferenceKind kind, Action<Utf8JsonWriter, string, PreferenceValue> write)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (value.Kind == kind)
                write(json, key, value);
        }

        json.WriteEndObject();
    }

    internal static Dictionary<string, PreferenceValue> Parse(byte[] bytes)
    {
        if (bytes.Length == 0)
            throw new InvalidDataException("the file is empty");

        // A hand-edited file may start with a UTF-8 byte order mark, which the JSON reader does not skip.
        var text = bytes.AsMemory();
        if (bytes is [0xef, 0xbb, 0xbf, ..])
            text = text[3..];
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version)
            || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number) || number != FormatVersion)
            throw new InvalidDataException("not a preferences file of this version");
        var values = new Dictionary<string, PreferenceValue>();
        ReadMap(root, "ints", e => PreferenceValue.Of(e.GetInt32()), values);
        ReadMap(root, "floats", e => PreferenceValue.Of(ReadFloat(e)), values);
        ReadMap(root, "strings", e => PreferenceValue.Of(e.GetString() ?? throw new InvalidDataException("a null string")), values);
        return values;
    }

    private static void ReadMap(JsonElement root, string name, Func<JsonElement, PreferenceValue> read, Dictionary<string, PreferenceValue> into)
    {
        if (!root.TryGetProperty(name, out var map))
            return;
        if (map.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"'{name}' is not an object");
        foreach (var p in map.EnumerateObject())
        {
            try
            {
                into[p.Name] = read(p.Value);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                throw new InvalidDataException($"'{name}.{p.Name}' holds a value of the wrong type", e);
            }
        }
    }

}
