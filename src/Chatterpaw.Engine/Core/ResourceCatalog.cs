namespace Chatterpaw.Engine.Core;

/// <summary>
/// Resources by path ("PuzzleTexture/Puzzle_1"): templates, textures, clips. Loaders may be registered instead of
/// values, so a resource is made the first time it is asked for and cached after.
/// </summary>
public sealed class ResourceCatalog
{
    private readonly Dictionary<string, Func<object>> loaders = [];
    private readonly Dictionary<string, object> loaded = [];
    private readonly List<string> order = [];

    public void Register(string path, object resource)
    {
        Remember(path);
        loaded[path] = resource;
    }

    public void RegisterLoader(string path, Func<object> loader)
    {
        Remember(path);
        loaders[path] = loader;
        loaded.Remove(path);
    }

    public bool Contains(string path) => loaded.ContainsKey(path) || loaders.ContainsKey(path);

    /// <summary>The resource at <paramref name="path"/> if it exists and is a T; null otherwise.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!loaded.TryGetValue(path, out var value))
        {
            if (!loaders.TryGetValue(path, out var loader))
                return null;
            value = loader();
            loaded[path] = value;
        }

        return value as T;
    }

    /// <summary>Every path under a folder ("PuzzleTexture/"), in registration order.</summary>
    public IEnumerable<string> PathsUnder(string folder)
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        return order.Where(p => p.StartsWith(prefix, StringComparison.Ordinal));
    }

    private void Remember(string path)
    {
        if (!Contains(path))
            order.Add(path);
    }
}
