using Chatterpaw.Content.Models.Runner;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>The sky, fog and light of a runner level.</summary>
internal sealed record RunnerLevelLook(Color SkyTop, Color SkyHorizon, Color SkyBottom, Color Fog, float FogStart, float FogEnd, Color Ambient, Color Sun, float SunYaw, float SunPitch)
{
    public static RunnerLevelLook For(RunnerTheme theme) => theme switch
    {
        // A hazy green-gold afternoon under tall pines.
        RunnerTheme.ForestRoad => new(Color.FromHex("#5fa8e8"), Color.FromHex("#d9f0d8"), Color.FromHex("#7fbf6a"), Color.FromHex("#cfe8d2"), 45, 150,
            new Color(0.5f, 0.56f, 0.52f), new Color(1f, 0.95f, 0.8f), 160, 42),
        // A bright town morning with a warm haze down the street.
        RunnerTheme.TownRoad => new(Color.FromHex("#6ab8ff"), Color.FromHex("#ffe9d6"), Color.FromHex("#d8c8b8"), Color.FromHex("#f4e4d8"), 50, 160,
            new Color(0.55f, 0.54f, 0.58f), new Color(1f, 0.93f, 0.82f), 200, 48),
        // A clear sky over the yard, a sunny haze at the horizon.
        _ => new(Color.FromHex("#4f9ff0"), Color.FromHex("#fdf0d2"), Color.FromHex("#c8b896"), Color.FromHex("#f2e6cc"), 50, 170,
            new Color(0.52f, 0.52f, 0.58f), new Color(1f, 0.96f, 0.86f), 150, 45),
    };
}
