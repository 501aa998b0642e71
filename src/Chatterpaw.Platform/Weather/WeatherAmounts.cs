namespace Chatterpaw.Platform.Weather;

/// <summary>The weather as it stands between two presets: every amount blends, lightning once it is half in.</summary>
public readonly record struct WeatherAmounts(float Clouds, float Fog, float Rain, float Snow, float Wind, float Darkness, float Lightning)
{
    public static WeatherAmounts Of(WeatherPreset preset) =>
        new(preset.Clouds, preset.Fog, preset.Rain, preset.Snow, preset.Wind, preset.Darkness, preset.Lightning ? 1 : 0);

    public static WeatherAmounts Lerp(WeatherAmounts a, WeatherAmounts b, float t) => new(
        a.Clouds + (b.Clouds - a.Clouds) * t,
        a.Fog + (b.Fog - a.Fog) * t,
        a.Rain + (b.Rain - a.Rain) * t,
        a.Snow + (b.Snow - a.Snow) * t,
        a.Wind + (b.Wind - a.Wind) * t,
        a.Darkness + (b.Darkness - a.Darkness) * t,
        a.Lightning + (b.Lightning - a.Lightning) * t);
}
