namespace Chatterpaw.Platform.Weather;

/// <summary>
/// The in-game date: it starts at a given day (the local date) and turns at midnight of the time of day. Seasons
/// follow the months (spring from March, summer from June, autumn from September, winter from December).
/// </summary>
public sealed class WeatherCalendar(DateOnly start)
{
    public DateOnly Date { get; private set; } = start;

    public Season Season => SeasonOf(Date);

    public void NextDay() => Date = Date.AddDays(1);

    /// <summary>Moves to the first day of <paramref name="season"/> in the current year.</summary>
    public void MoveTo(Season season) => Date = FirstDay(season, Date.Year);

    public static Season SeasonOf(DateOnly date) => date.Month switch
    {
        3 or 4 or 5 => Season.Spring,
        6 or 7 or 8 => Season.Summer,
        9 or 10 or 11 => Season.Autumn,
        _ => Season.Winter,
    };

    public static DateOnly FirstDay(Season season, int year) => season switch
    {
        Season.Spring => new DateOnly(year, 3, 1),
        Season.Summer => new DateOnly(year, 6, 1),
        Season.Autumn => new DateOnly(year, 9, 1),
        _ => new DateOnly(year, 12, 1),
    };
}
