namespace Chatterpaw.Platform.Weather;

/// <summary>The world's weather list, in the order the weather panel numbers it.</summary>
public static class WeatherPresets
{
    public const int Clear = 0;
    public const int Foggy = 5;
    public const int Rain = 6;
    public const int Snow = 7;
    public const int Stormy = 8;
    public const int Blizzard = 9;
    public const int Thunderstorm = 10;

    /// <summary>A fresh list (scenes may change theirs).</summary>
    public static List<WeatherPreset> Standard() =>
    [
        //      name            clouds fog   rain  snow  wind  dark  lightning  spring summer autumn winter
        new("Clear",            0.05f, 0.00f, 0, 0, 0.15f, 0.00f, false, 3, 5, 2, 2),
        new("Cloudy 1",         0.30f, 0.00f, 0, 0, 0.25f, 0.00f, false, 2, 2, 2, 1),
        new("Cloudy 2",         0.50f, 0.05f, 0, 0, 0.30f, 0.05f, false, 2, 1.5f, 2, 1),
        new("Cloudy 3",         0.70f, 0.10f, 0, 0, 0.40f, 0.12f, false, 1.5f, 1, 2, 1),
        new("Cloudy 4",         0.85f, 0.15f, 0, 0, 0.45f, 0.22f, false, 1, 0.5f, 1.5f, 1),
        new("Foggy",            0.55f, 0.85f, 0, 0, 0.05f, 0.15f, false, 1, 0.3f, 2, 1),
        new("Rain",             0.90f, 0.30f, 1, 0, 0.50f, 0.35f, false, 2, 1, 2, 0.3f),
        new("Snow",             0.85f, 0.35f, 0, 0.8f, 0.25f, 0.20f, false, 0, 0, 0.2f, 3),
        new("Stormy",           0.95f, 0.45f, 0, 1, 0.85f, 0.40f, false, 0, 0, 0, 1.5f),
        new("Blizzard",         1.00f, 0.75f, 0, 1, 1.00f, 0.45f, false, 0, 0, 0, 1),
        new("Thunderstorm",     1.00f, 0.30f, 1, 0, 0.90f, 0.60f, true, 1, 1.5f, 0.8f, 0),
    ];

    /// <summary>
    /// A preset other than <paramref name="current"/>, drawn by the weights of <paramref name="season"/>; the current
    /// one when no other has any weight.
    /// </summary>
    public static int PickBySeason(IReadOnlyList<WeatherPreset> presets, Season season, int current, Random random)
    {
        ArgumentNullException.ThrowIfNull(presets);
        ArgumentNullException.ThrowIfNull(random);
        var total = 0f;
        for (var i = 0; i < presets.Count; i++)
        {
            if (i != current)
                total += Math.Max(0, presets[i].WeightIn(season));
        }

        if (total <= 0)
            return Math.Max(0, current);
        var pick = random.NextSingle() * total;
        var last = current;
        for (var i = 0; i < presets.Count; i++)
        {
            var weight = i == current ? 0 : Math.Max(0, presets[i].WeightIn(season));
            if (weight <= 0)
                continue;
            last = i;
            pick -= weight;
            if (pick <= 0)
                return i;
        }

        return last;
    }
}
