/*
 * Keeps one raylib texture for each engine texture object and owns it. Get compares the stored
 * version with the texture's own and, on a miss or a difference, has Upload turn the float pixels
 * into RGBA bytes. Callers should ask Get at each use, not keep the result, since a version change
 * or Dispose unloads it.
 */
using Raylib_cs;
using EngineTexture = Chatterpaw.Engine.Rendering.Texture2D;

namespace Chatterpaw.Desktop.Render;

/// <summary>GPU copies of engine textures, uploaded on first use and again when the texture's version changes.</summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal pixels get a copy each.
    /// </summary>
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
                return entry.Gpu;
            Raylib.UnloadTexture(entry.Gpu);
        }

        var gpu = Upload(texture);
        uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        // Engine rows run bottom-up like texture coordinates; raylib images run top-down.
        var bytes = new byte[texture.Width * texture.Height * 4];
        var pixels = texture.Pixels;
        for (var y = 0; y < texture.Height; y++)
        {
            // With a height of 4, row 0 reads source row 3 and row 3 reads source row 0.
            var sourceRow = texture.Height - 1 - y;
            for (var x = 0; x < texture.Width; x++)
            {
                var c = pixels[sourceRow * texture.Width + x];
                var i = (y * texture.Width + x) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = ToByte(c.A);
            }
        }

        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            return gpu;
        }
    }

    /// <summary>
    /// Values outside 0..1 end at 0 or 255; 0.5 gives 127.5, which rounds to the even 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
            Raylib.UnloadTexture(gpu);
        uploaded.Clear();
    }
}
