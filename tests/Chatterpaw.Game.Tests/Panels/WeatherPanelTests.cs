/*
 * Checks how UIWeather connects its toggles, slider and stored preferences to a WeatherManager.
 * The nested Rig builds both components in a small scene, binds the controls to the UIWeather
 * methods, and seeds the preferences before the runtime starts. Tests then either call those
 * methods or change a control and let the binding call them, and read the outcome from the
 * manager, the preferences and the log. The stored choice is applied about one second after the
 * start, so a test that changes the weather by hand runs past that moment first.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Game.Tests.Panels;

public sealed class WeatherPanelTests
{
    /// <summary>A panel with its toggles, slider and picture over a weather manager, on preferences given as pairs.</summary>
    private sealed class Rig
    {
        public Rig(WeatherType start = WeatherType.Auto, float startHour = 10, params (string Key, int Value)[] stored)
        {
            // The pairs go into the store before the runtime is created, so the components find
            // them at their first start.
            var prefs = new PreferencesStore();
            foreach (var (key, value) in stored)
                prefs.SetInt(key, value);
            var catalog = new SceneCatalog().Register("MainScene", scene =>
            {
                Weather = scene.Create("WeatherManager").AddComponent<WeatherManager>();
                // A fixed July date makes the calculated season Summer, and stopping the passage
                // of time lets tests compare exact hours.
                Weather.StartDate = new DateOnly(2026, 7, 1);
                Weather.ProgressTime = false;
                var canvas = scene.Create("Canvas");
                canvas.AddComponent<UiCanvas>();
                Ui = canvas.AddComponent<UIWeather>();
                Ui.Weather = Weather;
                Ui.StartWeather = start;
                Ui.StartHour = startHour;
                Ui.Panel_Common = Child(canvas, "Panel_Common");
                Ui.Panel_Weather = Child(canvas, "Panel_Weather");
                Ui.Panel_Time = Child(canvas, "Panel_Time");
                var weatherGroup = Ui.Panel_Weather.AddComponent<UiToggleGroup>();
                // Twelve toggles stand at the index of the weather id they pick, 0 to 10. The
                // last, 11, calls AutoWeather without an id.
                for (var i = 0; i < 12; i++)
                {
                    var toggle = Child(Ui.Panel_Weather, "WeatherToggle_" + i).AddComponent<UiToggle>();
                    toggle.Group = weatherGroup;
                    if (i == 11)
                        toggle.OnTurnedOn.Bind(Ui, nameof(UIWeather.AutoWeather));
                    else
                        toggle.OnTurnedOn.Bind(Ui, nameof(UIWeather.SetWeatherID), i);
                    Ui.WeatherToggles[i] = toggle;
                }

                var timeGroup = Ui.Panel_Time.AddComponent<UiToggleGroup>();
                // The toggle's position is also the range number it passes to ChangeTimeClick, and
                // it matches the picture index in ImagerSet.
                for (var r = 0; r < 4; r++)
                {
                    var toggle = Child(Ui.Panel_Time, "TimeToggle_" + r).AddComponent<UiToggle>();
                    toggle.Group = timeGroup;
                    toggle.OnTurnedOn.Bind(Ui, nameof(UIWeather.ChangeTimeClick), r);
                    Ui.TimeToggles[r] = toggle;
                }

                Ui.sliderTime = Child(Ui.Panel_Time, "TimeSlider").AddComponent<UiSlider>();
                Ui.sliderTime.OnValueChanged.Bind(Ui, nameof(UIWeather.ChangeTimeSlider));
                Ui.ImageBack = Child(Ui.Panel_Time, "ImageBack").AddComponent<UiImage>();
                // Four separate texture objects, so a reference comparison can tell which range is
                // shown.
                Ui.ImagerSet = Enumerable.Range(0, 4).Select(i => new Engine.Rendering.Texture2D(2, 2, "time " + i)).ToArray();
                // Both panels start closed, so a test has to open one through ShowWeather or
                // ShowTime.
                Ui.Panel_Weather.SetActive(false);
                Ui.Panel_Time.SetActive(false);
            });
            Runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog, Log = new GameLog(Log), Preferences = prefs, Seed = 11 });
            Runtime.Scenes.LoadScene("MainScene");
            // These two ticks start the components and use up 0.05 s, which counts towards the one
            // second before the stored weather is applied.
            Runtime.Tick(0);
            Runtime.Tick(0.05);
        }

        public GameRuntime Runtime { get; }
        public MemoryLogSink Log { get; } = new();
        public WeatherManager Weather { get; private set; } = null!;
        public UIWeather Ui { get; private set; } = null!;
        /// <summary>
        /// A missing key reads as 11, the automatic choice, so this alone cannot tell an empty
        /// store from a stored 11.
        /// </summary>
        public int StoredId => Runtime.Preferences.GetInt("WeatherID", 11);
        public bool StoredAuto => Runtime.Preferences.GetInt("IsAutoWeather", 0) == 0;

        /// <summary>
        /// Advances in whole frames of 0.05 s, rounding up: 0.02 s still gives one tick, and zero
        /// gives none.
        /// </summary>
        public void Run(double seconds)
        {
            for (var t = 0.0; t < seconds; t += 0.05)
                Runtime.Tick(0.05);
        }

        /// <summary>
        /// Returns the first toggle that is on, or -1 when none is.
        /// </summary>
        public int ToggleOn() => Array.FindIndex(Ui.WeatherToggles, t => t!.IsOn);

        private static SceneObject Child(SceneObject parent, string name)
        {
            var o = new SceneObject(name, parent.Transform);
            o.AddComponent<UiRect>();
            return o;
        }
    }

    // IsAutoWeather is stored inverted: 0 means on.
    [Theory]
    [InlineData(11, 0, WeatherType.Auto, 0, true, Season.Summer)]
    [InlineData(11, 1, WeatherType.Auto, 0, true, Season.Summer)]
    [InlineData(11, 0, WeatherType.Rain, 6, true, Season.Summer)]
    [InlineData(11, 1, WeatherType.Stormy, 8, false, Season.Summer)]
    [InlineData(3, 1, WeatherType.Auto, 3, false, Season.Summer)]
    [InlineData(8, 1, WeatherType.Auto, 8, false, Season.Winter)]
    [InlineData(9, 1, WeatherType.Rain, 9, false, Season.Winter)]
    [InlineData(9, 0, WeatherType.Auto, 9, true, Season.Summer)]
    public void InitialWeatherStep_AfterOneSecond_RestoresTheStoredChoice(int id, int autoStored, WeatherType start, int preset, bool auto, Season season)
    {
        // StartWeather counts only while the stored id is 11: Rain then gives preset 6, but with a
        // stored 9 the preset stays 9. With id 11 and no start weather, changes are automatic even
        // when the stored flag says off. Presets 8 and 9 bring Winter only as manual choices; with
        // automatic on, 9 keeps Summer.
        var rig = new Rig(start, 10, ("WeatherID", id), ("IsAutoWeather", autoStored));
        // Together with the constructor's 0.05 s this stops at about 0.95 s, just before the
        // restore. The next 0.2 s cross the one-second mark.
        rig.Run(0.9);
        Assert.False(rig.Weather.AutoWeatherChanges);
        rig.Run(0.2);

        Assert.Equal(preset, rig.Weather.CurrentPreset);
        Assert.Equal(auto, rig.Weather.AutoWeatherChanges);
        Assert.Equal(season, rig.Weather.Season);
        Assert.Equal(season != Season.Winter, rig.Weather.SeasonCalculation);
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, -1f)]
    public void StartHour_SetsTheTime_AndZeroOrLessMeansRandomDaytime(float startHour, float expected)
    {
        var rig = new Rig(startHour: startHour);

        // The -1 in the expected column is only a marker for a random hour, which is checked
        // against the range 6 to 18.
        if (expected > 0)
            Assert.Equal(expected, rig.Weather.Hours);
        else
            Assert.InRange(rig.Weather.Hours, 6f, 18f);
    }

    [Theory]
    [InlineData(0, 0, Season.Spring, true)]
    [InlineData(6, 6, Season.Spring, true)]
    [InlineData(10, 10, Season.Spring, true)]
    [InlineData(8, 8, Season.Winter, false)]
    [InlineData(9, 9, Season.Winter, false)]
    public void SetWeatherID_AppliesAndStoresAManualPick_WithItsSeason(int id, int preset, Season season, bool calculated)
    {
        var rig = new Rig();
        // Passing the initial step first keeps the delayed restore from overwriting the pick.
        rig.Run(1.1);
        rig.Ui.SetWeatherID(id);

        Assert.Equal(preset, rig.Weather.CurrentPreset);
        Assert.Equal((id, false), (rig.StoredId, rig.StoredAuto));
        Assert.False(rig.Weather.AutoWeatherChanges);
        // The season is read with no tick after the pick, so the ordinary ids show Spring here
        // although the date lies in July. Ids 8 and 9 force Winter and switch the calculation off.
        Assert.Equal(season, rig.Weather.Season);
        Assert.Equal(calculated, rig.Weather.SeasonCalculation);
    }

    [Fact]
    public void PickingCloudy_DrawsOneOfTheFour_AndReopeningShowsToggleOne()
    {
        var rig = new Rig();
        rig.Run(1.1);
        var drawn = new HashSet<int>();
        // One pick can land on any id from 1 to 4, so 40 picks are collected. They must stay
        // within the four and must not all be the same.
        for (var i = 0; i < 40; i++)
        {
            rig.Ui.SetWeatherID(1);
            drawn.Add(rig.StoredId);
        }

        Assert.Subset(new HashSet<int> { 1, 2, 3, 4 }, drawn);
        Assert.True(drawn.Count > 1);
        Assert.Equal(rig.StoredId, rig.Weather.CurrentPreset);
        // Whichever of 1 to 4 was stored, the panel has to map it back to toggle 1.
        rig.Ui.ShowWeather();
        Assert.Equal(1, rig.ToggleOn());
    }

    [Fact]
    public void AutoWeather_StoresElevenAndTurnsChangesOn_LeavingTheWeatherAsItIs()
    {
        var rig = new Rig();
        rig.Run(1.1);
        // Starting from a Winter preset shows that AutoWeather changes only the stored choice and
        // the two flags: preset 8 and Winter are still there right after the call.
        rig.Ui.SetWeatherID(8);
        rig.Ui.AutoWeather();

        Assert.Equal((11, true), (rig.StoredId, rig.StoredAuto));
        Assert.True(rig.Weather.AutoWeatherChanges);
        Assert.True(rig.Weather.SeasonCalculation);
        Assert.Equal(8, rig.Weather.CurrentPreset);
        Assert.Equal(Season.Winter, rig.Weather.Season);
    }

    [Fact]
    public void OpeningThePanel_ShowsTheStoredChoice_WithoutApplyingIt_AndOnlyAPickChangesTheWeather()
    {
        var rig = new Rig(stored: [("WeatherID", 6), ("IsAutoWeather", 1)]);
        rig.Run(1.1);
        // Moving the manager to preset 2 makes it differ from the stored 6. If opening the panel
        // applied the stored choice, the preset would jump back to 6.
        rig.Weather.ChangeWeather(2);
        var logged = rig.Log.Lines.Count;
        rig.Ui.ShowWeather();

        Assert.False(rig.Ui.Panel_Common!.ActiveSelf);
        Assert.True(rig.Ui.Panel_Weather!.ActiveSelf);
        Assert.Equal(6, rig.ToggleOn());
        Assert.Equal(2, rig.Weather.CurrentPreset);
        Assert.Equal(logged, rig.Log.Lines.Count);

        // A pick switches the old toggle off (which calls nothing) and applies the new one once.
        rig.Ui.WeatherToggles[10]!.IsOn = true;
        Assert.Equal(10, rig.Weather.CurrentPreset);
        // Counting the log line catches a pick applied twice, which the preset alone would not
        // show.
        Assert.Equal(1, rig.Log.Count("Weather preset: 10"));
        Assert.Equal(10, rig.StoredId);
    }

    [Fact]
    public void FirstStart_ShowsTheAutomaticToggle()
    {
        var rig = new Rig();
        rig.Run(1.1);
        rig.Ui.ShowWeather();

        Assert.Equal(11, rig.ToggleOn());
        Assert.Equal(0, rig.Weather.CurrentPreset);
        Assert.True(rig.Weather.AutoWeatherChanges);
    }

    /// <summary>
    /// Valid ids run from 0 to 11, so 12 is the first one too high.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(-3)]
    [InlineData(42)]
    public void AStoredIdOutsideTheList_WarnsAndMeansAutomatic(int id)
    {
        var rig = new Rig(stored: [("WeatherID", id), ("IsAutoWeather", 1)]);
        rig.Run(1.1);

        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"Stored WeatherID {id}", StringComparison.Ordinal));
        Assert.Equal(0, rig.Weather.CurrentPreset);
        // The key held the bad id, so reading 11 here means it was overwritten and is not just the
        // default for a missing key.
        Assert.Equal(11, rig.StoredId);
        Assert.True(rig.Weather.AutoWeatherChanges);
    }

    /// <summary>
    /// The hour is the slider value times 24, but not less than 0.24: 0.005 would be 0.12 and is
    /// raised. The ranges begin at 6, 11, 15 and 20, and the last one runs past midnight, so 0.24
    /// also belongs to range 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.24f, 3)]
    [InlineData(0.005f, 0.24f, 3)]
    [InlineData(0.25f, 6f, 0)]
    [InlineData(0.5f, 12f, 1)]
    [InlineData(11 / 24f, 11f, 1)]
    [InlineData(15 / 24f, 15f, 2)]
    [InlineData(20 / 24f, 20f, 3)]
    [InlineData(1f, 24f, 3)]
    public void TheSlider_SetsTheHour_AndShowsItsRangesPictureAndToggle(float slider, float hours, int range)
    {
        var rig = new Rig();
        rig.Ui.ShowTime();
        rig.Ui.sliderTime!.Value = slider;
        // For 0 the handler is also called directly, so the row does not depend on the slider
        // reporting a change.
        if (slider == 0)
            rig.Ui.ChangeTimeSlider();

        // A full slider means hour 24, which the manager reports as 0, hence the remainder.
        Assert.Equal(hours % 24, rig.Weather.Hours, 3);
        Assert.Same(rig.Ui.ImagerSet[range], rig.Ui.ImageBack!.Sprite);
        Assert.True(rig.Ui.TimeToggles[range]!.IsOn);
        Assert.Equal(1, rig.Ui.TimeToggles.Count(t => t!.IsOn));
    }

    /// <summary>
    /// Ranges 0 to 3 jump to the hour where they begin. The invalid 4 and -1 both end at the lowest
    /// hour, 0.24.
    /// </summary>
    [Theory]
    [InlineData(0, 6f)]
    [InlineData(1, 11f)]
    [InlineData(2, 15f)]
    [InlineData(3, 20f)]
    [InlineData(4, 0.24f)]
    [InlineData(-1, 0.24f)]
    public void TimeButtons_MoveTheSliderToTheirHour_AndABadRangeToTheStart(int range, float hours)
    {
        var rig = new Rig();
        rig.Ui.ShowTime();
        rig.Ui.ChangeTimeClick(range);

        Assert.Equal(hours, rig.Weather.Hours, 3);
    }

    [Fact]
    public void DraggingTheSlider_IsNotPulledBackToTheRangesPresetHour()
    {
        var rig = new Rig();
        rig.Ui.ShowTime();
        // Hour 13 turns on the toggle of range 1, whose own handler would move the slider to 11.
        // The dragged value has to survive that.
        rig.Ui.sliderTime!.Value = 13 / 24f;

        Assert.Equal(13f, rig.Weather.Hours, 3);
        Assert.Equal(13 / 24f, rig.Ui.sliderTime.Value, 5);
    }

    [Fact]
    public void ShowTime_StartsTheSliderAtTheCurrentHour_AndHideRestoresTheCommonControls()
    {
        var rig = new Rig(startHour: 16.8f);
        rig.Ui.ShowTime();
        // 16.8 of 24 hours is 0.7 on the slider, and the hour falls in range 2, between 15 and 20.
        Assert.Equal(16.8f / 24, rig.Ui.sliderTime!.Value, 5);
        Assert.True(rig.Ui.TimeToggles[2]!.IsOn);

        rig.Ui.OverHide();
        Assert.False(rig.Ui.Panel_Time!.ActiveSelf);
        // Directly after OverHide the common controls are still hidden. They are expected back
        // once Escape has been held for a frame, which also closes the weather panel.
        Assert.False(rig.Ui.Panel_Common!.ActiveSelf);
        rig.Ui.ShowWeather();
        rig.Runtime.Input.Raw.KeysHeld.Add(Engine.Input.Key.Escape);
        rig.Run(0.05);
        Assert.True(rig.Ui.Panel_Common.ActiveSelf);
        Assert.False(rig.Ui.Panel_Weather!.ActiveSelf);
    }
}
