namespace Chatterpaw.Game;

/// <summary>The scene's starting weather; each value is a preset id, except <see cref="Auto"/>.</summary>
public enum WeatherType
{
    Clear = 0,
    Cloudy1 = 1,
    Cloudy2 = 2,
    Cloudy3 = 3,
    Cloudy4 = 4,
    Foggy = 5,
    Rain = 6,
    Snow = 7,
    Stormy = 8,
    Auto = 9,
}
