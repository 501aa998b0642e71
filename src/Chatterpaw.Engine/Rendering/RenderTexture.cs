using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// An off-screen target a camera can draw into. The renderer keeps its GPU side; its pixels reach the game only
/// through <see cref="Texture2D.ReadPixels"/> while it is the <see cref="Active"/> target.
/// </summary>
public sealed class RenderTexture
{
    private static readonly RuntimeStatic<RenderTexture?> ActiveTarget = new();

    public RenderTexture(int width, int height, int depthBits = 24, string name = "render texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "A render texture has a positive size.");
        if (depthBits is not (0 or 16 or 24 or 32))
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "Depth is 0, 16, 24 or 32 bits.");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Name = name;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    public bool IsReleased { get; private set; }

    /// <summary>
    /// The CPU copy of the last frame drawn into this target (bottom row first), filled by the render device when a
    /// camera renders into it. Empty until then.
    /// </summary>
    public Color[] Pixels { get; internal set; } = [];

    /// <summary>The target pixel reads come from; null means the screen.</summary>
    public static RenderTexture? Active
    {
        get => ActiveTarget.Value;
        set => ActiveTarget.Value = value;
    }

    /// <summary>Frees the target; the renderer drops its GPU side.</summary>
    public void Release()
    {
        IsReleased = true;
        Pixels = [];
    }

    /// <summary>Called by the render device after it drew into this target.</summary>
    public void StorePixels(Color[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} pixels, got {pixels.Length}.", nameof(pixels));
        Pixels = pixels;
    }
}
