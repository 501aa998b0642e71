using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// Shader values every material sees, such as the runner's track bend "_Offset". They belong to the current run,
/// so every run and every test starts without any.
/// </summary>
public static class Shader
{
    private static readonly RuntimeStatic<Dictionary<string, Vector4>> Vectors = new(static () => []);

    public static void SetGlobalVector(string name, Vector4 value) => Vectors.Value[name] = value;

    public static Vector4 GetGlobalVector(string name) => Vectors.Value.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public static void SetGlobalFloat(string name, float value) => SetGlobalVector(name, new Vector4(value, 0, 0, 0));

    public static float GetGlobalFloat(string name) => GetGlobalVector(name).X;

    public static void SetGlobalColor(string name, Color value) => SetGlobalVector(name, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>The values of the current run, for the renderer.</summary>
    public static IReadOnlyDictionary<string, Vector4> All => Vectors.Value;
}
