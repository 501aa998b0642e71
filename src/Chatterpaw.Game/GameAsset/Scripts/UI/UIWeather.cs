using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Game;

/// <summary>
/// The weather and time-of-day panels. At start it sets the time of day and, a second later, restores the stored
/// weather choice; the player's picks become presets, seasons, automatic weather and a time of day. Only a pick
/// changes the weather: opening a panel shows the stored choice without applying it again, and a toggle that goes
/// off calls nothing. Esc closes an open panel.
/// </summary>
public sealed class UIWeather : Component
{
    public const int AutomaticId = 11;
    private static readonly float[] PresetHours = [6, 11, 15, 20];

    public SceneObject? Panel_Common;
    public SceneObject? MiniMap;
    public SceneObject? Panel_Weather;
    public SceneObject? Panel_Time;
    public UiToggle?[] WeatherToggles = new UiToggle?[12];
    public UiToggle?[] TimeToggles = new UiToggle?[4];
    public Camera? MainCamare;
    public SceneObject? Atmosphere;
    public WeatherType StartWeather = WeatherType.Auto;
    public float StartHour = -1;
    public UiSlider? sliderTime;
    public UiImage? ImageBack;
    public Texture2D?[] ImagerSet = new Texture2D?[4];

    /// <summary>The weather package; the scene's first when not set.</summary>
    public WeatherManager? Weather;

    /// <summary>The time range (0..3) of an hour: 6–11, 11–15, 15–20, else night.</summary>
    public static int TimeRange(float hours) => hours switch
    {
        >= 6 and < 11 => 0,
        >= 11 and < 15 => 1,
        >= 15 and < 20 => 2,
        _ => 3,
    };

    /// <summary>The weather toggle that stands for a stored id: 1 for the four cloudy ids.</summary>
    public static int ToggleIndex(int weatherId) => weatherId is >= 1 and <= 4 ? 1 : weatherId;

    public void ShowWeather()
    {
        HideCommon();
        Panel_Weather?.SetActive(true);
        var index = ToggleIndex(StoredWeatherId());
        if (index >= 0 && index < WeatherToggles.Length && WeatherToggles[index] is { IsOn: false } toggle)
            toggle.SetIsOnWithoutNotify(true);
    }

    public void ShowTime()
    {
        HideCommon();
        Panel_Time?.SetActive(true);
        if (sliderTime is null || Weather is null)
            return;
        var value = Weather.Hours / 24;
        if (sliderTime.Value == value)
            ChangeTimeSlider();
        else
            sliderTime.Value = value;
    }

    public void Hide()
    {
        Panel_Common?.SetActive(true);
        MiniMap?.SetActive(true);
        Panel_Weather?.SetActive(false);
        Panel_Time?.SetActive(false);
    }

    public void OverHide()
    {
        if (Panel_Weather is { ActiveSelf: true })
            Panel_Weather.SetActive(false);
        if (Panel_Time is { ActiveSelf: true })
            Panel_Time.SetActive(false);
    }

    public void SetWeatherID(int id)
    {
        if (Weather is null)
            return;
        if (id < 0 || id >= Weather.Presets.Count)
        {
            Log.Warning($"Weather id {id} is not a preset; the weather stays.");
            return;
        }

        Weather.AutoWeatherChanges = false;
        if (id == 1)
            id = Runtime.Random.Range(1, 5);
        Weather.ChangeWeather(id);
        PlayerPrefsKey.WeatherID = id;
        PlayerPrefsKey.IsAutoWeather = false;
        ForceSeason(id);
    }

    public void AutoWeather()
    {
        PlayerPrefsKey.WeatherID = AutomaticId;
        PlayerPrefsKey.IsAutoWeather = true;
        if (Weather is null)
            return;
        Weather.SeasonCalculation = true;
        Weather.AutoWeatherChanges = true;
    }

    public void ChangeTimeSlider()
    {
        if (sliderTime is null)
            return;
        if (sliderTime.Value < 0.01f)
            sliderTime.SetValueWithoutNotify(0.01f);
        var hours = sliderTime.Value * 24;
        if (Weather is not null)
            Weather.Hours = hours;
        var range = TimeRange(hours);
        if (ImageBack is not null && ImagerSet.Length > range)
            ImageBack.Sprite = ImagerSet[range];
        // Without notifying: the toggle shows the range, it must not pull the slider to the range's preset hour.
        if (TimeToggles.Length > range)
            TimeToggles[range]?.SetIsOnWithoutNotify(true);
    }

    public void ChangeTimeClick(int range)
    {
        if (sliderTime is null)
            return;
        var value = range is >= 0 and <= 3 ? PresetHours[range] / 24 : 0;
        if (sliderTime.Value == value)
            ChangeTimeSlider();
        else
            sliderTime.Value = value;
    }

    /// <summary>Restores the stored weather choice; scheduled a second after start.</summary>
    public void InitialWeather()
    {
        if (Weather is null)
            return;
        var id = StoredWeatherId();
        if (id == AutomaticId)
        {
            if (StartWeather == WeatherType.Auto)
            {
                Weather.ChangeWeather(0);
                PlayerPrefsKey.IsAutoWeather = true;
            }
            else
            {
                Weather.ChangeWeather((int)StartWeather);
            }
        }
        else
        {
            Weather.ChangeWeather(id);
        }

        if (id is 8 or 9 && !PlayerPrefsKey.IsAutoWeather)
        {
            Weather.SeasonCalculation = false;
            Weather.Season = Season.Winter;
        }

        Weather.AutoWeatherChanges = PlayerPrefsKey.IsAutoWeather;
    }

    protected override void OnStart()
    {
        Weather ??= Runtime.Scenes.FindFirst<WeatherManager>();
        if (Weather is not null)
            Weather.Hours = StartHour > 0 ? StartHour : Runtime.Random.Range(6f, 18f);
        ScheduleCall(nameof(InitialWeather), 1);
    }

    protected override void OnFrame()
    {
        var open = Panel_Weather is { ActiveSelf: true } || Panel_Time is { ActiveSelf: true };
        if (open && Runtime.Input.GetKeyDown(Key.Escape))
            Hide();
    }

    private void HideCommon()
    {
        Panel_Common?.SetActive(false);
        MiniMap?.SetActive(false);
    }

    private void ForceSeason(int id)
    {
        if (Weather is null)
            return;
        if (id is 8 or 9)
        {
            Weather.SeasonCalculation = false;
            Weather.Season = Season.Winter;
        }
        else
        {
            Weather.SeasonCalculation = true;
            Weather.Season = Season.Spring;
        }
    }

    // Damaged or older preferences may hold an id the panel does not know: automatic weather is the safe reading.
    private int StoredWeatherId()
    {
        var id = PlayerPrefsKey.WeatherID;
        var known = Weather?.Presets.Count ?? AutomaticId;
        if (id == AutomaticId || id >= 0 && id < Math.Min(known, AutomaticId))
            return id;
        Log.Warning($"Stored WeatherID {id} is not a weather; using automatic weather ({AutomaticId}).");
        PlayerPrefsKey.WeatherID = AutomaticId;
        return AutomaticId;
    }
}
