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
    private GameRuntime? runtime;

    internal void Register(UiCanvas canvas, GameRuntime owner)
    {
        if (runtime is null)
        {
            runtime = owner;
            owner.AddSystem(FramePhase.BeforeFrame, HandlePointers);
            owner.AddSystem(FramePhase.BeforeGui, LayoutAndDraw);
        }

        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);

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
                        selectable.IsPressed = true;
                        selectable.OnPointerDown(Pointer(touch, selectable));
                    }

                    break;
                case TouchPhase.Moved:
                    if (pressed.TryGetValue(touch.FingerId, out var dragged) && !dragged.IsDestroyed)
                        dragged.OnPointerDrag(Pointer(touch, dragged));
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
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
            var logWidth = MathF.Log2(screen.Width / canvas.DesignSize.X);
            var logHeight = MathF.Log2(screen.Height / canvas.DesignSize.Y);
            var scale = MathF.Pow(2, logWidth + (logHeight - logWidth) * canvas.MatchWidthOrHeight);
            canvas.ScaleFactor = scale;
            var root = new Rect(0, 0, screen.Width / scale, screen.Height / scale);
            Visit(canvas.SceneObject, root, scale, screen.Height, list);
        }
    }

    private void Visit(SceneObject node, Rect parentRect, float scale, int screenHeight, DrawList2D list)
    {
        if (!node.ActiveSelf)
            return;
        var rect = parentRect;
        var uiRect = node.GetComponent<UiRect>();
        if (uiRect is not null)
        {
            rect = UiRect.Resolve(parentRect, uiRect.AnchorMin, uiRect.AnchorMax, uiRect.Pivot, uiRect.AnchoredPosition, uiRect.SizeDelta);
            uiRect.CanvasRect = rect;
            uiRect.ScreenRect = new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
        }

        var screenRect = new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
        var guiRect = new Rect(screenRect.X, screenHeight - screenRect.YMax, screenRect.Width, screenRect.Height);
        // Components and children are walked by index: an iterator here would allocate for every node of every frame.
        var selectable = node.GetComponent<UiSelectable>();
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiGraphic graphic || graphic.IsDestroyed || !graphic.Enabled)
                continue;
            graphic.Draw(list, guiRect, scale, graphic is UiImage ? FeedbackTint(selectable) : Color.White);
            targets.Add((graphic, screenRect));
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, rect, scale, screenHeight, list);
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
