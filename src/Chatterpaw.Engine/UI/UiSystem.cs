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
        canvases.Sort(CanvasOrder.Instance);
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

    private void Visit(SceneObject node, Rect parentRect, float scale, int screenHeight, DrawList2D list, float parentTurn = 0)
    {
        if (!node.ActiveSelf)
            return;
        var turn = parentTurn + ClockwiseDegrees(node.Transform.LocalRotation);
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
            var first = list.Commands.Count;
            if (graphic is UiImage image && selectable is UiButton { IsPressed: true, PressedSprite: { } pressedSprite })
                image.DrawWith(list, guiRect, scale, Color.White, pressedSprite);
            else
                graphic.Draw(list, guiRect, scale, graphic is UiImage ? FeedbackTint(selectable) : Color.White);
            if (turn != 0)
                list.Turn(first, turn);
            targets.Add((graphic, screenRect));
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, rect, scale, screenHeight, list, turn);
    }

    /// <summary>
    /// How far an element is turned about the screen's normal, in degrees clockwise as the player sees it: a roll
    /// about +z turns it anticlockwise (y is up), as a turn in the plane of the canvas does.
    /// </summary>
    private static float ClockwiseDegrees(System.Numerics.Quaternion rotation)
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

    /// <summary>Canvases by sort order; one shared comparer, so sorting each frame allocates nothing.</summary>
    private sealed class CanvasOrder : IComparer<UiCanvas>
    {
        public static readonly CanvasOrder Instance = new();

        public int Compare(UiCanvas? a, UiCanvas? b) => (a?.SortOrder ?? 0).CompareTo(b?.SortOrder ?? 0);
    }
}
