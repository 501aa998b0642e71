using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader kind, a "_Color" tint, a main texture with scale and offset, and a bag of named
/// float, vector and colour properties that the shader kinds read ("_FurLength", "_SkyTop" ...). Renderers hold
/// materials by reference, so changing one changes every surface that shares it; copy it to change one alone.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Vector4> vectors = [];
    private readonly Dictionary<string, float> floats = [];
    private readonly Dictionary<string, Texture2D> textures = [];
    private readonly Dictionary<string, (Vector2 Scale, Vector2 Offset)> textureTransforms = [];

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "material")
    {
        Shader = shader;
        Name = name;
        Color = Color.White;
    }

    /// <summary>A copy with its own property bag.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        Transparent = source.Transparent;
        DoubleSided = source.DoubleSided;
        RenderQueue = source.RenderQueue;
        foreach (var (k, v) in source.vectors)
            vectors[k] = v;
        foreach (var (k, v) in source.floats)
            floats[k] = v;
        foreach (var (k, v) in source.textures)
            textures[k] = v;
        foreach (var (k, v) in source.textureTransforms)
            textureTransforms[k] = v;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }

    /// <summary>Alpha-blended, drawn after the opaque surfaces, farthest first.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both sides of each triangle are drawn (leaves, flags, flat ears).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Order among surfaces of the same camera: lower first. Opaque surfaces default to 2000, transparent to 3000.</summary>
    public int RenderQueue { get; set; } = 2000;

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public bool HasProperty(string name) =>
        vectors.ContainsKey(name) || floats.ContainsKey(name) || textures.ContainsKey(name);

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name, float fallback = 0) => floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetColor(string name, Color value) => vectors[name] = new Vector4(value.R, value.G, value.B, value.A);

    public Color GetColor(string name) =>
        vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.White;

    public void SetTexture(string name, Texture2D? texture)
    {
        if (texture is null)
            textures.Remove(name);
        else
            textures[name] = texture;
    }

    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureScale(string name, Vector2 scale) =>
        textureTransforms[name] = (scale, GetTextureOffset(name));

    public Vector2 GetTextureScale(string name) =>
        textureTransforms.TryGetValue(name, out var st) ? st.Scale : Vector2.One;

    public void SetTextureOffset(string name, Vector2 offset) =>
        textureTransforms[name] = (GetTextureScale(name), offset);

    public Vector2 GetTextureOffset(string name) =>
        textureTransforms.TryGetValue(name, out var st) ? st.Offset : Vector2.Zero;

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public override string ToString() => $"{Name} ({Shader})";
}
