using System.Numerics;
using Raylib_cs;

namespace Chatterpaw.Desktop.Render;

/// <summary>A compiled program with its uniform locations looked up once.</summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly Dictionary<string, int> locations = [];

    public SurfaceShader(string vertex, string fragment, string what)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {what} shader did not compile; see the GL log above.");
    }

    public Shader Shader { get; }

    /// <summary>A program that may not build on every GL; null (and the GL log) when it does not compile or link.</summary>
    public static SurfaceShader? TryCompile(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new SurfaceShader(shader);
    }

    private SurfaceShader(Shader shader) => Shader = shader;

    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Float);
    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Int);
    public void Set(string name, bool value) => Set(name, value ? 1 : 0);
    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec2);
    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);
    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec4);

    public void Set(string name, Vector4[] values) =>
        Raylib.SetShaderValueV(Shader, Location(name), values, ShaderUniformDataType.Vec4, values.Length);

    /// <summary>Sets a matrix given in System.Numerics row-vector form.</summary>
    public void Set(string name, Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, Location(name), Matrix4x4.Transpose(value));

    private int Location(string name)
    {
        if (!locations.TryGetValue(name, out var loc))
        {
            loc = Raylib.GetShaderLocation(Shader, name);
            locations[name] = loc;
        }

        return loc;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
