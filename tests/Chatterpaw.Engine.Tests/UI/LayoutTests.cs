/*
 * Checks where elements land on screen for given anchors, offsets and screen sizes. Each test
 * describes elements through UiWorld, ticks so that the layout runs, then reads ScreenRect, which
 * has y up from the bottom left. The design size is 480 × 800, where the scale factor is 1; other
 * sizes scale offsets and sizes by the canvas's factor while anchors follow the real screen edges.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Allows a hundredth of a pixel, because scaled rects carry float rounding that exact equality
    /// would reject.
    /// </summary>
    private static void Near(Rect expected, Rect actual) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");

    [Fact]
    public void AtTheDesignSize_CanvasUnitsArePixels()
    {
        // Without a pivot, Place uses the anchor as pivot: corner hangs by its top right at (470,
        // 790), so it starts at (370, 740). Pivoted hangs by its top right at (20, 30) and so
        // reaches off screen. Inner is inset 5 from corner, not from the screen.
        var ui = new UiWorld();
        var full = ui.Add("full", r => r.Stretch(10));
        var corner = ui.Add("corner", r => r.Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 50)));
        var centred = ui.Add("centred", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(200, 60)));
        var inner = ui.Add("inner", r => r.Stretch(5), corner.SceneObject);
        var pivoted = ui.Add("pivoted", r => r.Place(Vector2.Zero, new Vector2(20, 30), new Vector2(40, 40), pivot: new Vector2(1, 1)));

        ui.World.Tick(0.02);

        Assert.Equal(1f, ui.Canvas.ScaleFactor);
        Near(new Rect(10, 10, 460, 780), full.ScreenRect);
        Near(new Rect(370, 740, 100, 50), corner.ScreenRect);
        Near(new Rect(140, 390, 200, 60), centred.ScreenRect);
        Near(new Rect(375, 745, 90, 40), inner.ScreenRect);
        Near(new Rect(-20, -10, 40, 40), pivoted.ScreenRect);
    }

    /// <summary>
    /// 450 × 1000 gives 0.9375 by width and 1.25 by height, or about 1.08 between them; the cap
    /// brings it back to 0.9375, so the canvas stays 480 units wide instead of about 416.
    /// </summary>
    [Theory]
    // screen, match (0 width, 1 height), expected scale = 2^lerp(log2(w/480), log2(h/800), match), at most w/480
    [InlineData(960, 1600, 0.5f, 2f)]
    [InlineData(600, 800, 0.5f, 1.118034f)]
    [InlineData(600, 800, 0f, 1.25f)]
    [InlineData(600, 800, 1f, 1f)]
    [InlineData(800, 480, 0.5f, 1f)]
    [InlineData(240, 400, 0.5f, 0.5f)]
    [InlineData(450, 1000, 0.5f, 0.9375f)]
    [InlineData(1080, 2340, 0.5f, 2.25f)]
    [InlineData(600, 1600, 1f, 1.25f)]
    public void AtAnotherSize_AnchoredElementsKeepTheirScaledDistanceToTheirCorner(int width, int height, float match, float scale)
    {
        var ui = new UiWorld(width, height, match);
        var full = ui.Add("full", r => r.Stretch(10));
        var corner = ui.Add("corner", r => r.Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 50)));
        var bottomLeft = ui.Add("bottom left", r => r.Place(Vector2.Zero, new Vector2(20, 30), new Vector2(40, 40)));
        var centred = ui.Add("centred", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60)));

        ui.World.Tick(0.02);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Near(new Rect(10 * scale, 10 * scale, width - 20 * scale, height - 20 * scale), full.ScreenRect);
        // 110 is the margin of 10 plus the width of 100, and 60 is 10 plus 50.
        Near(new Rect(width - 110 * scale, height - 60 * scale, 100 * scale, 50 * scale), corner.ScreenRect);
        Near(new Rect(20 * scale, 30 * scale, 40 * scale, 40 * scale), bottomLeft.ScreenRect);
        Near(new Rect(width / 2f - 100 * scale, height / 2f - 30 * scale, 200 * scale, 60 * scale), centred.ScreenRect);
    }

    [Fact]
    public void Resize_IsPickedUpByTheNextLayout()
    {
        var ui = new UiWorld();
        var corner = ui.Add("corner", r => r.Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 50)));
        ui.World.Tick(0.02);

        ui.World.Runtime.Screen.Resize(800, 480);
        ui.World.Tick(0.02);

        // The scale stays 1, as 800/480 and 480/800 cancel out, so only the corner moves: 800 −
        // 110 = 690 and 480 − 60 = 420.
        Near(new Rect(690, 420, 100, 50), corner.ScreenRect);
    }

    [Fact]
    public void InactiveCanvas_IsNotLaidOutOrDrawn()
    {
        var ui = new UiWorld();
        // The button would be drawn and hit at this point if the canvas were active.
        ui.AddButton("b", new Vector2(100, 100), new Vector2(50, 50));
        ui.Canvas.SceneObject.SetActive(false);

        ui.World.Tick(0.02);

        Assert.Empty(ui.World.Runtime.Overlay.Commands);
        Assert.False(ui.Ui.IsOverControl(new Vector2(100, 100)));
    }
}
