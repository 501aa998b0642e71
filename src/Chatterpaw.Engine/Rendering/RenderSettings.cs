using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>The scene-wide look of the current run: ambient light, linear fog and the sky material.</summary>
public static class RenderSettings
{
    private static readonly RuntimeStatic<State> Current = new(static () => new State());

    public static Color AmbientLight { get => Current.Value.Ambient; set => Current.Value.Ambient = value; }
    public static bool Fog { get => Current.Value.Fog; set => Current.Value.Fog = value; }
    public static Color FogColor { get => Current.Value.FogColor; set => Current.Value.FogColor = value; }
    public static float FogStartDistance { get => Current.Value.FogStart; set => Current.Value.FogStart = value; }
    public static float FogEndDistance { get => Current.Value.FogEnd; set => Current.Value.FogEnd = value; }

    /// <summary>Drawn behind cameras that clear to the sky; a <see cref="ShaderKind.Sky"/> material.</summary>
    public static Material? Skybox { get => Current.Value.Skybox; set => Current.Value.Skybox = value; }

    private sealed class State
    {
        public Color Ambient = new(0.42f, 0.45f, 0.52f);
        public bool Fog;
        public Color FogColor = new(0.75f, 0.85f, 0.95f);
        public float FogStart = 30;
        public float FogEnd = 200;
        public Material? Skybox;
    }
}
