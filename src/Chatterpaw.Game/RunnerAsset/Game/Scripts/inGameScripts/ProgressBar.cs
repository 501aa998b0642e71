using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The power-up timers: each running power-up drains its bar by frame time × (9 − level) × 0.02, so it lasts
/// 50 / (9 − level) s of game time, and is switched off on the character when the bar is empty.
/// </summary>
public sealed class ProgressBar : Component
{
    public UiImage? magnetProgressBar;
    public UiImage? multiplierProgressBar;
    public UiImage? flyModeProgressBar;
    public UiImage? jumpModeProgressbar;
    public PlayerController? playerScript;
    public int MagnetValue;
    public int MultiplerValue;
    public int JetpackValue;
    public int DoubleJumpValue;

    protected override void OnStart()
    {
        playerScript = Runtime.Scenes.FindWithTag("Player")?.GetComponent<PlayerController>();
        var prefs = Runtime.Preferences;
        var n = prefs.GetInt("SelectPlayer", 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        MagnetValue = prefs.GetInt("MagnetCount_Ingame", 1) + prefs.GetInt("Player" + n + "Magnet", 0);
        MultiplerValue = prefs.GetInt("MultiplierCount_Ingame", 1) + prefs.GetInt("Player" + n + "Multi", 0);
        JetpackValue = prefs.GetInt("FlyPower_Ingame", 1) + prefs.GetInt("Player" + n + "Fly", 0);
        DoubleJumpValue = prefs.GetInt("JumpPower_Ingame", 1) + prefs.GetInt("Player" + n + "Jump", 0);
    }

    protected override void OnFrame()
    {
        if (Clock.TimeScale == 0 || playerScript is not { } player)
            return;
        var dt = Clock.DeltaTime;
        if (player.isMagnetIndicator && Drain(magnetProgressBar, MagnetValue, dt))
            player.switchOffMagnet();
        if (player.isMultiplierIndicator && Drain(multiplierProgressBar, MultiplerValue, dt))
            player.switchOffMultiplier();
        if (player.isFlyModeIndicator && Drain(flyModeProgressBar, JetpackValue, dt))
            player.JetPackPowerReset();
        if (player.isJumpModeIndicator && Drain(jumpModeProgressbar, DoubleJumpValue, dt))
            player.PowerJumpReset();
    }

    /// <summary>Seconds of game time a power-up of <paramref name="level"/> lasts; infinite from level 9 on.</summary>
    public static float Duration(int level) => level >= 9 ? float.PositiveInfinity : 50f / (9 - level);

    private static bool Drain(UiImage? bar, int level, float dt)
    {
        if (bar is null)
            return false;
        bar.FillAmount -= dt * (9 - level) * 0.02f;
        return bar.FillAmount <= 0;
    }
}
