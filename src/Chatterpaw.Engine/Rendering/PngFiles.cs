using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// PNG for screenshots and pictures, through the managed ports of stb_image and stb_image_write: no native
/// library to ship, and a reader that takes every PNG an ordinary tool writes (any bit depth, palette, interlace).
/// Textures keep their rows bottom first, PNG files top first; both directions flip here.
/// </summary>
internal static class PngFiles
{
    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int width = texture.Width, height = texture.Height;
        var rgba = new byte[width * height * 4];
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            var row = (height - 1 - y) * width * 4;
            for (var x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                var at = row + x * 4;
                rgba[at] = ToByte(c.R);
                rgba[at + 1] = ToByte(c.G);
                rgba[at + 2] = ToByte(c.B);
                rgba[at + 3] = ToByte(c.A);
            }
        }

        using var file = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, WriteComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a picture the reader understands.</exception>
    public static Texture2D Decode(ReadOnlySpan<byte> png, string name)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png.ToArray(), ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Not a readable PNG file ({e.Message}).", e);
        }

        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
            throw new InvalidDataException("Not a readable PNG file (no picture in it).");
        var texture = new Texture2D(image.Width, image.Height, name);
        var data = image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            var row = y * image.Width * 4;
            for (var x = 0; x < image.Width; x++)
            {
                var at = row + x * 4;
                texture.SetPixel(x, image.Height - 1 - y, Core.Color.FromBytes(data[at], data[at + 1], data[at + 2], data[at + 3]));
            }
        }

        return texture;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
