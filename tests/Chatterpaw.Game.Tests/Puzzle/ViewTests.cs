/*
 * Checks what the player sees of the real board: how camera and backdrop fit windows of different
 * shapes, and how long a swap glides at different frame rates. The view test resizes the screen,
 * runs one frame so the scene can refit, then projects cell positions to pixels. The swap test
 * reads the game clock at both ends of the glide, so its result does not hang on the number of
 * frames.
 */
using System.Numerics;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game.Tests.Puzzle;

public sealed class ViewTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 480, 800 },
        { 800, 480 },
        { 300, 800 },
        { 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void OnAnyWindow_TheBoardStaysCentredAndWhole_AndTheBackdropCoversTheView(int width, int height)
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        rig.Runtime.Screen.Resize(width, height);
        rig.Game.Tick();

        var camera = Camera.Main!;
        // The midpoint between opposite corner cells is the middle of the 3 by 3 board.
        var centre = (rig.CellPosition("DPPiece0_0") + rig.CellPosition("DPPiece2_2")) / 2;
        Assert.Equal(centre.X, camera.Transform.Position.X, 3);
        Assert.Equal(centre.Y, camera.Transform.Position.Y, 3);
        foreach (var corner in new[] { "DPPiece0_0", "DPPiece2_2" })
        {
            var point = rig.ScreenPoint(rig.CellPosition(corner));
            Assert.InRange(point.X, 0, width);
            Assert.InRange(point.Y, 0, height);
        }

        // Cell positions are tile centres, so half a tile is added to reach the board's outer
        // edges.
        var halfTile = rig.Tile("DPPiece0_0").Transform.LossyScale.X / 2;
        var left = rig.ScreenPoint(rig.CellPosition("DPPiece0_0") - new Vector3(halfTile, 0, 0)).X;
        var right = rig.ScreenPoint(rig.CellPosition("DPPiece2_2") + new Vector3(halfTile, 0, 0)).X;
        Assert.InRange(left, 0, width);
        Assert.InRange(right, 0, width);
        // Only a tall window is limited by its width; in a wide one the height decides and the
        // sides stay free.
        if (height > width)
            Assert.True(right - left > 0.85f * width, $"the board takes {right - left} of {width} pixels");

        var backdrop = rig.Runtime.Scenes.ActiveScene.Find("BackgroundImage")!;
        // OrthographicSize is half the view's height, so the full width is twice that times width
        // over height.
        Assert.Equal(2 * camera.OrthographicSize * width / height, backdrop.Transform.LocalScale.X, 3);
        Assert.Equal(2 * camera.OrthographicSize, backdrop.Transform.LocalScale.Y, 3);
        Assert.Equal(camera.Transform.Position.X, backdrop.Transform.Position.X, 3);
        var material = backdrop.GetComponent<Renderer>()!.Material!;
        Assert.True(material.MainTextureScale.X <= 1 && material.MainTextureScale.Y <= 1);
    }

    [Theory]
    [InlineData(1 / 30.0)]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 144.0)]
    public void ASwapTakesTheSameGameTime_AtAnyFrameRate(double frame)
    {
        var rig = new PuzzleRig(seed: 3).Ready();
        rig.Drag("DPPiece0_0", "DPPiece2_2");
        rig.Game.RunUntil(() => rig.Board.IsGliding, frame: frame);
        // Timing starts when the glide does, which keeps the drag's own frames out of the
        // measurement.
        var start = rig.Runtime.Clock.Time;
        rig.Game.RunUntil(() => !rig.Board.IsGliding, frame: frame);

        // A 0.25 s critically damped glide over two cells' diagonal comes within 0.2 units in about 0.7 s.
        Assert.InRange(rig.Runtime.Clock.Time - start, 0.6f, 0.8f);
    }
}
