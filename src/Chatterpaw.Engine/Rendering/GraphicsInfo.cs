using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// What the run's graphics can do, as the host reports it: the interface and a shader level (45 or more means the
/// shell-fur program works). A run without a renderer reports level 0 on the null device.
/// </summary>
public static class GraphicsInfo
{
    /// <summary>The level from which the fur shader is usable.</summary>
    public const int FurShaderLevel = 45;

    private static readonly RuntimeStatic<State> Current = new(static () => new State());

    public static int ShaderLevel { get => Current.Value.Level; set => Current.Value.Level = Math.Max(0, value); }

    public static GraphicsDeviceType DeviceType { get => Current.Value.Device; set => Current.Value.Device = value; }

    /// <summary>The interface's own version text, e.g. "OpenGL 3.3".</summary>
    public static string DeviceVersion { get => Current.Value.Version; set => Current.Value.Version = value ?? ""; }

    private sealed class State
    {
        public int Level;
        public GraphicsDeviceType Device = GraphicsDeviceType.Null;
        public string Version = "";
    }
}
