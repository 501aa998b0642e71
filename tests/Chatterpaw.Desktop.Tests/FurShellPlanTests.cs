using System.Numerics;
using Chatterpaw.Desktop.Render;

namespace Chatterpaw.Desktop.Tests;

public sealed class FurShellPlanTests
{
    [Theory]
    // style shells, fur length on screen in pixels, shells drawn
    [InlineData(6, 11.5f, 6)] // the talking pet, close up: every shell
    [InlineData(6, 9f, 6)]
    [InlineData(6, 5.5f, 4)] // the walking pet a few metres off
    [InlineData(6, 1f, 3)] // far off: never below the fewest that still show a taper
    [InlineData(6, 0f, 3)]
    [InlineData(6, float.NaN, 3)]
    [InlineData(6, float.PositiveInfinity, 6)]
    [InlineData(2, 1f, 2)] // a coat of fewer shells than the fewest keeps its own
    [InlineData(200, 1000f, 64)]
    public void Count_FollowsTheFurOnScreen(int styleShells, float pixels, int expected)
    {
        Assert.Equal(expected, FurShellPlan.Count(styleShells, pixels));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Alpha_OfFewerShells_CoversAsMuchAsTheShellsTheyStandFor(float level)
    {
        var full = FurShellPlan.Alpha(level, 6, 6);
        var fewer = FurShellPlan.Alpha(level, 6, 3);

        Assert.Equal(0.95f - level * 0.5f, full, 5);
        // Two shells' worth of the full coat let through what one of the thinner coat's shells does.
        Assert.Equal(MathF.Pow(1 - full, 2), 1 - fewer, 4);
    }

    [Fact]
    public void ScreenLength_ShrinksWithDistanceInPerspective_AndNotInOrthographic()
    {
        // 90° vertical field of view: the projection's y scale is 1, so at distance d one unit covers 400 / d of 800 rows.
        var perspective = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 0.6f, 0.3f, 100);
        var near = Matrix4x4.CreateTranslation(0, 0, -2);
        var far = Matrix4x4.CreateTranslation(0, 0, -8);

        Assert.Equal(0.05f * 400 / 2, FurShellPlan.ScreenLength(0.05f, near, perspective, perspective.M22, 800), 3);
        Assert.Equal(0.05f * 400 / 8, FurShellPlan.ScreenLength(0.05f, far, perspective, perspective.M22, 800), 3);
        // A part scaled up grows its fur with it.
        Assert.Equal(0.05f * 400 / 2 * 3, FurShellPlan.ScreenLength(0.05f, Matrix4x4.CreateScale(3) * near, perspective, perspective.M22, 800), 3);

        var orthographic = Matrix4x4.CreateOrthographic(5, 10, 0.3f, 100);
        Assert.Equal(FurShellPlan.ScreenLength(0.05f, near, orthographic, orthographic.M22, 800), FurShellPlan.ScreenLength(0.05f, far, orthographic, orthographic.M22, 800), 4);
        Assert.Equal(0.05f * 80, FurShellPlan.ScreenLength(0.05f, far, orthographic, orthographic.M22, 800), 3);
    }
}
