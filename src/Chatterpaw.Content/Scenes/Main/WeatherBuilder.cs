using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>
/// The main scene's sky and weather, quiet until the sound switchboard lets it sound. It follows the object it is
/// given, else the main camera (the talking camera stands just in front of the pet).
/// </summary>
public static class WeatherBuilder
{
    public const string ObjectName = "WeatherManager";

    public static WeatherManager Build(Scene scene, SceneObject? player = null)
    {
        var weather = scene.Create(ObjectName).AddComponent<WeatherManager>();
        weather.Player = player;
        // Talking mode starts with the world silent; walking mode restores these through the switchboard.
        weather.AmbientVolume = 0;
        weather.WeatherVolume = 0;
        return weather;
    }
}
