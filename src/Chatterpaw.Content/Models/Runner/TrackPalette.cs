/*
 * Holds the colour sets that TrackBlocks paints its meshes with, one for each pairing of theme and
 * world. For picks the theme's method, which picks the world's set and returns a new record on
 * each call. Worlds 1 and 2 have their own sets, and any other number, such as 0 or 3, gets the
 * first look. The eleven colours are passed by position and share one type, so swapping two still
 * compiles and only shows on screen.
 */
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.Runner.RunnerLook;

namespace Chatterpaw.Content.Models.Runner;

/// <summary>The colours of one world's look of a level: ground, track, verges and props.</summary>
internal sealed record TrackPalette(Color Bed, Color Track, Color Marking, Color Verge, Color VergeFar, Color Foliage, Color FoliageDark, Color Wall, Color WallAlt, Color Roof, Color Accent)
{
    /// <summary>Rail yard: summer, autumn evening, snow.</summary>
    public static TrackPalette RailYard(int world) => world switch
    {
        1 => new(C("#8d7a66"), C("#6b4a34"), C("#c9ccd3"), C("#b7924e"), C("#a17c3e"), C("#d9822b"), C("#b35d1e"), C("#9a5b47"), C("#5c7a8c"), C("#4c3d3a"), C("#ffcf4a")),
        2 => new(C("#9aa3ad"), C("#5e4b3f"), C("#dfe5ec"), C("#eef4fa"), C("#dce7f2"), C("#7aa7a0"), C("#557f7a"), C("#b0605a"), C("#6a89b0"), C("#f4f7fb"), C("#ff6b5a")),
        _ => new(C("#a39380"), C("#7a5236"), C("#cfd4da"), C("#86c45a"), C("#74b14c"), C("#4fa84d"), C("#3a8a3f"), C("#c2553f"), C("#4a86c5"), C("#5b4a44"), C("#ffd24a")),
    };

    /// <summary>Forest road: green summer, golden autumn, misty blue pines.</summary>
    public static TrackPalette ForestRoad(int world) => world switch
    {
        1 => new(C("#5a5560"), C("#4a4650"), C("#f4efe3"), C("#c9a248"), C("#b08a3a"), C("#e39a2d"), C("#c0562c"), C("#8a5a3b"), C("#6b4630"), C("#7c3b2a"), C("#ffe36a")),
        2 => new(C("#55606a"), C("#464f58"), C("#eef2f5"), C("#6f9a88"), C("#5e8776"), C("#3f7d6c"), C("#2e6357"), C("#7b6a5c"), C("#5d5047"), C("#3f4b57"), C("#b8e0ff")),
        _ => new(C("#5b5b63"), C("#4a4a52"), C("#fff7e0"), C("#6fbf4e"), C("#5aa846"), C("#3f9a46"), C("#2f7d3a"), C("#8a5a3b"), C("#6b4630"), C("#7a3b2a"), C("#ffe36a")),
    };

    /// <summary>Town road: sunny pastel, warm evening, rainy teal.</summary>
    public static TrackPalette TownRoad(int world) => world switch
    {
        1 => new(C("#4e4a58"), C("#403c4a"), C("#ffd27a"), C("#c9b8a8"), C("#b5a291"), C("#6aa35a"), C("#4f8a46"), C("#e8915a"), C("#b86a8a"), C("#5a3d52"), C("#ffd06a")),
        2 => new(C("#4f5b61"), C("#414c52"), C("#e9f3f2"), C("#a9b9bb"), C("#95a7aa"), C("#4d9a8a"), C("#38806f"), C("#7fb3c4"), C("#c7a4d6"), C("#3f5665"), C("#ffe27a")),
        _ => new(C("#5a5a66"), C("#4b4b57"), C("#ffffff"), C("#d7d0c4"), C("#c4bcaf"), C("#5fb35a"), C("#459945"), C("#f2b6a0"), C("#9fd0e8"), C("#d0554a"), C("#ffd84a")),
    };

    /// <summary>
    /// RailYard and undefined themes both take the last arm, as in TrackBlocks.MakeMesh. A new
    /// theme needs an arm in both places, or it silently gets the rail yard. Roles vary by theme:
    /// Track is the road surface on the two roads but the sleepers and fence posts in the rail
    /// yard, where Bed is the ground below.
    /// </summary>
    public static TrackPalette For(RunnerTheme theme, int world) => theme switch
    {
        RunnerTheme.ForestRoad => ForestRoad(world),
        RunnerTheme.TownRoad => TownRoad(world),
        _ => RailYard(world),
    };
}
