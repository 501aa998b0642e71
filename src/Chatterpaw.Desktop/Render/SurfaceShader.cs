using System.Numerics;
using Raylib_cs;

namespace Chatterpaw.Desktop.Render;

/// <summary>
/// A compiled program with its uniform locations looked up once. A value equal to the one the uniform already
/// holds is not sent again: most draws of a frame share their tint, switches and light.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly Dictionary<string, Uniform> uniforms = [];

    public SurfaceShader(string vertex, string fragment, string what)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {what} shader did not compile; see the GL log above.");
    }

    public Shader Shader { get; }

    /// <summary>Uniform values sent to the GL since the last <see cref="TakeUploads"/>.</summary>
    public int Uploads { get; private set; }

    /// <summary>A program that may not build on every GL; null (and the GL log) when it does not compile or link.</summary>
    public static SurfaceShader? TryCompile(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new SurfaceShader(shader);
    }

    private SurfaceShader(Shader shader) => Shader = shader;

    public int TakeUploads()
    {
        var n = Uploads;
        Uploads = 0;
        return n;
    }

    public void Set(string name, float value)
    {
        if (Changed(name, new Matrix4x4 { M11 = value }, out var loc))
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
    }

    public void Set(string name, int value)
    {
        if (Changed(name, new Matrix4x4 { M11 = value }, out var loc))
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);
    }

    public void Set(string name, bool value) => Set(name, value ? 1 : 0);

    public void Set(string name, Vector2 value)
    {
        if (Changed(name, new Matrix4x4 { M11 = value.X, M12 = value.Y }, out var loc))
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec2);
    }

    public void Set(string name, Vector3 value)
    {
        if (Changed(name, new Matrix4x4 { M11 = value.X, M12 = value.Y, M13 = value.Z }, out var loc))
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
    }

    public void Set(string name, Vector4 value)
    {
        if (Changed(name, new Matrix4x4 { M11 = value.X, M12 = value.Y, M13 = value.Z, M14 = value.W }, out var loc))
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
    }

    /// <summary>Arrays are sent every time: they are few and set once a frame.</summary>
    public void Set(string name, Vector4[] values)
    {
        var uniform = Find(name);
        uniform.Known = false;
        Uploads++;
        Raylib.SetShaderValueV(Shader, uniform.Location, values, ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>Sets a matrix given in System.Numerics row-vector form.</summary>
    public void Set(string name, Matrix4x4 value)
    {
        if (Changed(name, value, out var loc))
            Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(value));
    }

    private bool Changed(string name, Matrix4x4 value, out int location)
    {
        var uniform = Find(name);
        location = uniform.Location;
        // A program without the uniform (optimised away) takes nothing; a known equal value needs no upload.
        if (location < 0 || uniform.Known && uniform.Value.Equals(value))
            return false;
        uniform.Value = value;
        uniform.Known = true;
        Uploads++;
        return true;
    }

    private Uniform Find(string name)
    {
        if (!uniforms.TryGetValue(name, out var uniform))
        {
            uniform = new Uniform { Location = Raylib.GetShaderLocation(Shader, name) };
            uniforms[name] = uniform;
        }

        return uniform;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    // The last value sent, widened to a matrix so one slot type holds every kind.
    private sealed class Uniform
    {
        public int Location;
        public Matrix4x4 Value;
        public bool Known;
    }
}
