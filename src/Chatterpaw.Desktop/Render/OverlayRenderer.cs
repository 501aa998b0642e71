using System.Numerics;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Rendering;
using Raylib_cs;
using EngineColor = Chatterpaw.Engine.Core.Color;

namespace Chatterpaw.Desktop.Render;

/// <summary>Draws the engine's 2D layer (UI canvases and the GUI pass) over the 3D view, in order.</summary>
public sealed class OverlayRenderer : IDisposable
{
    // Glyphs are rasterised once at this size and scaled; large enough to stay crisp at title sizes.
    private const int FontBaseSize = 64;
    private readonly TextureCache textures;
    private readonly Font font;
    private readonly bool ownsFont;

    public OverlayRenderer(TextureCache textures, GameLog log)
    {
        this.textures = textures;
        var path = FontLocator.Find();
        if (path is not null)
        {
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x60))
                .Concat([0x2026, 0x2014, 0x2013, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x00D7, 0x2190, 0x2192, 0x2605]).ToArray();
            font = Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            ownsFont = true;
        }
        else
        {
            log.Warning("No TrueType font found (install fonts-dejavu-core); using the built-in pixel font.");
            font = Raylib.GetFontDefault();
        }
    }

    /// <summary>Measures text the way <see cref="Draw"/> will draw it.</summary>
    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));

    public void Draw(DrawList2D list)
    {
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            // A see-through command (the fader at rest covers the whole window) would shade every pixel for nothing.
            if (ToRaylib(c.Color).A == 0)
                continue;
            switch (c.Kind)
            {
                case DrawCommandKind.Rectangle:
                    DrawRectangle(c);
                    break;
                case DrawCommandKind.Texture:
                    DrawTexture(c);
                    break;
                case DrawCommandKind.Text:
                    DrawText(c);
                    break;
            }
        }
    }

    private static void DrawRectangle(DrawCommand2D c)
    {
        var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        var color = ToRaylib(c.Color);
        if (c.Rotation != 0)
        {
            // A turned plain rectangle; its corners stay square.
            var centred = new Rectangle(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2, c.Rect.Width, c.Rect.Height);
            Raylib.DrawRectanglePro(centred, new Vector2(c.Rect.Width / 2, c.Rect.Height / 2), c.Rotation, color);
        }
        else if (c.CornerRadius > 0)
        {
            var roundness = Math.Clamp(2 * c.CornerRadius / MathF.Min(c.Rect.Width, c.Rect.Height), 0, 1);
            Raylib.DrawRectangleRounded(rect, roundness, 8, color);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, color);
        }
    }

    private void DrawTexture(DrawCommand2D c)
    {
        var gpu = textures.Get(c.Texture!);
        // UV rects are bottom-up; raylib's source rect is top-down in texels.
        var source = new Rectangle(
            c.UvRect.X * gpu.Width,
            (1 - c.UvRect.Y - c.UvRect.Height) * gpu.Height,
            c.UvRect.Width * gpu.Width,
            c.UvRect.Height * gpu.Height);
        // Placed by its centre, so a turn spins it in place.
        var dest = new Rectangle(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2, c.Rect.Width, c.Rect.Height);
        Raylib.DrawTexturePro(gpu, source, dest, new Vector2(c.Rect.Width / 2, c.Rect.Height / 2), c.Rotation, ToRaylib(c.Color));
    }

    private void DrawText(DrawCommand2D c)
    {
        // Most texts are one line: split only those that are not, as splitting allocates every frame.
        var text = c.Text!;
        var lines = text.Contains('\n', StringComparison.Ordinal) ? text.Split('\n') : null;
        var count = lines?.Length ?? 1;
        var lineHeight = c.FontSize * 1.15f;
        var top = c.Rect.Y + (c.Rect.Height - lineHeight * count) / 2 + (lineHeight - c.FontSize) / 2;
        var color = ToRaylib(c.Color);
        for (var i = 0; i < count; i++)
        {
            var line = lines?[i] ?? text;
            var size = Measure(line, c.FontSize);
            var x = c.Alignment switch
            {
                TextAlignment.Left => c.Rect.X,
                TextAlignment.Right => c.Rect.XMax - size.X,
                _ => c.Rect.X + (c.Rect.Width - size.X) / 2,
            };
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight)), c.FontSize, Spacing(c.FontSize), color);
        }
    }

    private static float Spacing(float size) => size / 32f;

    public static Color ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp(c.R * 255, 0, 255), (byte)Math.Clamp(c.G * 255, 0, 255), (byte)Math.Clamp(c.B * 255, 0, 255), (byte)Math.Clamp(c.A * 255, 0, 255));

    public void Dispose()
    {
        if (ownsFont)
            Raylib.UnloadFont(font);
    }
}
