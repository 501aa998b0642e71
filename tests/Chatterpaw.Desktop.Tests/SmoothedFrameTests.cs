using System.Numerics;
using Chatterpaw.Desktop.Render;
using Raylib_cs;

namespace Chatterpaw.Desktop.Tests;

/// <summary>The edge-smoothing pass on a real GL (needs a display); forced on, as a software GL goes without it.</summary>
[Collection(GlContextCollection.Name)]
public sealed class SmoothedFrameTests
{
    private const int Size = 64;

    // Grey levels on the screen after drawing, rows from the top.
    private static byte[,] Draw(Action draw)
    {
        // The collection's shared context is 64 pixels square.
        using (HiddenWindow.Open(Size, Size, "smoothing test"))
        {
            using var frame = SmoothedFrame.Create();
            Assert.NotNull(frame);
            Raylib.BeginDrawing();
            frame.Begin();
            Raylib.ClearBackground(Color.Black);
            draw();
            frame.End();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                var grey = new byte[image.Height, image.Width];
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                        grey[y, x] = Raylib.GetImageColor(image, x, y).G;
                }

                return grey;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    private static int Between(byte[,] grey, int x0, int x1)
    {
        var n = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (grey[y, x] is > 20 and < 235)
                    n++;
            }
        }

        return n;
    }

    [DisplayFact]
    public void Frame_ReachesTheScreenUpright_WithItsSlantedEdgesSoftened_ButNotWhereFurClearedTheAlpha()
    {
        var grey = Draw(() =>
        {
            // A white block top left, and two slanted white wedges: one drawn plainly, one as fur draws (alpha cleared).
            Raylib.DrawRectangle(0, 0, 10, 10, Color.White);
            Raylib.DrawTriangle(new Vector2(12, 12), new Vector2(20, 62), new Vector2(30, 12), Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 0, 0, 0x8006, 0x8006);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Raylib.DrawTriangle(new Vector2(40, 12), new Vector2(50, 62), new Vector2(60, 12), Color.White);
            Raylib.EndBlendMode();
        });

        Assert.Equal(255, grey[4, 4]);
        Assert.Equal(0, grey[Size - 4, 4]);
        Assert.True(Between(grey, 11, 34) > 10, $"only {Between(grey, 11, 34)} softened pixels along the plain wedge");
        // Nor at the window's right edge, which reads past itself into clamped, not wrapped, pixels.
        Assert.Equal(0, Between(grey, 38, Size));
    }
}
