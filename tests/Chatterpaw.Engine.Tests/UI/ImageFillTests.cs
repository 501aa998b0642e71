/*
 * Checks that an image's fill amount is brought into 0..1 and that the drawn rectangle shrinks to
 * match. The drawing tests place one image in a UI world, tick it once for layout and drawing, and
 * read the overlay's commands.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Engine.Tests.UI;

public sealed class ImageFillTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)] // a progress of 0/0 shows as empty, never as a NaN rectangle
    public void FillAmount_IsClampedToZeroToOne(float given, float expected)
    {
        // NaN needs handling of its own, since an ordinary clamp passes it through.
        var image = new UiImage { FillAmount = given };
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    // fill method, amount, drawn rect in GUI pixels (y down) of a 200 × 100 image whose bottom-left is at (40, 60)
    [InlineData(FillMethod.None, 0.3f, 40, 640, 200, 100)]
    [InlineData(FillMethod.Horizontal, 0.25f, 40, 640, 50, 100)]
    [InlineData(FillMethod.Vertical, 0.25f, 40, 715, 200, 25)]
    public void FilledImage_DrawsOnlyItsShare(FillMethod method, float amount, float x, float y, float width, float height)
    {
        // The image's top is 800 − 60 − 100 = 640 with y down. A horizontal fill grows from the
        // left edge: 0.25 × 200 = 50. A vertical one grows from the bottom at 740: 740 − 25 = 715.
        // None ignores the amount.
        var ui = new UiWorld();
        var rect = ui.Add("bar", r => r.Place(Vector2.Zero, new Vector2(40, 60), new Vector2(200, 100)));
        rect.SceneObject.AddComponent(new UiImage { FillMethod = method, FillAmount = amount });

        ui.World.Tick(0.02);

        var drawn = Assert.Single(ui.World.Runtime.Overlay.Commands);
        Assert.Equal(DrawCommandKind.Rectangle, drawn.Kind);
        Assert.Equal(new Rect(x, y, width, height), drawn.Rect);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    public void EmptyFill_DrawsNothing(FillMethod method)
    {
        // NaN is stored as 0, and an empty fill must give no command at all, not one of zero size.
        var ui = new UiWorld();
        var rect = ui.Add("bar", r => r.Place(Vector2.Zero, new Vector2(40, 60), new Vector2(200, 100)));
        rect.SceneObject.AddComponent(new UiImage { FillMethod = method, FillAmount = float.NaN });

        ui.World.Tick(0.02);

        Assert.Empty(ui.World.Runtime.Overlay.Commands);
    }
}
