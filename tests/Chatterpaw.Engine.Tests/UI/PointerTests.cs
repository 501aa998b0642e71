/*
 * Checks which control a finger or the mouse acts on and when that counts as a click. ButtonWorld
 * gives a laid-out world with one button and a list that grows by one entry per click. Tests then
 * feed positions frame by frame, through Frame for fingers or through the raw input state for the
 * mouse, with a frame without fingers as the lift. Elements added or changed later need another
 * tick before they can be hit. The last tests cover operations bound to a click by name.
 */
using System.Numerics;
using Chatterpaw.Engine.Tests.Support;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Engine.Tests.UI;

public sealed class PointerTests
{
    // The button covers x 100..200, y 300..350 on a 480 × 800 screen.
    private static readonly Vector2 Inside = new(150, 325);
    private static readonly Vector2 Outside = new(300, 600);

    private static (UiWorld Ui, UiButton Button, List<string> Clicks) ButtonWorld()
    {
        var ui = new UiWorld();
        var button = ui.AddButton("Play", new Vector2(150, 325), new Vector2(100, 50));
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("click"));
        ui.World.Tick(0.02); // first layout: hit tests use what the player saw
        return (ui, button, clicks);
    }

    [Fact]
    public void PointerOverControl_IsAnsweredPerFinger()
    {
        // The second finger touches the label's corner at (300, 600), but text alone is no target.
        // Finger 7 never touched the screen, and asking about it gives false, not an error.
        var (ui, _, _) = ButtonWorld();
        var label = ui.Add("label", r => r.Place(Vector2.Zero, new Vector2(300, 600), new Vector2(100, 40)));
        label.SceneObject.AddComponent(new UiText { Text = "not a target" });
        ui.World.Tick(0.02);

        ui.Frame((1, Inside), (2, Outside));

        Assert.True(ui.Ui.IsPointerOverControl(1));
        Assert.False(ui.Ui.IsPointerOverControl(2));
        Assert.False(ui.Ui.IsPointerOverControl(7));
    }

    [Fact]
    public void PointerOverAHiddenControl_IsNotOverIt()
    {
        var (ui, button, _) = ButtonWorld();
        // The hidden button keeps its place in the scene, so being inactive is what must keep it
        // from being hit.
        button.SceneObject.SetActive(false);
        ui.World.Tick(0.02);

        ui.Frame((1, Inside));

        Assert.False(ui.Ui.IsPointerOverControl(1));
    }

    /// <summary>
    /// Where the press began and where it ends decide the click; the way between does not, so
    /// sliding out and back still clicks.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Gestures => new()
    {
        // finger positions frame by frame (none = lifted), clicks expected
        { "press and release over it", [Inside, Inside], 1 },
        { "press, slide within, release", [Inside, Inside + new Vector2(20, 5), Inside + new Vector2(-30, 10)], 1 },
        { "press over it, release elsewhere", [Inside, Outside], 0 },
        { "press elsewhere, release over it", [Outside, Inside], 0 },
        { "slide out and back in before release", [Inside, Outside, Inside], 1 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Button_IsClickedOnlyByAPressAndReleaseOverIt(string gesture, Vector2[] path, int clicks)
    {
        var (ui, button, seen) = ButtonWorld();
        foreach (var at in path)
        {
            ui.Frame((4, at));
            // IsPressed depends on where the path began, so it stays true while the finger is
            // outside the button.
            Assert.True(button.IsPressed == (path[0] == Inside), $"{gesture}: pressed is {button.IsPressed} while held");
        }

        // The first empty frame lifts the finger; the second shows that a release is not counted
        // again.
        ui.Frame();
        ui.Frame();

        Assert.Equal(clicks, seen.Count);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void OverlappingControls_TheOneDrawnOnTopTakesThePress()
    {
        // A later sibling draws over an earlier one; a canvas of higher sort order over one of lower, whenever made.
        var (ui, below, clicks) = ButtonWorld();
        // Above covers x 110..210 and the first button 100..200, so the touch at 155 lies on both.
        // The popup panel covers that point too, but its order of −1 puts it beneath the main
        // canvas at first.
        var above = ui.AddButton("Above", new Vector2(160, 325), new Vector2(100, 50));
        var aboveClicks = 0;
        above.OnClick.AddListener(() => aboveClicks++);
        var popupObject = new Chatterpaw.Engine.Core.SceneObject("Popup");
        var popup = popupObject.AddComponent(new UiCanvas { SortOrder = -1 });
        new Chatterpaw.Engine.Core.SceneObject("Panel", popupObject.Transform).AddComponent<UiRect>()
            .Place(Vector2.Zero, new Vector2(155, 325), new Vector2(200, 200), new Vector2(0.5f, 0.5f))
            .SceneObject.AddComponent<UiImage>();
        ui.World.Runtime.Spawn(popupObject);
        ui.World.Tick(0.02);

        ui.Frame((1, new Vector2(155, 325)));
        ui.Frame();
        Assert.Equal(1, aboveClicks);

        // Raising the order takes effect with the next layout, without respawning. The panel has
        // no button, yet its image swallows the press, so neither button below is clicked and the
        // point still counts as over a control.
        popup.SortOrder = 5;
        ui.World.Tick(0.02);
        ui.Frame((1, new Vector2(155, 325)));
        ui.Frame();

        Assert.Equal(1, aboveClicks);
        Assert.Empty(clicks);
        Assert.False(below.IsPressed);
        Assert.True(ui.Ui.IsOverControl(new Vector2(155, 325)));
    }

    [Fact]
    public void MouseFlickedOffAndReleasedInOneFrame_DoesNotClick()
    {
        var (ui, _, clicks) = ButtonWorld();
        var raw = ui.World.Runtime.Input.Raw;
        raw.MousePosition = Inside;
        raw.MouseButtons[0] = true;
        ui.World.Tick(0.02);

        // Move and release arrive in the same frame. The click is judged by the release position,
        // not by the last held one, which was still inside.
        raw.MousePosition = Outside;
        raw.MouseButtons[0] = false;
        ui.World.Tick(0.02);

        Assert.Empty(clicks);
    }

    [Fact]
    public void MouseClick_ClicksLikeAFinger()
    {
        var (ui, _, clicks) = ButtonWorld();
        var raw = ui.World.Runtime.Input.Raw;
        raw.MousePosition = Inside;
        raw.MouseButtons[0] = true;
        ui.World.Tick(0.02);
        raw.MouseButtons[0] = false;
        ui.World.Tick(0.02);

        Assert.Equal(["click"], clicks);
    }

    [Fact]
    public void NotInteractable_IsNotClicked()
    {
        var (ui, button, clicks) = ButtonWorld();
        button.Interactable = false;

        ui.Frame((1, Inside));
        ui.Frame();
        // A call from code is refused like a touch, so Interactable guards both ways in.
        button.Click();

        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Bindings_CallTheBoundOperationsBeforeTheListeners()
    {
        var (ui, button, clicks) = ButtonWorld();
        var target = ui.World.SpawnProbe("target");
        // The operation is found by name on the target and gets the bound argument, which shows up
        // as "play" in the journal. The journal holds other entries as well, so the check filters
        // for these two.
        button.OnClick.Bind(target, nameof(Probe.PingWith), "play");
        button.OnClick.AddListener(() => ui.World.Journal.Add("listener"));
        ui.World.Take();

        ui.Frame((1, Inside));
        ui.Frame();

        Assert.Equal(["target.ping:play", "listener"], ui.World.Journal.Where(e => e.Contains("ping", StringComparison.Ordinal) || e == "listener"));
        Assert.Single(clicks);
    }

    [Fact]
    public void BindingToAnUnknownOperation_IsAClearError()
    {
        var (ui, button, _) = ButtonWorld();
        var target = ui.World.SpawnProbe("target");

        // A misspelt name fails when it is bound, not at the first click, and leaves no half-made
        // binding behind.
        var error = Assert.Throws<ArgumentException>(() => button.OnClick.Bind(target, "Pnig"));

        Assert.Contains("Probe has no operation 'Pnig'", error.Message, StringComparison.Ordinal);
        Assert.Empty(button.OnClick.Bindings);
    }
}
