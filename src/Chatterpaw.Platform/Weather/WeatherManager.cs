using System.Numerics;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Platform.Weather;

/// <summary>
/// The sky, the weather and the time of day of a scene. The hour advances on the game clock; a preset change blends
/// over <see cref="TransitionSeconds"/>; automatic weather picks a new preset every 2 to 5 game minutes, weighted
/// by season; the calendar turns at midnight and the season follows it while season calculation is on. Each frame
/// it paints the sky material, the fog, the ambient light and the sun, moves the rain and snow around the followed
/// object, strikes lightning where the preset has it, and sets the loudness of its rain, wind, thunder (weather)
/// and birdsong and crickets (ambient) from <see cref="WeatherVolume"/> and <see cref="AmbientVolume"/>.
/// Logs "Weather preset: N", "Season: NAME" and "Auto weather: on|off" on each change.
/// </summary>
public sealed class WeatherManager : Component, IWeatherSoundVolumes
{
    private const float MinAutoSeconds = 120;
    private const float MaxAutoSeconds = 300;

    private readonly Material sky = new(ShaderKind.Sky, "weather sky");
    private WeatherCalendar? calendar;
    private Random random = new(1);
    private WeatherAmounts from;
    private WeatherAmounts to;
    private WeatherAmounts now;
    private float blend = 1;
    private int preset = -1;
    private bool autoWeather;
    private Season season = Season.Spring;
    private bool seasonLogged;
    private float hours = 12;
    private float autoCountdown;
    private float strikeCountdown;
    private float thunderCountdown = -1;
    private float flash;
    private float cloudShift;
    private float baseFogStart = 30;
    private float baseFogEnd = 200;
    private float ambientVolume = 0.5f;
    private float weatherVolume = 1f;
    private ParticleSystem? rain;
    private ParticleSystem? snow;
    private AudioSource? rainSound;
    private AudioSource? windSound;
    private AudioSource? birdSound;
    private AudioSource? cricketSound;
    private AudioSource? thunderSound;

    /// <summary>The weather list by index (scene data).</summary>
    public List<WeatherPreset> Presets = WeatherPresets.Standard();

    /// <summary>Game minutes for a whole day and night.</summary>
    public float DayLengthMinutes = 24;

    /// <summary>Whether the hour moves on by itself.</summary>
    public bool ProgressTime = true;

    public float TransitionSeconds = 4;

    /// <summary>The sun the sky lights the world with; the scene's first directional light when not set.</summary>
    public Light? Sun;

    /// <summary>The first day of the calendar; today's local date when not set.</summary>
    public DateOnly? StartDate;

    /// <summary>The object the rain and snow fall around: the player (the first object tagged "Player" when not set).</summary>
    public SceneObject? Player { get; set; }

    /// <summary>Whether the season follows the calendar; when off, the season stays as set.</summary>
    public bool SeasonCalculation { get; set; } = true;

    /// <summary>The time of day in hours, 0 to 24.</summary>
    public float Hours
    {
        get => hours;
        set => hours = DayLight.WrapHours(value);
    }

    /// <summary>The preset the sky is at or blending to; −1 before the first is chosen.</summary>
    public int CurrentPreset => preset;

    /// <summary>The weather as it stands this frame.</summary>
    public WeatherAmounts Current => now;

    public DateOnly Date => Calendar.Date;

    public Season Season
    {
        get => season;
        set
        {
            Calendar.MoveTo(value);
            ApplySeason(value);
        }
    }

    /// <summary>Whether the weather changes by itself.</summary>
    public bool AutoWeatherChanges
    {
        get => autoWeather;
        set
        {
            if (autoWeather == value)
                return;
            autoWeather = value;
            if (value)
                autoCountdown = NextAutoDelay();
            Log.Info("Auto weather: " + (value ? "on" : "off"));
        }
    }

    public float AmbientVolume
    {
        get => ambientVolume;
        set => ambientVolume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
    }

    public float WeatherVolume
    {
        get => weatherVolume;
        set => weatherVolume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
    }

    /// <summary>The lightning flash, 0..1 (the sky and the light brighten with it).</summary>
    public float Flash => flash;

    /// <summary>Seconds until the thunder of the last strike; negative when none is due.</summary>
    public float ThunderDue => thunderCountdown;

    private WeatherCalendar Calendar => calendar ??= new WeatherCalendar(StartDate ?? DateOnly.FromDateTime(DateTime.Now));

    /// <summary>Follows <paramref name="player"/> from now on.</summary>
    public void SetPlayer(SceneObject? player) => Player = player;

    /// <summary>Blends to preset <paramref name="index"/>; an index outside the list is refused with a warning.</summary>
    public void ChangeWeather(int index)
    {
        if (index < 0 || index >= Presets.Count)
        {
            Log.Warning($"Weather preset {index} is not in the list of {Presets.Count}; the weather stays.");
            return;
        }

        var first = preset < 0;
        if (index == preset)
            return;
        from = first ? WeatherAmounts.Of(Presets[index]) : now;
        to = WeatherAmounts.Of(Presets[index]);
        blend = first ? 1 : 0;
        preset = index;
        if (first)
            now = to;
        Log.Info($"Weather preset: {index}");
    }

    protected override void OnWake()
    {
        random = Runtime.Random.Fork();
        baseFogStart = RenderSettings.FogStartDistance;
        baseFogEnd = RenderSettings.FogEndDistance;
        RenderSettings.Skybox = sky;
        Sun ??= FindSun();
        rain = Precipitation("Rain", WeatherParticles.Rain);
        snow = Precipitation("Snow", WeatherParticles.Snow);
        rainSound = Loop("RainSound", WeatherSounds.Rain);
        windSound = Loop("WindSound", WeatherSounds.Wind);
        birdSound = Loop("BirdSound", WeatherSounds.Birdsong);
        cricketSound = Loop("CricketSound", WeatherSounds.Crickets);
        thunderSound = new SceneObject("ThunderSound", Transform).AddComponent<AudioSource>();
    }

    protected override void OnStart()
    {
        // Without an object to follow, the sky follows the player: the first object tagged so.
        Player ??= Runtime.Scenes.FindWithTag("Player");
        if (preset < 0 && Presets.Count > 0)
            ChangeWeather(0);
        if (!seasonLogged)
            ApplySeason(SeasonCalculation ? Calendar.Season : season);
        Paint();
    }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        AdvanceHours(dt);
        if (blend < 1)
        {
            blend = TransitionSeconds > 0 ? Math.Min(1, blend + dt / TransitionSeconds) : 1;
            var t = blend * blend * (3 - 2 * blend);
            now = WeatherAmounts.Lerp(from, to, t);
        }

        if (autoWeather)
        {
            autoCountdown -= dt;
            if (autoCountdown <= 0)
            {
                autoCountdown = NextAutoDelay();
                ChangeWeather(WeatherPresets.PickBySeason(Presets, season, preset, random));
            }
        }

        Strike(dt);
        cloudShift += dt * (0.01f + now.Wind * 0.04f);
        Paint();
    }

    protected override void OnDestroyed()
    {
        if (SceneObject.Runtime is not null && RenderSettings.Skybox == sky)
            RenderSettings.Skybox = null;
    }

    private void AdvanceHours(float dt)
    {
        if (!ProgressTime || !(DayLengthMinutes > 0))
            return;
        var next = hours + dt * 24 / (DayLengthMinutes * 60);
        while (next >= 24)
        {
            next -= 24;
            Calendar.NextDay();
            if (SeasonCalculation)
                ApplySeason(Calendar.Season);
        }

        hours = next;
    }

    private void ApplySeason(Season value)
    {
        if (seasonLogged && season == value)
            return;
        season = value;
        seasonLogged = true;
        Log.Info($"Season: {value}");
    }

    private float NextAutoDelay() => MinAutoSeconds + random.NextSingle() * (MaxAutoSeconds - MinAutoSeconds);

    // A strike flashes at once; its thunder follows as far away as the strike was, up to 2.5 s later.
    private void Strike(float dt)
    {
        flash = Math.Max(0, flash - dt * 3.5f);
        if (thunderCountdown >= 0)
        {
            thunderCountdown -= dt;
            if (thunderCountdown < 0)
                thunderSound?.PlayOneShot(WeatherSounds.Thunder, Math.Clamp(weatherVolume * 0.7f, 0, 1));
        }

        if (now.Lightning < 0.5f)
        {
            strikeCountdown = 1 + random.NextSingle() * 3;
            return;
        }

        strikeCountdown -= dt;
        if (strikeCountdown > 0)
            return;
        strikeCountdown = 4 + random.NextSingle() * 8;
        flash = 1;
        thunderCountdown = 0.4f + random.NextSingle() * 2.1f;
    }

    private void Paint()
    {
        var day = DayLight.At(hours);
        var grey = new Color(0.55f, 0.58f, 0.63f);
        var storm = now.Darkness;
        var overcast = now.Clouds * 0.55f + now.Fog * 0.3f;
        var dim = 1 - storm * 0.55f;
        var top = Color.Lerp(day.Top, grey * day.Ambient * Shade(1.6f), overcast) * Shade(dim);
        var horizon = Color.Lerp(day.Horizon, Color.Lerp(grey, day.Horizon, 0.3f) * Shade(Brightness(day)), Math.Min(1, overcast + now.Fog * 0.5f)) * Shade(dim);
        var bottom = day.Bottom * Shade(dim);
        sky.SetColor("_SkyTop", top);
        sky.SetColor("_SkyHorizon", horizon);
        sky.SetColor("_SkyBottom", bottom);
        var sunDir = DayLight.SunDirection(hours);
        var moonDir = DayLight.MoonDirection(hours);
        var clearSky = 1 - Math.Min(1, now.Clouds * 1.1f + now.Fog);
        sky.SetVector("_SunDir", new Vector4(sunDir, sunDir.Y > -0.05f ? clearSky : 0));
        sky.SetColor("_SunColor", day.SunColor);
        sky.SetVector("_MoonDir", new Vector4(moonDir, moonDir.Y > 0 ? clearSky * 0.9f : 0));
        sky.SetFloat("_Stars", day.Stars * clearSky);
        sky.SetFloat("_CloudCover", now.Clouds);
        sky.SetColor("_CloudColor", Color.Lerp(new Color(1, 1, 1), new Color(0.42f, 0.45f, 0.5f), storm + now.Rain * 0.3f) * Shade(Brightness(day)) with { A = 0.95f });
        sky.SetFloat("_CloudShift", cloudShift);
        sky.SetFloat("_Flash", flash * 0.6f);

        var lift = Shade(1 + flash * 1.5f);
        RenderSettings.AmbientLight = Color.Lerp(day.Ambient, day.Ambient * grey * Shade(1.3f), overcast) * Shade(1 - storm * 0.35f) * lift;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = horizon;
        RenderSettings.FogStartDistance = baseFogStart + (2 - baseFogStart) * now.Fog;
        RenderSettings.FogEndDistance = baseFogEnd + (22 - baseFogEnd) * now.Fog;
        PaintSun(day, sunDir, moonDir, clearSky);

        var windAngle = cloudShift * 0.5f;
        Shader.SetGlobalVector("_Wind", new Vector4(MathF.Cos(windAngle), 0, MathF.Sin(windAngle) * 0.4f, now.Wind));
        Shader.SetGlobalFloat("_SnowCover", season == Season.Winter ? 0.75f : now.Snow * 0.5f);
        Shader.SetGlobalColor("_SeasonTint", SeasonTint(season));
        MovePrecipitation();
        SetLoudness(sunDir);
    }

    private void PaintSun(DayLight day, Vector3 sunDir, Vector3 moonDir, float clearSky)
    {
        if (Sun is null)
            return;
        var light = 1 - now.Clouds * 0.45f - now.Darkness * 0.4f;
        if (sunDir.Y > 0.02f)
        {
            Sun.Transform.Rotation = LookAlong(-sunDir);
            Sun.Color = day.SunColor;
            Sun.Intensity = Math.Max(0, day.SunIntensity * light + flash * 0.8f);
        }
        else
        {
            // The moon lights the night faintly blue.
            Sun.Transform.Rotation = LookAlong(-moonDir);
            Sun.Color = new Color(0.6f, 0.7f, 1f);
            Sun.Intensity = Math.Max(0, 0.14f * (0.4f + 0.6f * clearSky) + flash * 0.8f);
        }
    }

    private void MovePrecipitation()
    {
        var centre = Player is { IsDestroyed: false } p ? p.Transform.Position
            : Camera.Main is { } camera ? camera.Transform.Position : Vector3.Zero;
        if (rain is not null)
        {
            rain.Transform.Position = centre + new Vector3(0, 9, 0);
            rain.RateOverTime = 900 * now.Rain;
            rain.Gravity = new Vector3(now.Wind * 4, -45, 0);
        }

        if (snow is not null)
        {
            snow.Transform.Position = centre + new Vector3(0, 6, 0);
            snow.RateOverTime = 320 * now.Snow;
            snow.Gravity = new Vector3(now.Wind * 2.5f, -1.1f, now.Wind * 0.8f);
        }
    }

    private void SetLoudness(Vector3 sunDir)
    {
        var daytime = Math.Clamp((sunDir.Y + 0.05f) * 5, 0, 1);
        var quiet = 1 - Math.Min(1, now.Rain + now.Snow * 0.7f + now.Wind * 0.4f);
        Level(rainSound, now.Rain * 0.45f * weatherVolume);
        Level(windSound, Math.Max(0, now.Wind - 0.1f) * 0.4f * weatherVolume);
        Level(birdSound, daytime * quiet * (season == Season.Winter ? 0.3f : 0.6f) * ambientVolume);
        Level(cricketSound, (1 - daytime) * quiet * (season == Season.Winter ? 0 : 0.5f) * ambientVolume);
        if (thunderSound is not null)
            thunderSound.Mute = weatherVolume <= 0;
    }

    // A silent source is muted too, so a muted sky adds exact zeros to the mix.
    private static void Level(AudioSource? source, float volume)
    {
        if (source is null)
            return;
        source.Volume = Math.Clamp(volume, 0, 1);
        source.Mute = volume <= 0;
    }

    private ParticleSystem Precipitation(string name, Action<ParticleSystem> style)
    {
        var ps = new SceneObject(name, Transform).AddComponent<ParticleSystem>();
        ps.SetSeed(random.Next());
        style(ps);
        return ps;
    }

    private AudioSource Loop(string name, AudioClip clip)
    {
        var source = new SceneObject(name, Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Mute = true;
        source.Volume = 0;
        source.Play();
        return source;
    }

    private Light? FindSun()
    {
        foreach (var light in Runtime.Scenes.FindAll<Light>())
        {
            if (light.Type == LightType.Directional)
                return light;
        }

        return null;
    }

    private static Color Shade(float k) => new(k, k, k, 1);

    private static float Brightness(DayLight day) => Math.Clamp((day.Ambient.R + day.Ambient.G + day.Ambient.B) / 1.6f, 0.15f, 1f);

    private static Color SeasonTint(Season s) => s switch
    {
        Season.Summer => new Color(1.03f, 1.01f, 0.94f),
        Season.Autumn => new Color(1.1f, 0.94f, 0.78f),
        Season.Winter => new Color(0.94f, 0.98f, 1.06f),
        _ => Color.White,
    };

    private static Quaternion LookAlong(Vector3 forward)
    {
        // Left-handed: the light shines along its object's +z.
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1, 1));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }
}
