using Chatterpaw.Engine.Core;

namespace Chatterpaw.Bench;

/// <summary>
/// Whether memory stays flat under automatic weather: the main scene runs ten game minutes at 45 fps, and the
/// live managed heap (after a full collection) is printed each minute with the weather then showing.
/// Run with: dotnet run -c Release -- weather-memory
/// </summary>
public static class WeatherMemory
{
    public static void Run(TextWriter output)
    {
        var runtime = WeatherBenchmarks.MainScene(Game.UIWeather.AutomaticId, auto: true);
        var sky = runtime.Scenes.FindFirst<Platform.Weather.WeatherManager>()!;
        output.WriteLine("minute  live heap (KB)  preset");
        for (var minute = 0; minute <= 10; minute++)
        {
            if (minute > 0)
            {
                for (var i = 0; i < 45 * 60; i++)
                    runtime.Tick(1 / 45.0);
            }

            var heap = GC.GetTotalMemory(forceFullCollection: true) / 1024;
            output.WriteLine($"{minute,6}  {heap,14}  {sky.CurrentPreset,6}");
        }
    }
}
