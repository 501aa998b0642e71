using System.Numerics;
using Chatterpaw.Content.Textures.Puzzle;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Content.Scenes.Puzzle;

/// <summary>The puzzle screens' widgets on their painted art: round icon buttons, captioned pills, cards and overlays.</summary>
internal static class PuzzleUi
{
    public static readonly Color Green = Color.FromHex("#4caf6a");
    public static readonly Color Blue = Color.FromHex("#3d8bff");
    public static readonly Color Orange = Color.FromHex("#ff8a3d");
    public static readonly Color Red = Color.FromHex("#ef5a6f");
    public static readonly Color Gold = Color.FromHex("#ffc93c");
    public static readonly Color Purple = Color.FromHex("#9b7fd1");

    public static UiButton RoundButton(SceneObject parent, string name, PuzzleGlyph glyph, Color face, float size = 72)
    {
        var o = UiFactory.Image(parent, name, Color.White, sprite: PuzzleUiArt.RoundButton(glyph, face));
        o.GetComponent<UiRect>()!.SizeDelta = new Vector2(size, size);
        return o.AddComponent<UiButton>();
    }

    /// <summary>A pill with an icon at its left and a caption.</summary>
    public static UiButton PillButton(SceneObject parent, string name, string caption, PuzzleGlyph glyph, Color face, float width = 260, float height = 64)
    {
        var o = UiFactory.Image(parent, name, Color.White, sprite: PuzzleUiArt.Pill(face, (int)width, (int)height));
        o.GetComponent<UiRect>()!.SizeDelta = new Vector2(width, height);
        var icon = UiFactory.Image(o, "Icon", Color.White, sprite: PuzzleUiArt.RoundButton(glyph, Paint(face)));
        icon.At(new Vector2(0, 0.5f), new Vector2(12, 2), new Vector2(height * 0.78f, height * 0.78f));
        icon.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        icon.GetComponent<UiImage>()!.RaycastTarget = false;
        var label = UiFactory.Label(o, "Text", caption, 26, Color.White);
        label.SceneObject.GetComponent<UiRect>()!.Stretch();
        label.SceneObject.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(height * 0.35f, 2);
        return o.AddComponent<UiButton>();
    }

    /// <summary>A full-screen shade that also takes every touch, so nothing behind a panel can be pressed.</summary>
    public static SceneObject Overlay(SceneObject parent, string name, float alpha)
    {
        var o = UiFactory.Image(parent, name, new Color(0.08f, 0.06f, 0.16f, alpha));
        o.GetComponent<UiRect>()!.Stretch();
        return o;
    }

    public static SceneObject Card(SceneObject parent, string name, Vector2 size, Color accent) =>
        UiFactory.Image(parent, name, Color.White, sprite: PuzzleUiArt.Card((int)size.X, (int)size.Y, accent));

    /// <summary>A slightly deeper shade of a face colour, so an icon on a pill stands out from it.</summary>
    private static Color Paint(Color face) => Color.Lerp(face, Color.Black, 0.12f) with { A = 1 };
}
