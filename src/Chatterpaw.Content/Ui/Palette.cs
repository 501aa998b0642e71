/*
 * Holds the interface colours as read-only statics, parsed from hex when the type initialises;
 * Shade alone is given by components, as black at 35% opacity.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Ui;

/// <summary>The game's few interface colours.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex("#2d2a3e");
    public static readonly Color Paper = Color.FromHex("#fffaf0");
    public static readonly Color Accent = Color.FromHex("#ff8a3d");
    public static readonly Color Leaf = Color.FromHex("#4caf6a");
    public static readonly Color Sky = Color.FromHex("#3d8bff");
    public static readonly Color Shade = new(0, 0, 0, 0.35f);
}
