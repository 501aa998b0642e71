using System.Numerics;
using Raylib_cs;

namespace Chatterpaw.Desktop.Render;

/// <summary>
/// The window's frame, drawn off-screen and put on the screen through the edge-smoothing pass, in place of the
/// multisampling the window goes without. Follows the window's size. A software GL goes without both: it pays for
/// multisampling on every sample of every pixel (and smoothed no edges with it), and for this pass on every pixel.
/// </summary>
public sealed class SmoothedFrame : IDisposable
{
    private readonly SurfaceShader smoothing;
    private RenderTexture2D target;
    private bool drawing;

    private SmoothedFrame(SurfaceShader smoothing) => this.smoothing = smoothing;

    /// <summary>The pass for the current GL; null on a software GL, or where the program does not build.</summary>
    public static SmoothedFrame? ForCurrentGl() =>
        GlEntryPoints.IsSoftware(GlEntryPoints.Renderer()) ? null : Create();

    /// <summary>The pass whatever the GL; null where the program does not build.</summary>
    public static SmoothedFrame? Create() =>
        SurfaceShader.TryCompile(EdgeSmoothingShaderSources.Vertex, EdgeSmoothingShaderSources.Fragment) is { } program ? new SmoothedFrame(program) : null;

    /// <summary>True between <see cref="Begin"/> and <see cref="End"/>: what is drawn goes into the off-screen frame.</summary>
    public bool IsDrawing => drawing;

    /// <summary>Starts the frame: everything drawn until <see cref="End"/> goes into the off-screen frame.</summary>
    public void Begin()
    {
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0)
                Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            // The pass reads a pixel beyond each edge: clamped, not wrapped round to the far side.
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }

        Raylib.BeginTextureMode(target);
        drawing = true;
    }

    /// <summary>
    /// Draws into the off-screen frame again after a camera drew into a target of its own (raylib's texture modes
    /// do not nest: ending one returns to the screen).
    /// </summary>
    public void Resume()
    {
        if (drawing)
            Raylib.BeginTextureMode(target);
    }

    /// <summary>Puts the frame on the screen, smoothed.</summary>
    public void End()
    {
        if (!drawing)
            return;
        drawing = false;
        Raylib.EndTextureMode();
        var size = new Vector2(target.Texture.Width, target.Texture.Height);
        smoothing.Set("texel", new Vector2(1 / size.X, 1 / size.Y));
        Raylib.BeginShaderMode(smoothing.Shader);

        Rlgl.DisableColorBlend();
        // Render textures keep their rows bottom first; a negative source height turns the frame upright.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, size.X, -size.Y), new Rectangle(0, 0, size.X, size.Y), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        smoothing.Dispose();
    }
}
