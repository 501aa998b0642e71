using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Content.Ui;

/// <summary>Short hands for building scene UI in code, so a scene builder reads like its layout.</summary>
public static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var root = scene.Create(name);
        root.Layer = Layers.UI;
        root.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return root;
    }

    public static SceneObject Image(SceneObject parent, string name, Color color, float cornerRadius = 0, Texture2D? sprite = null)
    {
        var o = Child(parent, name);
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Sprite = sprite;
        return o;
    }

    public static SceneObject FullScreenImage(SceneObject parent, string name, Texture2D sprite)
    {
        var o = Image(parent, name, Color.White, sprite: sprite);
        o.GetComponent<UiRect>()!.Stretch();
        o.GetComponent<UiImage>()!.RaycastTarget = false;
        return o;
    }

    public static UiText Label(SceneObject parent, string name, string text, float fontSize, Color color)
    {
        var o = Child(parent, name);
        var label = o.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A rounded button with a centred caption, clicking <paramref name="operation"/> on <paramref name="target"/>.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Component target, string operation, Color color, object? argument = null)
    {
        var button = Button(parent, name, caption, color);
        button.OnClick.Bind(target, operation, argument);
        return button;
    }

    /// <summary>A rounded button with a centred caption whose user listens to it in code.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Color color)
    {
        var o = Image(parent, name, color, cornerRadius: 16);
        var button = o.AddComponent<UiButton>();
        var label = Label(o, "Text", caption, 24, Color.White);
        label.SceneObject.GetComponent<UiRect>()!.Stretch();
        return button;
    }

    /// <summary>
    /// A horizontal slider: a rounded track named <paramref name="name"/> with a fill in <paramref name="fillColor"/>
    /// and a round handle, placed by anchor, offset and size. Its range and bindings are the caller's.
    /// </summary>
    public static UiSlider Slider(SceneObject parent, string name, Color fillColor, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var track = Image(parent, name, new Color(0.85f, 0.83f, 0.78f), cornerRadius: 10).At(anchor, offset, size);
        var fill = Image(track, "Fill", fillColor, cornerRadius: 10);
        fill.GetComponent<UiRect>()!.Stretch();
        var fillImage = fill.GetComponent<UiImage>()!;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        var handle = Image(track, "Handle", Palette.Ink, cornerRadius: 17).At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(34, 34));
        handle.GetComponent<UiImage>()!.RaycastTarget = false;
        var slider = track.AddComponent<UiSlider>();
        slider.Fill = fillImage;
        slider.Handle = handle.GetComponent<UiRect>();
        slider.Handle!.Pivot = new Vector2(0.5f, 0.5f);
        return slider;
    }

    /// <summary>Places an element by anchor, offset and size; returns it for chaining.</summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 offset, Vector2 size) where T : Component
    {
        component.SceneObject.GetComponent<UiRect>()!.Place(anchor, offset, size);
        return component;
    }

    public static SceneObject At(this SceneObject o, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        o.GetComponent<UiRect>()!.Place(anchor, offset, size);
        return o;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = Layers.UI };
        o.AddComponent<UiRect>();
        return o;
    }
}
