using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>The runner's mission counters and its substring tags.</summary>
public static class RunnerScene
{
    /// <summary>Takes one from a mission counter (read with default 0 and written back).</summary>
    public static void CountDown(GameRuntime runtime, string key)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Preferences.SetInt(key, runtime.Preferences.GetInt(key, 0) - 1);
    }

    /// <summary>Whether a tag holds <paramref name="part"/>: the runner matches tags by substring.</summary>
    public static bool TagHas(SceneObject o, string part) => o.Tag.Contains(part, StringComparison.Ordinal);
}
