/*
 * Keeps scene builders in a list searched by exact, case-sensitive name; registration refuses a
 * name already present and only appends, so positions never shift.
 */
namespace Chatterpaw.Engine.Scenes;

/// <summary>The scenes that can be loaded, by name, in the order they were registered (their build order).</summary>
public sealed class SceneCatalog
{
    private readonly List<SceneBuilder> builders = [];

    /// <summary>
    /// Evaluated lazily, so a held result also shows builders registered later.
    /// </summary>
    public IEnumerable<string> Names => builders.Select(b => b.Name);

    public SceneCatalog Register(SceneBuilder builder)
    {
        if (Contains(builder.Name))
            throw new InvalidOperationException($"A scene named '{builder.Name}' is already registered.");
        builders.Add(builder);
        return this;
    }

    public SceneCatalog Register(string name, Action<Scene> build) => Register(new DelegateSceneBuilder(name, build));

    public bool Contains(string name) => builders.Exists(b => b.Name == name);

    /// <summary>
    /// Zero-based, so the first registered scene gives 0; an unknown name gives -1, where Get
    /// throws.
    /// </summary>
    public int IndexOf(string name) => builders.FindIndex(b => b.Name == name);

    public SceneBuilder Get(string name) =>
        builders.Find(b => b.Name == name) ?? throw new UnknownSceneException(name, Names);
}

/// <summary>
/// The names are joined during construction, so later registrations don't alter the message.
/// </summary>
public sealed class UnknownSceneException(string name, IEnumerable<string> known)
    : Exception($"No scene named '{name}'. Known scenes: {string.Join(", ", known)}.")
{
    public string SceneName { get; } = name;
}
