using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>The main scene's sky and weather, following the pet, quiet until the sound switchboard lets it sound.</summary>
public static class WeatherBuilder
{
    public const string ObjectName = "WeatherManager";

    public static WeatherManager Build(Scene scene, SceneObject player)
    {
        var weather = scene.Create(ObjectName).AddComponent<WeatherManager>();
        weather.Player = player;
        // Talking mode starts with the world silent; walking mode restores these through the switchboard.
        weather.AmbientVolume = 0;
        weather.WeatherVolume = 0;
        return weather;
    }
}
