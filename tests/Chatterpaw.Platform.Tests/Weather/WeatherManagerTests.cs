/*
 * Drives a whole game runtime in simulated time and checks the weather manager's state, its log
 * lines and the sound it mixes. Tests that need a running manager build a WeatherRig, which has
 * already ticked twice when its constructor returns, then change properties and advance the clock
 * with Run or Tick. The seasonal picks and the daylight curves are called directly, without a rig.
 * Time comes from the frame lengths passed in, not from the wall clock, so minutes of weather need
 * no waiting.
 */
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Platform.Tests.Weather;

public sealed class WeatherManagerTests
{
    [Fact]
    public void Start_ChoosesTheFirstPreset_AndTheCalendarsSeason_AndLogsBoth()
    {
        var rig = new WeatherRig(new DateOnly(2026, 7, 3));

        Assert.Equal(0, rig.Manager.CurrentPreset);
        Assert.Equal(Season.Summer, rig.Manager.Season);
        Assert.True(rig.Log.Contains("Weather preset: 0"));
        Assert.True(rig.Log.Contains("Season: Summer"));
        Assert.Equal(ShaderKind.Sky, RenderSettings.Skybox?.Shader);
    }

    [Fact]
    public void ChangeWeather_BlendsOverTheTransition_AndLogsOnlyRealChanges()
    {
        var rig = new WeatherRig();
        rig.Manager.ChangeWeather(WeatherPresets.Rain);
        // The repeated request must add no log line, which the count of one below checks.
        rig.Manager.ChangeWeather(WeatherPresets.Rain);
        rig.Run(rig.Manager.TransitionSeconds / 2);
        var halfway = rig.Manager.Current.Rain;
        // Half a transition plus a whole one makes one and a half, so the blend is over before the
        // final value is read.
        rig.Run(rig.Manager.TransitionSeconds);

        Assert.Equal(1, rig.Log.Count("Weather preset: 6"));
        Assert.InRange(halfway, 0.2f, 0.8f);
        Assert.Equal(1f, rig.Manager.Current.Rain, 3);
    }

    /// <summary>
    /// A bad index must not throw: the manager stays on preset 0, its starting choice, and the
    /// warning names the rejected index.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void ChangeWeather_OutsideTheList_WarnsAndKeepsTheWeather(int index)
    {
        var rig = new WeatherRig();
        rig.Manager.ChangeWeather(index);

        Assert.Equal(0, rig.Manager.CurrentPreset);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"Weather preset {index}", StringComparison.Ordinal));
    }

    [Fact]
    public void AutoWeather_LogsItsSwitch_AndChangesEveryTwoToFiveGameMinutes()
    {
        var rig = new WeatherRig();
        rig.Manager.AutoWeatherChanges = true;
        rig.Manager.AutoWeatherChanges = true;
        var changes = new List<double>();
        var last = rig.Manager.CurrentPreset;
        // Frames of a third of a second, the longest the clock takes in one step.
        for (var t = 0.0; t < 30 * 60; t += 1 / 3.0)
        {
            rig.Runtime.Tick(1 / 3.0);
            if (rig.Manager.CurrentPreset != last)
            {
                changes.Add(rig.Runtime.Clock.TimeAsDouble);
                last = rig.Manager.CurrentPreset;
            }
        }

        rig.Manager.AutoWeatherChanges = false;
        Assert.Equal(1, rig.Log.Count("Auto weather: on"));
        Assert.True(rig.Log.Contains("Auto weather: off"));
        // Thirty minutes is 1,800 s: gaps of 300 s would give 6 changes and gaps of 120 s would
        // give 15.
        Assert.InRange(changes.Count, 6, 15);
        var gaps = changes.Zip(changes.Skip(1), (a, b) => b - a).ToList();
        // A change is noticed only after a tick, up to a third of a second late, so half a second
        // of slack surrounds 120 to 300 s.
        Assert.All(gaps, g => Assert.InRange(g, 119.5, 300.5));
    }

    [Theory]
    [InlineData(Season.Summer, WeatherPresets.Snow)]
    [InlineData(Season.Summer, WeatherPresets.Blizzard)]
    [InlineData(Season.Winter, WeatherPresets.Thunderstorm)]
    [InlineData(Season.Winter, WeatherPresets.Stormy)]
    [InlineData(Season.Autumn, WeatherPresets.Rain)]
    public void AutoWeatherPicks_FollowTheSeasonsWeights_AndNeverRepeatTheCurrent(Season season, int preset)
    {
        var presets = WeatherPresets.Standard();
        var random = new Random(3);
        var picks = new int[presets.Count];
        const int Draws = 20_000;
        for (var i = 0; i < Draws; i++)
            picks[WeatherPresets.PickBySeason(presets, season, WeatherPresets.Clear, random)]++;

        // Clear is the current preset and must not be picked, so its weight leaves the total. A
        // weight of 2 among others summing to 10 would be expected in 0.2 of the draws, give or
        // take 0.015, which is 300 of the 20,000.
        var others = presets.Where((_, i) => i != WeatherPresets.Clear).Sum(p => p.WeightIn(season));
        var expected = presets[preset].WeightIn(season) / others;
        Assert.Equal(0, picks[WeatherPresets.Clear]);
        Assert.InRange(picks[preset] / (double)Draws, expected - 0.015, expected + 0.015);
    }

    [Fact]
    public void Midnight_TurnsTheDate_AndTheSeasonFollowsWhileCalculated_ButNotWhenOff()
    {
        var rig = new WeatherRig(new DateOnly(2026, 11, 30), setUp: m => m.DayLengthMinutes = 1);
        // With a day squeezed into one minute, a game hour lasts 2.5 s, so midnight comes 1.25 s
        // after 23:30 and the three-second run crosses it.
        rig.Manager.Hours = 23.5f;
        rig.Run(3);

        Assert.Equal(new DateOnly(2026, 12, 1), rig.Manager.Date);
        Assert.Equal(Season.Winter, rig.Manager.Season);
        Assert.True(rig.Log.Contains("Season: Winter"));

        rig.Manager.Season = Season.Spring;
        rig.Manager.SeasonCalculation = false;
        rig.Manager.Hours = 23.9f;
        // With calculation off, a season set by hand must survive the midnight that the next 60 s
        // pass through.
        rig.Manager.Season = Season.Autumn;
        rig.Run(60);
        Assert.Equal(Season.Autumn, rig.Manager.Season);
    }

    [Theory]
    [InlineData(Season.Spring, 3)]
    [InlineData(Season.Summer, 6)]
    [InlineData(Season.Autumn, 9)]
    [InlineData(Season.Winter, 12)]
    public void SettingASeason_MovesTheCalendarToItsFirstDay(Season season, int month)
    {
        // Starting inside summer makes the Summer case move the date too, back from 20 July to 1
        // June.
        var rig = new WeatherRig(new DateOnly(2026, 7, 20));
        rig.Manager.Season = season;

        Assert.Equal(new DateOnly(2026, month, 1), rig.Manager.Date);
        Assert.Equal(season, rig.Manager.Season);
    }

    [Fact]
    public void MutedSky_AddsExactSilence_EvenInAThunderstorm_AndSoundsOnceRestored()
    {
        var rig = new WeatherRig(setUp: m =>
        {
            m.AmbientVolume = 0;
            m.WeatherVolume = 0;
        });
        rig.Manager.ChangeWeather(WeatherPresets.Thunderstorm);
        rig.Run(20);

        // Backs up the zero count below: silence must mean zeros were written, not that nothing
        // was. Twenty seconds of stereo at 48 kHz is 1,920,000 samples, and the bound allows one
        // second less.
        Assert.True(rig.Output.Written > 48_000 * 2 * 19);
        Assert.Equal(0, rig.Output.NonZero);

        rig.Manager.AmbientVolume = 0.5f;
        rig.Manager.WeatherVolume = 1;
        rig.Run(2);
        // The counters are not reset, but they stood at zero until here, so these samples and the
        // peak come from the two seconds after the volumes return.
        Assert.True(rig.Output.NonZero > 48_000);
        Assert.InRange(rig.Output.Peak, 0.05f, 1f);
    }

    [Fact]
    public void Thunderstorm_Flashes_ThenThundersWithinTwoAndAHalfSeconds()
    {
        var rig = new WeatherRig();
        rig.Manager.ChangeWeather(WeatherPresets.Thunderstorm);
        var flashAt = -1.0;
        var thunderAt = -1.0;
        var due = false;
        for (var i = 0; i < 45 * 40 && thunderAt < 0; i++)
        {
            rig.Runtime.Tick(WeatherRig.Frame);
            if (flashAt < 0 && rig.Manager.Flash > 0.9f)
                flashAt = rig.Runtime.Clock.TimeAsDouble;
            // ThunderDue is zero or more while a clap is pending; once a flash has been seen, its
            // return below zero is taken as the thunder.
            if (rig.Manager.ThunderDue >= 0)
                due = true;
            else if (due && flashAt >= 0)
                thunderAt = rig.Runtime.Clock.TimeAsDouble;
        }

        Assert.True(flashAt >= 0, "no lightning in 40 s of thunderstorm");
        // Without thunder, thunderAt is still -1 and the difference negative, so this range also
        // catches a missing clap.
        Assert.InRange(thunderAt - flashAt, 0.35, 2.6);
    }

    [Fact]
    public void Night_IsMuchDarkerThanMidday_AndTheSunSetsAfterTwenty()
    {
        // Rec. 709 weights turn three channels into one brightness, with green counting most.
        static float Luma(Engine.Core.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        var noon = DayLight.At(11);
        var evening = DayLight.At(20);

        Assert.True(Luma(evening.Ambient) < Luma(noon.Ambient) * 0.5f);
        Assert.True(Luma(evening.Top) < Luma(noon.Top) * 0.4f);
        Assert.True(DayLight.SunDirection(11).Y > 0.5f);
        Assert.True(DayLight.SunDirection(20).Y < 0);
        Assert.True(DayLight.MoonDirection(0).Y > 0.5f);
    }
}
