namespace Chatterpaw.Platform.Weather;

/// <summary>
/// One kind of weather as the sky draws and sounds it. Amounts run 0..1: cloud cover, fog, rain, snow, wind and how
/// much the storm darkens the day; <see cref="Lightning"/> strikes with thunder a moment later. The four weights
/// say how likely automatic weather picks it in spring, summer, autumn and winter.
/// </summary>
public sealed record WeatherPreset(
    string Name,
    float Clouds,
    float Fog,
    float Rain,
    float Snow,
    float Wind,
    float Darkness,
    bool Lightning,
    float SpringWeight,
    float SummerWeight,
    float AutumnWeight,
    float WinterWeight)
{
    public float WeightIn(Season season) => season switch
    {
        Season.Spring => SpringWeight,
        Season.Summer => SummerWeight,
        Season.Autumn => AutumnWeight,
        _ => WinterWeight,
    };
}
