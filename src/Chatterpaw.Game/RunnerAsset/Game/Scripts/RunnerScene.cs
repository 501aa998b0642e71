using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>Lookups the runner's components make when they wake or start: objects by tag, and mission counters.</summary>
public static class RunnerScene
{
    /// <summary>The first object of the open scenes whose tag is exactly <paramref name="tag"/>, active first.</summary>
    public static SceneObject? FindWithTag(GameRuntime runtime, string tag)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SceneObject? inactive = null;
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var o in scene.AllObjects())
            {
                if (o.Tag != tag || o.IsDestroyed)
                    continue;
                if (o.ActiveInHierarchy)
                    return o;
                inactive ??= o;
            }
        }

        return inactive;
    }

    /// <summary>Every live object of the open scenes whose tag is exactly <paramref name="tag"/>.</summary>
    public static IEnumerable<SceneObject> FindAllWithTag(GameRuntime runtime, string tag)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var o in scene.AllObjects())
            {
                if (o.Tag == tag && !o.IsDestroyed)
                    yield return o;
            }
        }
    }

    /// <summary>Takes one from a mission counter (read with default 0 and written back).</summary>
    public static void CountDown(GameRuntime runtime, string key)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Preferences.SetInt(key, runtime.Preferences.GetInt(key, 0) - 1);
    }

    /// <summary>Whether a tag holds <paramref name="part"/>: the runner matches tags by substring.</summary>
    public static bool TagHas(SceneObject o, string part) => o.Tag.Contains(part, StringComparison.Ordinal);
}
