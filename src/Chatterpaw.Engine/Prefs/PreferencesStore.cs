using Chatterpaw.Engine.Log;

namespace Chatterpaw.Engine.Prefs;

/// <summary>
/// The persistent key/value store: integers, floats and strings by key, a default on every read. A key holds one
/// type; writing another type replaces it. Changes are kept in memory and written by <see cref="Flush"/>, which
/// the runtime calls at the end of every frame that changed something and at quit.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly PreferencesFile? file;
    private bool dirty;

    /// <summary>An in-memory store that never touches the disk (tests, tools).</summary>
    public PreferencesStore() => values = [];

    /// <summary>A store backed by <paramref name="path"/>; a damaged file is moved aside and logged.</summary>
    public PreferencesStore(string path, GameLog log)
    {
        file = new PreferencesFile(path, log);
        values = file.Load();
    }

    public string? FilePath => file?.Path;
    public bool HasUnsavedChanges => dirty;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// Writes pending changes atomically. Nothing to write is a no-op. A disk that refuses the write is a logged
    /// warning, never an exception: the changes stay pending for the next flush.
    /// </summary>
    public void Flush()
    {
        if (!dirty)
            return;
        if (file is not null && !file.TrySave(values))
            return;
        dirty = false;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value))
            return;
        values[key] = value;
        dirty = true;
    }
}
