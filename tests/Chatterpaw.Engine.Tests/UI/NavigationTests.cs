/*
 * Drives a focus navigator through raw key, pad and stick state and checks which button gets
 * clicked. Grid builds the panel and hands back a list in which each button logs its name on a
 * click, so the list tells where the focus was when Enter or pad A came. The Press helpers hold an
 * input for one tick and let go for the next, which makes each call a separate press. The
 * remaining tests put a popup or a covering canvas over the grid, or set a cancel button.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Engine.Tests.UI;

/// <summary>Arrows, the d-pad or the stick move a panel's focus; Enter or pad A presses the focused control.</summary>
public sealed class NavigationTests
{
    // A 2 × 2 grid of buttons: A top left, B top right, C bottom left, D bottom right.
    private static (UiWorld Ui, UiNavigator Nav, Dictionary<string, UiButton> Buttons, List<string> Clicks) Grid()
    {
        var ui = new UiWorld();
        var panel = ui.Add("Panel", r => r.Stretch());
        var nav = panel.SceneObject.AddComponent<UiNavigator>();
        var clicks = new List<string>();
        var buttons = new Dictionary<string, UiButton>();
        // Positions are centres with y up, so 500 is the upper row. The loop variable is new for
        // each pass, so each listener logs its own button's name.
        foreach (var (name, x, y) in new[] { ("A", 140, 500), ("B", 340, 500), ("C", 140, 300), ("D", 340, 300) })
        {
            var rect = ui.Add(name, r => r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(120, 60), new Vector2(0.5f, 0.5f)), panel.SceneObject);
            rect.SceneObject.AddComponent<UiImage>();
            var button = rect.SceneObject.AddComponent<UiButton>();
            button.OnClick.AddListener(() => clicks.Add(name));
            buttons[name] = button;
        }

        // By the time this returns the grid has been laid out and the focus rests on A, from which
        // the tests count their moves.
        ui.World.Tick(0.02);
        ui.World.Tick(0.02);
        return (ui, nav, buttons, clicks);
    }

    /// <summary>
    /// The second tick, with the key up, matters: without it two presses of the same key in a row
    /// would look like one long hold.
    /// </summary>
    private static void Press(UiWorld ui, Key key)
    {
        ui.World.Runtime.Input.Raw.KeysHeld.Add(key);
        ui.World.Tick(0.02);
        ui.World.Runtime.Input.Raw.KeysHeld.Remove(key);
        ui.World.Tick(0.02);
    }

    /// <summary>
    /// Same pattern as for keys, so that a following press of the same button counts as new.
    /// </summary>
    private static void Press(UiWorld ui, GamepadButton button)
    {
        ui.World.Runtime.Input.Raw.GamepadButtons.Add(button);
        ui.World.Tick(0.02);
        ui.World.Runtime.Input.Raw.GamepadButtons.Remove(button);
        ui.World.Tick(0.02);
    }

    [Theory]
    [InlineData(new[] { Key.RightArrow }, "B")]
    [InlineData(new[] { Key.DownArrow }, "C")]
    [InlineData(new[] { Key.RightArrow, Key.DownArrow }, "D")]
    [InlineData(new[] { Key.LeftArrow, Key.UpArrow }, "A")] // nothing further that way: the focus stays
    [InlineData(new[] { Key.DownArrow, Key.RightArrow, Key.UpArrow, Key.LeftArrow }, "A")]
    public void Arrows_MoveTheFocus_AndEnterPressesIt(Key[] keys, string pressed)
    {
        // Right then Down goes A, B, D. The last case circles A, C, D, B and back to A. Enter then
        // clicks the focused button once, and moving the focus clicks nothing.
        var (ui, nav, buttons, clicks) = Grid();
        Assert.Same(buttons["A"], nav.Focused); // the first control has the focus when the panel shows

        foreach (var key in keys)
            Press(ui, key);
        Press(ui, Key.Enter);

        Assert.Equal([pressed], clicks);
    }

    [Fact]
    public void PadAndStick_WorkLikeTheArrows()
    {
        var (ui, _, _, clicks) = Grid();
        Press(ui, GamepadButton.DpadRight);
        // A negative LeftY means down: the d-pad has moved the focus from A to B, and the stick
        // takes it on to D. The stick goes back to 0 before pad A is pressed.
        ui.World.Runtime.Input.Raw.GamepadAxes[(int)GamepadAxis.LeftY] = -1f;
        ui.World.Tick(0.02);
        ui.World.Tick(0.02); // held: one step only
        ui.World.Runtime.Input.Raw.GamepadAxes[(int)GamepadAxis.LeftY] = 0f;
        ui.World.Tick(0.02);

        Press(ui, GamepadButton.A);

        Assert.Equal(["D"], clicks);
    }

    [Fact]
    public void FocusRing_IsDrawnAroundTheFocusedControl()
    {
        var (ui, _, _, _) = Grid();
        var commands = ui.World.Runtime.Overlay.Commands;

        // four bars of the ring just outside A's rect (80..200 × 270..330 in GUI pixels, y down)
        var ring = commands.Skip(commands.Count - 4).ToList();
        // The ring is drawn after the controls, hence the last four commands. It reaches 4 pixels
        // beyond A on either side: 80 − 4 = 76 and 200 + 4 = 204.
        Assert.Equal(76, ring.Min(c => c.Rect.X));
        Assert.Equal(204, ring.Max(c => c.Rect.XMax));
    }

    [Fact]
    public void PanelEnabledLast_HasTheKeys_AndHandsThemBackWhenItCloses()
    {
        var (ui, _, _, clicks) = Grid();
        var popup = ui.Add("Popup", r => r.Stretch());
        var popupNav = popup.SceneObject.AddComponent<UiNavigator>();
        var ok = ui.Add("Ok", r => r.Place(Vector2.Zero, new Vector2(240, 700), new Vector2(100, 50), new Vector2(0.5f, 0.5f)), popup.SceneObject);
        ok.SceneObject.AddComponent<UiImage>();
        ok.SceneObject.AddComponent<UiButton>().OnClick.AddListener(() => clicks.Add("Ok"));
        ui.World.Tick(0.02);
        ui.World.Tick(0.02);

        // The popup's own first control, Ok, takes this Enter, and the grid below gets none of it.
        // Once the popup is inactive, the second Enter reaches the grid, whose focus is still on
        // A.
        Press(ui, Key.Enter);
        popupNav.SceneObject.SetActive(false);
        ui.World.Tick(0.02);
        Press(ui, Key.Enter);

        Assert.Equal(["Ok", "A"], clicks);
    }

    [Fact]
    public void ControlCoveredByAnotherCanvas_IsNotPressed()
    {
        var (ui, _, _, clicks) = Grid();
        // A full-screen image on a canvas of higher order lies over A. Enter must respect that as
        // a touch would, or keys could press buttons hidden behind a dialog.
        var cover = new SceneObject("Cover");
        cover.AddComponent(new UiCanvas { SortOrder = 100 });
        var sheet = new SceneObject("Sheet", cover.Transform);
        sheet.AddComponent<UiRect>().Stretch();
        sheet.AddComponent<UiImage>();
        ui.World.Runtime.Spawn(cover);
        ui.World.Tick(0.02);

        Press(ui, Key.Enter);

        Assert.Empty(clicks);
    }

    [Fact]
    public void BackKeyOrPadB_PressesThePanelsCancelButton_IfItHasOne()
    {
        // Without a cancel button Escape does nothing. With one, Escape and pad B click D although
        // the focus is on A, so cancelling does not depend on the focus.
        var (ui, nav, buttons, clicks) = Grid();
        Press(ui, Key.Escape);
        Assert.Empty(clicks);

        nav.CancelButton = buttons["D"];
        Press(ui, Key.Escape);
        Press(ui, GamepadButton.B);

        Assert.Equal(["D", "D"], clicks);
    }
}
