/*
 * Checks where UIPosition puts a bar when part of the screen's long side is unsafe: first as plain
 * arithmetic on given sizes, then on a small canvas, then on the real main screen in resized
 * windows. The expected numbers are in canvas units, with the short side at 480. The arithmetic
 * methods return positions measured from the screen's centre, while a placed bar's
 * AnchoredPosition is measured from its own anchor. PlayerPrefsKey.SafeArea is static state, so
 * the tests on the small canvas set it themselves before they rely on it.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game.Tests.Support;
using static Chatterpaw.Game.UIPosition;

namespace Chatterpaw.Game.Tests.Layout;

public sealed class SafeAreaTests
{
    private static readonly Vector3 Offset = new(3, -10, 2);

    // 1080 × 2340 with a safe height of 2220: H = 1040, f = 120 / 2340, so H f = 53.33. Landscape 2340 × 1080: W = 1040.
    [Theory]
    [InlineData(1080, 2340, 2220, 0.5f, 1f, 0.5f, 1f, 3f, 520 - 53.3333f - 10)]
    [InlineData(1080, 2340, 2220, 0.5f, 0.5f, 0.5f, 0.5f, 3f, 520 - 53.3333f - 10)]
    [InlineData(1080, 2340, 2220, 0.5f, 0f, 0.5f, 0f, 3f, -520 - 10)]
    [InlineData(1080, 2340, 2220, 0f, 1f, 0f, 1f, -240 + 3f, 520 - 53.3333f - 10)]
    [InlineData(1080, 2340, 2220, 1f, 1f, 1f, 1f, 240 + 3f, 520 - 53.3333f - 10)]
    [InlineData(1080, 2340, 2340, 0.5f, 1f, 0.5f, 1f, 3f, 520 - 10)]
    [InlineData(2340, 1080, 2220, 0f, 0.5f, 0f, 0.5f, -520 + 53.3333f + 3, -10)]
    [InlineData(2340, 1080, 2220, 1f, 0f, 1f, 0f, 520 - 53.3333f + 3, -240 - 10)]
    [InlineData(2340, 1080, 2220, 0.5f, 1f, 0.5f, 1f, 53.3333f + 3, 240 - 10)]
    [InlineData(2340, 1080, 2340, 0f, 0f, 0f, 1f, -520 + 3f, -10)]
    public void AnAnchoredContainer_KeepsToItsEdge_MinusTheUnsafeBand(int w, int h, float safe, float minX, float minY, float maxX, float maxY, float x, float y)
    {
        var position = new UIPosition { Offset = Offset };

        // 1080 × 2340 becomes 480 × 1040 units, with edges at ±240 and ±520. In portrait the band
        // comes off at the top, where a centred anchor goes too, but not at the bottom: 520 −
        // 53.33 − 10 = 456.67 against −530. In landscape the left and right edges both move
        // inwards, and a centred x shifts by +53.33.
        var at = position.AnchoredPosition(w, h, safe, new Vector2(minX, minY), new Vector2(maxX, maxY));

        Assert.Equal(x, at.X, 0.01f);
        Assert.Equal(y, at.Y, 0.01f);
        Assert.Equal(Offset.Z, at.Z);
    }

    [Fact]
    public void APlainContainer_GoesToTheTopOfTheSafeArea_InPortraitUnits()
    {
        var position = new UIPosition { Offset = Offset };
        Assert.Equal(new Vector3(3, 520 - 53.3333f - 10, 2), position.PlainPosition(1080, 2340, 2220), new Vector3Comparer());
    }

    [Theory]
    [InlineData(480, 800)]
    [InlineData(1024, 1024)]
    [InlineData(1280, 720)]
    public void ADesktopWindow_HasNoUnsafeBandAtAnySize_SoTheBarsStayOnTheirEdges(int width, int height)
    {
        var (game, bar, position) = TopBar();
        game.Runtime.Screen.Resize(width, height);
        // The start screen recorded the window as it was at start.
        PlayerPrefsKey.SafeArea = new Rect(0, 0, 480, 800);

        // Held against a 1024-high window, the recorded height of 800 would look like a band of
        // 224 pixels; the bar must stay at −10.
        position.Place();

        Assert.Equal(new Vector2(0, -10), bar.AnchoredPosition);
    }

    [Theory]
    [InlineData(480, 800)]
    [InlineData(450, 1000)]
    [InlineData(400, 1000)]
    [InlineData(1000, 500)]
    public void InAResizedWindow_EveryButtonOfBothModes_IsWhollyOnScreen_AndClearOfTheBanner(int width, int height)
    {
        var f = new MainScreen.MainScreenFixture();
        f.Game.Runtime.Screen.Resize(width, height);
        f.Game.Tick();
        AssertButtonsOnScreen(f, width, height, "talking");

        f.Screen.GoWalkState();
        f.Settle();
        AssertButtonsOnScreen(f, width, height, "walking");
    }

    private static void AssertButtonsOnScreen(MainScreen.MainScreenFixture f, int width, int height, string mode)
    {
        var scenes = f.Game.Runtime.Scenes;
        // SingleOrDefault also fails the test if two strips exist at once.
        var banner = scenes.FindAll<UiRect>().SingleOrDefault(r => r.SceneObject.Name == "AdStrip");
        Assert.True(banner is not null, $"no banner shows in {mode} mode");
        // Hidden buttons do not count, and the ad's own are told apart by the "Ad" prefix, which
        // is therefore reserved for them.
        var buttons = scenes.FindAll<UiButton>().Where(b => b.SceneObject.ActiveInHierarchy && !b.SceneObject.Name.StartsWith("Ad", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var r = button.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            var name = $"{button.SceneObject.Name} at {r} in {mode} mode, {width} × {height}";
            // Half a pixel of slack absorbs rounding at the edges.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{name} is cut by the window's edge");
            var b = banner!.ScreenRect;
            // Two rectangles overlap when each starts before the other ends on both axes; the
            // strict comparisons let a button touch the banner's edge.
            Assert.False(r.X < b.XMax && b.X < r.XMax && r.Y < b.YMax && b.Y < r.YMax, $"{name} is under the banner at {b}");
        }
    }

    [Fact]
    public void WithoutUpdates_TheContainerIsPlacedOnce_AndAZeroSizeScreenPlacesNothing()
    {
        var (game, bar, position) = TopBar();
        game.Runtime.Screen.Resize(1080, 2340, new Rect(0, 0, 1080, 2220));
        PlayerPrefsKey.SafeArea = new Rect(0, 0, 1080, 2220);
        game.Tick();
        // The component has switched itself off by now, so later moves come from the direct
        // PlaceFor calls below.
        Assert.False(position.Enabled);

        // (7, 7) is no position a placement here would give, so a write by either zero-size call
        // would show.
        bar.AnchoredPosition = new Vector2(7, 7);
        position.PlaceFor(0, 2340, 2220);
        position.PlaceFor(1080, 0, 2220);
        Assert.Equal(new Vector2(7, 7), bar.AnchoredPosition);

        position.PlaceFor(1080, 2340, 2220);
        // Measured from the top anchor: 120 of 2340 pixels is 53.33 of 1040 units, on top of the
        // offset of 10.
        Assert.Equal(-10 - 53.333f, bar.AnchoredPosition.Y, 0.01f);
    }

    /// <summary>A top bar centred 10 units below the top edge of a canvas, as the main screen's are; the component has started.</summary>
    private static (GameHarness Game, UiRect Bar, UIPosition Position) TopBar()
    {
        var catalog = new SceneCatalog().Register("Bars", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<UiCanvas>();
            var bar = new SceneObject("TopBar", canvas.Transform);
            var rect = bar.AddComponent<UiRect>();
            rect.AnchorMin = new Vector2(0.5f, 1);
            rect.AnchorMax = new Vector2(0.5f, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            var position = bar.AddComponent<UIPosition>();
            position.CurrentUIType = UIType.Anchored;
            position.ContainerAnchored = rect;
            position.Offset = new Vector3(0, -10, 0);
        });
        var game = new GameHarness(scenes: catalog).Load("Bars");
        var found = game.Find<UIPosition>();
        return (game, found.ContainerAnchored!, found);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;

        /// <summary>
        /// Equality within a tolerance needs one shared hash, as two vectors that count as equal
        /// could otherwise hash apart.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
