/*
 * Lets keys, the d-pad and the left stick work the buttons and toggles of one panel at a time.
 * Navigators register here, and each Handle call picks the latest active one, repairs its focus,
 * moves that focus, then presses the focused or the cancel control. Focus itself is stored on the
 * navigator, while this class keeps who has the keys and the last stick position. Every choice of
 * control goes through Usable, which asks the UI system what lies at the control's centre, so
 * focusing depends on layout having run. DrawFocus then outlines the result for the canvas that
 * holds the panel.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.UI;

/// <summary>Moves a navigator's focus in screen space and presses the focused control.</summary>
internal sealed class UiNavigation(UiSystem ui)
{
    /// <summary>
    /// The stick must pass this on an axis to count as a push, and come back to it or below before
    /// that direction counts again.
    /// </summary>
    private const float StickThreshold = 0.5f;
    private const float RingWidth = 4f;

    private readonly List<UiNavigator> navigators = [];
    /// <summary>
    /// Scratch list that Collect refills on each search; its contents hold only until the next
    /// Collect.
    /// </summary>
    private readonly List<UiSelectable> candidates = [];
    private Vector2 previousStick;
    /// <summary>
    /// The live holder of the keys, cleared as soon as it unregisters, whereas Owner keeps its
    /// value until the next Handle.
    /// </summary>
    private UiNavigator? owner;

    /// <summary>
    /// The panel that had the keys when this frame's input was read. It stays so for the whole frame, even if a key
    /// closed it, so a screen behind it does not take the same key press as well.
    /// </summary>
    public UiNavigator? Owner { get; private set; }

    public void Register(UiNavigator navigator)
    {
        // Removing first keeps one entry per navigator and moves a repeated registration to the
        // end, where Current looks first.
        navigators.Remove(navigator);
        navigators.Add(navigator);
    }

    public void Unregister(UiNavigator navigator)
    {
        navigators.Remove(navigator);
        if (owner == navigator)
            owner = null;
    }

    /// <summary>Whether any panel has the keys; screens with keys of their own stand back meanwhile.</summary>
    public bool AnyActive
    {
        get
        {
            // Reads the navigators' present state, so unlike Owner the answer can change within a
            // frame.
            for (var i = navigators.Count - 1; i >= 0; i--)
            {
                if (navigators[i].IsActiveAndEnabled)
                    return true;
            }

            return false;
        }
    }

    public void Handle(InputSystem input)
    {
        // Read before the owner check, so a stick already held over when a panel opens is no new
        // push and does not move its focus.
        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), input.GetGamepadAxis(GamepadAxis.LeftY));
        var stickEdge = Edge(stick, previousStick);
        previousStick = stick;

        var current = Current();
        Owner = current;
        if (current != owner)
        {
            owner = current;
            if (owner is not null)
                owner.Focused = Usable(owner.FirstSelected) ? owner.FirstSelected : FirstCandidate(owner);
        }

        if (owner is null)
            return;
        // Controls are laid out a frame after they show, so a panel may find its first one only then.
        if (owner.Focused is null || !Usable(owner.Focused))
            owner.Focused = Usable(owner.FirstSelected) ? owner.FirstSelected : FirstCandidate(owner);

        var direction = Vector2.Zero;
        if (input.GetKeyDown(Key.UpArrow) || input.GetGamepadButtonDown(GamepadButton.DpadUp))
            direction = Vector2.UnitY;
        else if (input.GetKeyDown(Key.DownArrow) || input.GetGamepadButtonDown(GamepadButton.DpadDown))
            direction = -Vector2.UnitY;
        else if (input.GetKeyDown(Key.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
            direction = -Vector2.UnitX;
        else if (input.GetKeyDown(Key.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
            direction = Vector2.UnitX;
        else if (stickEdge != Vector2.Zero)
            direction = stickEdge;

        // With nothing further that way, Step gives null and the focus stays where it is.
        if (direction != Vector2.Zero)
            owner.Focused = Step(owner, owner.Focused, direction) ?? owner.Focused ?? FirstCandidate(owner);

        // Runs after the move, so a direction and Enter in the same frame press the newly focused
        // control.
        if ((input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.A)) && owner.Focused is { } focused && Usable(focused))
            focused.Press();
        else if ((input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B)) && owner.CancelButton is { } cancel && Usable(cancel))
            cancel.Press();
    }

    /// <summary>The focus ring of the panel that has the keys, drawn just over its canvas.</summary>
    public void DrawFocus(UiCanvas canvas, int screenHeight, DrawList2D list)
    {
        if (owner?.Focused is not { } focused || focused.GetComponent<UiRect>() is not { } rect)
            return;
        if (owner.SceneObject.GetComponentInParent<UiCanvas>() != canvas || !Usable(focused))
            return;
        var r = rect.ScreenRect;
        // Flips y-up screen pixels to y-down GUI pixels: with a screen height of 800, a rect from
        // y 100 to 150 has its top at 650, and the ring runs from 646 for 58 pixels.
        var gui = new Rect(r.X - RingWidth, screenHeight - r.YMax - RingWidth, r.Width + 2 * RingWidth, r.Height + 2 * RingWidth);
        var color = owner.FocusColor;
        list.Rectangle(new Rect(gui.X, gui.Y, gui.Width, RingWidth), color);
        list.Rectangle(new Rect(gui.X, gui.YMax - RingWidth, gui.Width, RingWidth), color);
        // The side strips stop short of the top and bottom ones, so a translucent colour is not
        // drawn twice at the corners.
        list.Rectangle(new Rect(gui.X, gui.Y + RingWidth, RingWidth, gui.Height - 2 * RingWidth), color);
        list.Rectangle(new Rect(gui.XMax - RingWidth, gui.Y + RingWidth, RingWidth, gui.Height - 2 * RingWidth), color);
    }

    private UiNavigator? Current()
    {
        for (var i = navigators.Count - 1; i >= 0; i--)
        {
            if (navigators[i].IsActiveAndEnabled && !navigators[i].IsDestroyed)
                return navigators[i];
        }

        return null;
    }

    /// <summary>A control the player can see and press: live, interactable, laid out and not covered at its centre.</summary>
    private bool Usable(UiSelectable? control)
    {
        if (control is not { IsDestroyed: false, IsActiveAndEnabled: true, Interactable: true })
            return false;
        if (control is not (UiButton or UiToggle))
            return false;
        // A control not yet laid out has an empty rect and is passed over until it gets an area.
        var rect = control.GetComponent<UiRect>()?.ScreenRect;
        if (rect is not { Width: > 0, Height: > 0 } r)
            return false;
        // Only the centre is tested, so a control covered just at its edge still counts.
        return ui.SelectableAt(r.Center) == control;
    }

    private UiSelectable? FirstCandidate(UiNavigator navigator)
    {
        Collect(navigator);
        return candidates.Count > 0 ? candidates[0] : null;
    }

    private void Collect(UiNavigator navigator)
    {
        candidates.Clear();
        foreach (var c in navigator.SceneObject.GetComponentsInChildren<UiSelectable>())
        {
            if (Usable(c))
                candidates.Add(c);
        }
    }

    /// <summary>The nearest control in the direction, preferring ones in line with the focus.</summary>
    private UiSelectable? Step(UiNavigator navigator, UiSelectable? from, Vector2 direction)
    {
        Collect(navigator);
        if (from?.GetComponent<UiRect>() is not { } fromRect)
            return candidates.Count > 0 ? candidates[0] : null;
        var origin = fromRect.ScreenRect.Center;
        UiSelectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from)
                continue;
            // Collect admits only controls with a UiRect, which is why this cannot be null here.
            var delta = c.GetComponent<UiRect>()!.ScreenRect.Center - origin;
            var along = Vector2.Dot(delta, direction);
            // Drops controls behind, level with or within a pixel of the focus along the
            // direction.
            if (along <= 1)
                continue;
            var across = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            // Sideways distance costs double. Going right, a control at (100, 0) scores 100 and
            // one at (40, 40) scores 40 + 2 × 40 = 120, so the aligned one wins though it is
            // farther away.
            var score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        return best;
    }

    /// <summary>
    /// Gives a direction only on the call where an axis crosses the threshold: 0.4 to 0.6 is a
    /// step, staying at 0.6 is none. Vertical is tested first and wins when both axes cross
    /// together.
    /// </summary>
    private static Vector2 Edge(Vector2 stick, Vector2 previous)
    {
        if (stick.Y > StickThreshold && previous.Y <= StickThreshold)
            return Vector2.UnitY;
        if (stick.Y < -StickThreshold && previous.Y >= -StickThreshold)
            return -Vector2.UnitY;
        if (stick.X > StickThreshold && previous.X <= StickThreshold)
            return Vector2.UnitX;
        if (stick.X < -StickThreshold && previous.X >= -StickThreshold)
            return -Vector2.UnitX;
        return Vector2.Zero;
    }
}
