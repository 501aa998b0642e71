namespace Chatterpaw.Engine.Core;

/// <summary>
/// Builds a fresh object tree each time it is instantiated: a function, not a copy of live objects, so every
/// instance starts from the same settings.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Build() => build();

    public override string ToString() => Name;
}
