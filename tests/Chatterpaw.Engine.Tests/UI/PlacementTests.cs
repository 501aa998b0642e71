/*
 * Checks that an element's transform, applied on top of its anchored placement, moves and scales
 * what is shown, hit and handed down to its children, and that groups fade or block what they
 * hold. Most tests start from the Panel helper, a panel with a small child in its bottom-left
 * corner, change the transform or add a group, then tick before reading results. The last test
 * drives the same properties from an animation clip. ScreenRect has y up, and scaling works about
 * the pivot.
 */
using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Engine.Tests.UI;

/// <summary>An element's local position and scale move what is drawn and touched; a group fades it.</summary>
public sealed class PlacementTests
{
    // A 100 × 50 panel whose bottom-left corner is at (100, 300), pivot in its middle (150, 325).
    private static (UiWorld Ui, UiRect Panel, UiRect Child) Panel()
    {
        var ui = new UiWorld();
        var panel = ui.Add("Panel", r => r.Place(Vector2.Zero, new Vector2(150, 325), new Vector2(100, 50), new Vector2(0.5f, 0.5f)));
        panel.SceneObject.AddComponent<UiImage>();
        var child = ui.Add("Child", r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10)), panel.SceneObject);
        child.SceneObject.AddComponent<UiImage>();
        return (ui, panel, child);
    }

    /// <summary>
    /// Doubling about (150, 325) puts the left edge at 150 − 100 = 50 and the bottom at 325 − 50 =
    /// 275, and the child doubles as well. Halved and moved, the pivot goes to (160, 325) and the
    /// left edge to 160 − 25 = 135. Mirroring leaves the panel's rect alone but takes the child
    /// from 100..110 to 190..200; widths stay positive.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Rect, Rect> Placements => new()
    {
        // what is set, local position, local scale, panel's shown rect, its child's (bottom-left corner of the panel)
        { "nothing", Vector3.Zero, Vector3.One, new Rect(100, 300, 100, 50), new Rect(100, 300, 10, 10) },
        { "moved", new Vector3(20, -40, 0), Vector3.One, new Rect(120, 260, 100, 50), new Rect(120, 260, 10, 10) },
        { "doubled about its pivot", Vector3.Zero, new Vector3(2, 2, 1), new Rect(50, 275, 200, 100), new Rect(50, 275, 20, 20) },
        { "halved and moved", new Vector3(10, 0, 0), new Vector3(0.5f, 0.5f, 1), new Rect(135, 312.5f, 50, 25), new Rect(135, 312.5f, 5, 5) },
        { "mirrored", Vector3.Zero, new Vector3(-1, 1, 1), new Rect(100, 300, 100, 50), new Rect(190, 300, 10, 10) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void LocalPositionAndScale_MoveTheElementAndItsChildren(string what, Vector3 position, Vector3 scale, Rect panelRect, Rect childRect)
    {
        // The label only tells the cases apart in the test results.
        _ = what;
        var (ui, panel, child) = Panel();
        panel.Transform.LocalPosition = position;
        panel.Transform.LocalScale = scale;

        ui.World.Tick(0.02);

        // Exact equality works here because the expected values, halves included, have exact float
        // forms.
        Assert.Equal(panelRect, panel.ScreenRect);
        Assert.Equal(childRect, child.ScreenRect);
    }

    [Fact]
    public void ElementScaledToZero_IsNeitherDrawnNorTouched()
    {
        var (ui, panel, _) = Panel();
        var button = panel.SceneObject.AddComponent<UiButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Zero scale takes the child along, so no command may remain for either image. The touch
        // lands on the pivot, the one point the shrunken panel still has, and must miss it.
        panel.Transform.LocalScale = Vector3.Zero;
        ui.World.Tick(0.02);

        ui.Frame((1, new Vector2(150, 325)));
        ui.Frame();

        Assert.Empty(ui.World.Runtime.Overlay.Commands);
        Assert.Equal(0, clicks);
        Assert.False(ui.Ui.IsOverControl(new Vector2(150, 325)));
    }

    [Fact]
    public void ScaledText_GrowsWithItsElement()
    {
        var ui = new UiWorld();
        var label = ui.Add("Label", r => r.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(100, 40)));
        label.SceneObject.AddComponent(new UiText { Text = "3", FontSize = 20 });
        label.Transform.LocalScale = new Vector3(3, 3, 1);

        ui.World.Tick(0.02);

        // The scale goes into the font size, 20 × 3 = 60, and not just into the text's rect.
        Assert.Equal(60, Assert.Single(ui.World.Runtime.Overlay.Commands).FontSize, 3);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0f, 1f, -1f)] // nothing drawn at all
    public void NestedGroups_MultiplyTheirAlphaIntoWhatIsDrawn(float outer, float inner, float drawnAlpha)
    {
        var (ui, panel, child) = Panel();
        // The groups sit on parent and child, so the child's image gets the product: 0.5 × 0.5 =
        // 0.25.
        panel.SceneObject.AddComponent<UiGroup>().Alpha = outer;
        child.SceneObject.AddComponent<UiGroup>().Alpha = inner;

        ui.World.Tick(0.02);

        // A width of 10 singles out the child's command from the panel's, which is 100 wide. A
        // negative expectation stands for no command, which is what a product of 0 gives.
        var childDraws = ui.World.Runtime.Overlay.Commands.Where(c => c.Rect.Width == 10).ToList();
        if (drawnAlpha < 0)
            Assert.Empty(childDraws);
        else
            Assert.Equal(drawnAlpha, Assert.Single(childDraws).Color.A, 4);
    }

    [Fact]
    public void GroupThatLetsTouchesThrough_KeepsItsButtonsFromClicking()
    {
        var (ui, panel, _) = Panel();
        var button = panel.SceneObject.AddComponent<UiButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // With BlocksRaycasts off, the group takes its whole element out of hit testing, so the
        // button on it never sees the press.
        panel.SceneObject.AddComponent<UiGroup>().BlocksRaycasts = false;
        ui.World.Tick(0.02);

        ui.Frame((1, new Vector2(150, 325)));
        ui.Frame();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AnimatorClip_SlidesScalesAndFadesAUiElement()
    {
        // At 0.5 s the clip is midway: position (0, 50), scale 1.5, alpha 0.5. The pivot rises
        // from (240, 400) to (240, 450) and the size becomes 300 × 60, so the rect starts at (90,
        // 420). The curves are addressed by the name Banner, the very object that carries the
        // Animator.
        var clip = new KeyframedPoseClip(1f);
        clip.Bone("Banner").Position(0, new Vector3(0, 100, 0)).Position(1, Vector3.Zero)
            .Scale(0, new Vector3(2, 2, 1)).Scale(1, Vector3.One)
            .Alpha(0, 0).Alpha(1, 1);
        var controller = new AnimatorController();
        var layer = new AnimatorControllerLayer();
        layer.States.Add(new AnimatorState("Show") { Clip = clip });
        controller.Layers.Add(layer);

        var ui = new UiWorld();
        var banner = ui.Add("Banner", r => r.Place(Vector2.Zero, new Vector2(240, 400), new Vector2(200, 40), new Vector2(0.5f, 0.5f)));
        banner.SceneObject.AddComponent<UiImage>();
        banner.SceneObject.AddComponent(new Animator { Controller = controller });

        ui.World.Tick(0.25);
        ui.World.Tick(0.25); // half-way: 50 up, 1.5 × size, half faded
        // A zero step runs another frame without moving the clip on, so the checks below still see
        // it at 0.5 s.
        ui.World.Tick(0);

        Assert.Equal(new Rect(90, 420, 300, 60), banner.ScreenRect);
        // The test adds no UiGroup itself: animating alpha has to provide one.
        Assert.Equal(0.5f, banner.SceneObject.GetComponent<UiGroup>()!.Alpha, 3);
        Assert.Equal(0.5f, ui.World.Runtime.Overlay.Commands.Single(c => c.Kind == DrawCommandKind.Rectangle).Color.A, 3);
    }
}
