using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// Lays out and draws every enabled canvas each frame, routes touches to widgets, and answers whether a touch is
/// over a control. Hit tests use the layout of the frame before, which is what the player saw when touching.
/// </summary>
public sealed class UiSystem
{
    private readonly List<UiCanvas> canvases = [];
    private readonly List<(UiGraphic Graphic, Rect Screen)> targets = [];
    private readonly Dictionary<int, UiSelectable> pressed = [];
    private readonly Dictionary<int, Vector2> pressedAt = [];
    private readonly UiNavigation navigation;
    private GameRuntime? runtime;

    public UiSystem() => navigation = new UiNavigation(this);

    /// <summary>Whether a panel with keyboard and gamepad navigation is showing; it has the arrow keys and Enter.</summary>
    public bool IsNavigating => navigation.AnyActive;

    /// <summary>The panel that has the keys now, if any.</summary>
    public UiNavigator? Navigator => navigation.Owner;

    internal void Register(UiCanvas canvas, GameRuntime owner)
    {
        Attach(owner);
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);

    internal void Register(UiNavigator navigator, GameRuntime owner)
    {
        Attach(owner);
        navigation.Register(navigator);
    }

    internal void Unregister(UiNavigator navigator) => navigation.Unregister(navigator);

    private void Attach(GameRuntime owner)
    {
        if (runtime is not null)
            return;
        runtime = owner;
        owner.AddSystem(FramePhase.BeforeFrame, HandleInput);
        owner.AddSystem(FramePhase.BeforeGui, LayoutAndDraw);
    }

    /// <summary>Whether the touch with this finger id lies over a control that takes touches.</summary>
    public bool IsPointerOverControl(int fingerId)
    {
        if (runtime is null)
            return false;
        foreach (var touch in runtime.Input.Touches)
        {
            if (touch.FingerId == fingerId)
                return IsOverControl(touch.Position);
        }

        return false;
    }

    /// <summary>Whether a screen point (pixels, y up) lies over a control that takes touches.</summary>
    public bool IsOverControl(Vector2 screenPoint) => TopmostAt(screenPoint) is not null;

    /// <summary>The active widget of type T on an object of this name, in the open scenes.</summary>
    public T? FindWidget<T>(string objectName) where T : Component =>
        runtime?.Scenes.FindAll<T>().FirstOrDefault(w => w.SceneObject.Name == objectName && w.IsActiveAndEnabled);

    /// <summary>The rectangle on screen (pixels, y up) of a laid-out element, for scripted touches.</summary>
    public Rect? ScreenRectOf(string objectName)
    {
        foreach (var (graphic, screen) in targets)
        {
            if (graphic.SceneObject.Name == objectName)
                return screen;
        }

        return runtime?.Scenes.FindAll<UiRect>().FirstOrDefault(r => r.SceneObject.Name == objectName)?.ScreenRect;
    }

    /// <summary>The widget a touch at this screen point would press, if any.</summary>
    internal UiSelectable? SelectableAt(Vector2 point) => TopmostAt(point)?.SceneObject.GetComponentInParent<UiSelectable>();

    private UiGraphic? TopmostAt(Vector2 point)
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var (graphic, screen) = targets[i];
            if (graphic.RaycastTarget && screen.Contains(point) && graphic.IsActiveAndEnabled)
                return graphic;
        }

        return null;
    }

    private void HandleInput()
    {
        HandlePointers();
        navigation.Handle(runtime!.Input);
    }

    private void HandlePointers()
    {
        foreach (var touch in runtime!.Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    var hit = TopmostAt(touch.Position);
                    var selectable = hit?.SceneObject.GetComponentInParent<UiSelectable>();
                    if (selectable is { Interactable: true, IsActiveAndEnabled: true })
                    {
                        pressed[touch.FingerId] = selectable;
                        pressedAt[touch.FingerId] = touch.Position;
                        selectable.IsPressed = true;
                        selectable.OnPointerDown(Pointer(touch, selectable));
                    }

                    break;
                case TouchPhase.Moved:
                    if (pressed.TryGetValue(touch.FingerId, out var dragged) && !dragged.IsDestroyed)
                    {
                        pressedAt[touch.FingerId] = touch.Position;
                        dragged.OnPointerDrag(Pointer(touch, dragged));
                    }

                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    pressedAt.Remove(touch.FingerId);
                    if (pressed.Remove(touch.FingerId, out var released) && !released.IsDestroyed)
                    {
                        released.IsPressed = false;
                        var pointer = Pointer(touch, released);
                        var over = touch.Phase == TouchPhase.Ended && pointer.ScreenRect.Contains(touch.Position) && released.IsActiveAndEnabled;
                        released.OnPointerUp(pointer, over);
                    }

                    break;
            }
        }

        foreach (var (finger, held) in pressed)
        {
            if (!held.IsDestroyed && held.IsActiveAndEnabled)
                held.OnPointerHold(new UiPointer(finger, pressedAt[finger], held.GetComponent<UiRect>()?.ScreenRect ?? default));
        }
    }

    private static UiPointer Pointer(Touch touch, UiSelectable widget) =>
        new(touch.FingerId, touch.Position, widget.GetComponent<UiRect>()?.ScreenRect ?? default);

    private void LayoutAndDraw()
    {
        var screen = runtime!.Screen;
        var list = runtime.Overlay;
        targets.Clear();
        canvases.Sort(BySortOrder);
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled)
                continue;
            var scale = canvas.ScaleFor(screen);
            canvas.ScaleFactor = scale;
            var root = new Rect(0, 0, screen.Width / scale, screen.Height / scale);
            Visit(canvas.SceneObject, root, UiPlacement.Identity, scale, screen.Height, list, 0);
            navigation.DrawFocus(canvas, screen.Height, list);
        }
    }

    /// <summary>
    /// Lays out one element and its children. Anchors resolve against the parent's laid-out rect; the object's local
    /// position (canvas units) and scale (about its pivot) then move what is drawn and touched, for it and everything
    /// below it, as an animation would. Its local rotation about the screen's normal turns what it and its children
    /// draw, each about its own centre (a steering wheel); touches keep to the unturned rect.
    /// </summary>
    private void Visit(SceneObject node, Rect parentRect, UiPlacement placement, float scale, int screenHeight, DrawList2D list, float parentTurn)
    {
        if (!node.ActiveSelf)
            return;
        var turn = parentTurn + ClockwiseDegrees(node.Transform.LocalRotation);
        var rect = parentRect;
        var uiRect = node.GetComponent<UiRect>();
        if (uiRect is not null)
        {
            rect = UiRect.Resolve(parentRect, uiRect.AnchorMin, uiRect.AnchorMax, uiRect.Pivot, uiRect.AnchoredPosition, uiRect.SizeDelta);
            var local = node.Transform.LocalScale;
            var pivot = new Vector2(rect.X + rect.Width * uiRect.Pivot.X, rect.Y + rect.Height * uiRect.Pivot.Y);
            var offset = node.Transform.LocalPosition;
            placement = placement.Then(new Vector2(local.X, local.Y), pivot, new Vector2(offset.X, offset.Y));
        }

        var shown = placement.Apply(rect);
        if (uiRect is not null)
        {
            uiRect.CanvasRect = shown;
            uiRect.ScreenRect = new Rect(shown.X * scale, shown.Y * scale, shown.Width * scale, shown.Height * scale);
        }

        var group = node.GetComponent<UiGroup>();
        if (group is not null && group.IsActiveAndEnabled)
            placement = placement.Faded(group.Alpha, group.BlocksRaycasts);

        // A collapsed element (scale 0) and an invisible group draw nothing; a group still takes touches unless told not to.
        var visible = placement.HasArea;
        var screenRect = new Rect(shown.X * scale, shown.Y * scale, shown.Width * scale, shown.Height * scale);
        var guiRect = new Rect(screenRect.X, screenHeight - screenRect.YMax, screenRect.Width, screenRect.Height);
        var drawScale = scale * placement.UniformScale;
        // Components and children are walked by index: an iterator here would allocate for every node of every frame.
        var selectable = node.GetComponent<UiSelectable>();
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!visible || components[i] is not UiGraphic graphic || graphic.IsDestroyed || !graphic.Enabled)
                continue;
            if (placement.Alpha > 0)
            {
                var first = list.Commands.Count;
                var pressedSprite = selectable is UiButton { IsPressed: true, PressedSprite: { } sprite } ? sprite : null;
                var tint = graphic is UiImage && pressedSprite is null ? FeedbackTint(selectable) : Color.White;
                if (placement.Alpha < 1)
                    tint = tint with { A = tint.A * placement.Alpha };
                if (graphic is UiImage image && pressedSprite is not null)
                    image.DrawWith(list, guiRect, drawScale, tint, pressedSprite);
                else
                    graphic.Draw(list, guiRect, drawScale, tint);
                if (turn != 0)
                    list.Turn(first, turn);
            }

            if (placement.BlocksRaycasts)
                targets.Add((graphic, screenRect));
        }

        if (!visible)
            return;
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, rect, placement, scale, screenHeight, list, turn);
    }

    /// <summary>
    /// How far an element is turned about the screen's normal, in degrees clockwise as the player sees it: a roll
    /// about +z turns it anticlockwise (y is up), as a turn in the plane of the canvas does.
    /// </summary>
    private static float ClockwiseDegrees(Quaternion rotation)
    {
        if (rotation.IsIdentity)
            return 0;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return -MathF.Atan2(x.Y, x.X) * 180 / MathF.PI;
    }

    /// <summary>How a widget's images show its state: darker while pressed, faded while not interactable.</summary>
    private static Color FeedbackTint(UiSelectable? widget) => widget switch
    {
        { IsPressed: true } => new Color(0.8f, 0.8f, 0.8f),
        { Interactable: false } => new Color(1, 1, 1, 0.5f),
        _ => Color.White,
    };

    // Canvases by sort order, through one delegate made once: sorting with an IComparer makes a new delegate on
    // every sort.
    private static readonly Comparison<UiCanvas> BySortOrder = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);
}
