/*
 * Builds the scene objects from which the full-screen ad and the banner strip are assembled.
 * Canvas makes a root, and the other builders hang children under a parent through Node, which
 * places the rect before the visible component is added. Panel, Label and Button return that
 * component, so callers go through its SceneObject to nest more widgets or to switch it on and
 * off.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Platform.Ads;

/// <summary>Small builders for the house ads' UI objects.</summary>
internal static class AdWidgets
{
    /// <summary>
    /// A match of 0 scales the canvas by the screen's width, as the banner strip needs; the
    /// full-screen ad passes 0.5.
    /// </summary>
    public static SceneObject Canvas(string name, int sortOrder, float matchWidthOrHeight)
    {
        var root = new SceneObject(name) { Layer = Layers.UI };
        root.AddComponent(new UiCanvas { SortOrder = sortOrder, MatchWidthOrHeight = matchWidthOrHeight });
        return root;
    }

    public static UiImage Panel(string name, SceneObject parent, Action<UiRect> place, Color color, float cornerRadius = 0)
    {
        var node = Node(name, parent, place);
        return node.AddComponent(new UiImage { Color = color, CornerRadius = cornerRadius });
    }

    public static UiText Label(string name, SceneObject parent, Action<UiRect> place, string text, float fontSize, Color color)
    {
        var node = Node(name, parent, place);
        return node.AddComponent(new UiText { Text = text, FontSize = fontSize, Color = color });
    }

    public static UiButton Button(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color, Action onClick)
    {
        var node = Node(name, parent, r => r.Place(anchor, position, size));
        // A radius of half the height rounds the ends fully: a 64 by 64 button becomes a circle of
        // radius 32.
        node.AddComponent(new UiImage { Color = color, CornerRadius = size.Y / 2 });
        var button = node.AddComponent(new UiButton());
        button.OnClick.AddListener(onClick);
        // The caption is a child stretched over the button, its font 0.45 of the height: 60 high
        // gives 27.
        Label(name + "Label", node, r => r.Stretch(), label, size.Y * 0.45f, Color.White);
        return button;
    }

    /// <summary>A round pad of a paw print, centred at <paramref name="centre"/> of its parent's centre.</summary>
    public static void Pad(string name, SceneObject parent, Vector2 centre, Vector2 size, Color color) =>
        Panel(name, parent, r => r.Place(new Vector2(0.5f, 0.5f), centre, size, new Vector2(0.5f, 0.5f)), color, MathF.Min(size.X, size.Y) / 2);

    private static SceneObject Node(string name, SceneObject parent, Action<UiRect> place)
    {
        var node = new SceneObject(name, parent.Transform) { Layer = Layers.UI };
        place(node.AddComponent(new UiRect()));
        return node;
    }
}
