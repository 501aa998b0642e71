/*
 * Checks that a Texture2D survives a PNG round trip, that malformed bytes are refused, and that
 * ReadPixels copies a region of a render target. The source of that copy is the static
 * RenderTexture.Active, which the case sets and then clears.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.Tests.Rendering;

public sealed class PngFileTests
{
    [Fact]
    public void EncodeThenDecode_KeepsEveryPixelAndItsRow()
    {
        var texture = new Texture2D(5, 3);
        for (var y = 0; y < 3; y++)
        {
            // Channels vary with column and row, so a flipped or shifted image would fail. The
            // largest products are 200, 200 and 80, so no cast wraps.
            for (var x = 0; x < 5; x++)
                texture.SetPixel(x, y, Color.FromBytes((byte)(x * 50), (byte)(y * 100), (byte)(x * y * 10), (byte)(255 - x)));
        }

        var decoded = Texture2D.LoadPng(texture.EncodeToPng());

        Assert.Equal(5, decoded.Width);
        Assert.Equal(3, decoded.Height);
        Assert.Equal(texture.Pixels.ToArray(), decoded.Pixels.ToArray());
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 11, 0, 0, 0, 0 })]
    public void NotAPicture_IsRefusedWithInvalidData(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => Texture2D.LoadPng(bytes));
    }

    [Fact]
    public void ReadPixels_CopiesARegionOfTheActiveTarget()
    {
        var runtime = new GameRuntime();
        var target = new RenderTexture(4, 4);
        var pixels = new Color[16];
        // Row 1, column 2. The region starts at (1, 1), so this pixel lands at (1, 0) in the copy.
        pixels[1 * 4 + 2] = Color.White;
        target.StorePixels(pixels);
        RenderTexture.Active = target;
        var into = new Texture2D(2, 2);

        into.ReadPixels(new Rect(1, 1, 2, 2), 0, 0);

        Assert.Equal(Color.White, into.GetPixel(1, 0));
        Assert.Equal(default, into.GetPixel(0, 0));
        RenderTexture.Active = null;
        Assert.Throws<InvalidOperationException>(() => into.ReadPixels(new Rect(0, 0, 1, 1), 0, 0));
        GC.KeepAlive(runtime);
    }
}
