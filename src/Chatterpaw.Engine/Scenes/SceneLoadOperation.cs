using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Scenes;

/// <summary>
/// A scene being loaded in the background. <see cref="Progress"/> climbs to 0.9 as the scene is built and holds
/// there while <see cref="AllowSceneActivation"/> is false; activation happens at the end of a frame and sets it to 1.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string sceneName, Scene scene, IEnumerator<float> steps)
    {
        SceneName = sceneName;
        Scene = scene;
        Steps = steps;
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsBuilt { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Another scene was activated first and this load was dropped; it is done, and its scene never came.</summary>
    public bool IsCancelled { get; internal set; }

    internal Scene Scene { get; }
    internal IEnumerator<float> Steps { get; }
}
