using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

public enum DrawCommandKind
{
    Rectangle,
    Texture,
    Text,
}

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One 2D draw in screen pixels, origin top left, y down (the GUI convention). <see cref="Rotation"/> turns it
/// about its rectangle's centre, in degrees clockwise on screen.
/// </summary>
public readonly record struct DrawCommand2D(
    DrawCommandKind Kind,
    Rect Rect,
    Color Color,
    Texture2D? Texture = null,
    Rect UvRect = default,
    string? Text = null,
    float FontSize = 0,
    TextAlignment Alignment = TextAlignment.Left,
    float CornerRadius = 0,
    float Rotation = 0);

/// <summary>
/// The frame's 2D layer, drawn over the 3D view in order: the UI canvases first, then the GUI pass. The engine
/// fills it; the host draws it. It is cleared at the start of each GUI pass.
/// </summary>
public sealed class DrawList2D
{
    private static readonly Rect FullUv = new(0, 0, 1, 1);
    private readonly List<DrawCommand2D> commands = [];

    public IReadOnlyList<DrawCommand2D> Commands => commands;

    /// <summary>Measures text for layout; the host installs its font's measure, headless keeps this estimate.</summary>
    public Func<string, float, Vector2> MeasureText { get; set; } =
        static (text, size) => new Vector2(text.Length * size * 0.55f, size);

    public void Clear() => commands.Clear();

    public void Rectangle(Rect rect, Color color, float cornerRadius = 0) =>
        commands.Add(new DrawCommand2D(DrawCommandKind.Rectangle, rect, color, CornerRadius: cornerRadius));

    public void Texture(Rect rect, Texture2D texture, Color tint, Rect? uv = null) =>
        commands.Add(new DrawCommand2D(DrawCommandKind.Texture, rect, tint, texture, uv ?? FullUv));

    /// <summary>Turns the commands added since <paramref name="first"/> about their own centres (a steering wheel).</summary>
    public void Turn(int first, float degreesClockwise)
    {
        for (var i = Math.Max(0, first); i < commands.Count; i++)
            commands[i] = commands[i] with { Rotation = commands[i].Rotation + degreesClockwise };
    }

    public void Text(Rect rect, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Left) =>
        commands.Add(new DrawCommand2D(DrawCommandKind.Text, rect, color, Text: text, FontSize: fontSize, Alignment: alignment));
}
