using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Tests.Support;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Engine.Tests.UI;

/// <summary>A world with one canvas (480 × 800 design) and helpers to place widgets and touch the screen.</summary>
internal sealed class UiWorld
{
    public UiWorld(int screenWidth = 480, int screenHeight = 800, float match = 0.5f)
    {
        World.Runtime.Screen.Resize(screenWidth, screenHeight);
        var canvasObject = new SceneObject("Canvas");
        Canvas = canvasObject.AddComponent(new UiCanvas { MatchWidthOrHeight = match });
        World.Runtime.Spawn(canvasObject);
    }

    public World World { get; } = new();
    public UiCanvas Canvas { get; }
    public UiSystem Ui => World.Runtime.Service<UiSystem>();

    public UiRect Add(string name, Func<UiRect, UiRect> place, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, (parent ?? Canvas.SceneObject).Transform);
        return place(obj.AddComponent<UiRect>());
    }

    public UiButton AddButton(string name, Vector2 center, Vector2 size)
    {
        var rect = Add(name, r => r.Place(Vector2.Zero, center, size, new Vector2(0.5f, 0.5f)));
        rect.SceneObject.AddComponent<UiImage>();
        return rect.SceneObject.AddComponent<UiButton>();
    }

    /// <summary>Runs a frame with these fingers down (id → pixel position, y up); fingers not named are lifted.</summary>
    public void Frame(params (int Finger, Vector2 At)[] fingers)
    {
        var raw = World.Runtime.Input.Raw;
        raw.Touches.Clear();
        foreach (var (finger, at) in fingers)
            raw.Touches[finger] = at;
        World.Tick(0.02);
    }
}
