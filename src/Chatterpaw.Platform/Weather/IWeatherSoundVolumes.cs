namespace Chatterpaw.Platform.Weather;

/// <summary>
/// The sky and weather package's two sound volumes, as fractions of full volume (0..1). The weather layer
/// implements it; the sound switchboard only writes it.
/// </summary>
public interface IWeatherSoundVolumes
{
    float AmbientVolume { get; set; }

    float WeatherVolume { get; set; }
}
