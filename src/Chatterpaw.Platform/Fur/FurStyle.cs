using Chatterpaw.Engine.Core;

namespace Chatterpaw.Platform.Fur;

/// <summary>
/// How one animal's fur grows. <see cref="RootColor"/> and <see cref="TipColor"/> multiply the body's own colour
/// (white keeps it); length is in model units, density in strands across one texture unit, droop and sway 0..1.
/// </summary>
public readonly record struct FurStyle(float Length, float Density, int Shells, Color RootColor, Color TipColor, float Droop, float Sway)
{
    public static readonly FurStyle Default = new(0.035f, 45, 6, new Color(0.85f, 0.85f, 0.85f), Color.White, 0.3f, 0.5f);
}
