namespace Chatterpaw.Engine.Scenes;

/// <summary>
/// Builds one scene by name. <see cref="Build"/> yields the fraction of its work done (0..1) between stages, so a
/// background load can spread a large scene over several frames; a small scene builds in one go and yields nothing.
/// </summary>
public abstract class SceneBuilder
{
    public abstract string Name { get; }

    public abstract IEnumerable<float> Build(Scene scene);
}

/// <summary>A builder made from a name and a plain build function.</summary>
public sealed class DelegateSceneBuilder(string name, Action<Scene> build) : SceneBuilder
{
    public override string Name { get; } = name;

    public override IEnumerable<float> Build(Scene scene)
    {
        build(scene);
        yield break;
    }
}
