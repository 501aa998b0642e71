using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Desktop.Scripting;

/// <summary>
/// Where a named scene object is on screen, as a script aims at it: a UI element at its rectangle's centre, a 3D
/// object where the main camera sees it (its collider's centre when it has one). Points are window pixels from the
/// top left; null with the reason when the object cannot be aimed at.
/// </summary>
public sealed class TargetPoints(GameRuntime runtime)
{
    /// <param name="needsCollider">A click hits what a ray can hit, so it wants a 3D object with a collider.</param>
    public Vector2? Find(string name, bool needsCollider, out string problem)
    {
        problem = "";
        if (runtime.Service<UiSystem>().ScreenRectOf(name) is { } rect)
            return ToWindow(rect.Center);

        // The first of that name that is showing: a hidden one (a gallery animal's touch zone) cannot be aimed at.
        var target = runtime.Scenes.ActiveScene.AllObjects().Concat(runtime.Scenes.Survivors.AllObjects())
            .FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);
        if (target is null)
        {
            problem = needsCollider ? $"no UI element or 3D object with a collider named '{name}'" : $"no object named '{name}'";
            return null;
        }

        var collider = target.GetComponent<Collider>() ?? target.GetComponentInChildren<Collider>();
        if (needsCollider && collider is null)
        {
            problem = $"'{name}' has no collider";
            return null;
        }

        var camera = Camera.Main;
        if (camera is null)
        {
            problem = $"there is no main camera showing '{name}'";
            return null;
        }

        var world = collider?.Bounds.Center ?? target.Transform.Position;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0 || screen.X < 0 || screen.Y < 0 || screen.X > runtime.Screen.Width || screen.Y > runtime.Screen.Height)
        {
            problem = $"'{name}' is not on screen";
            return null;
        }

        return ToWindow(new Vector2(screen.X, screen.Y));
    }

    private Vector2 ToWindow(Vector2 screen) => new(screen.X, runtime.Screen.Height - screen.Y);
}
