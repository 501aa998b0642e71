using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// STAND-IN for the runner's in-game interface until the full one arrives: it keeps the parts a run needs — the
/// distance and coin counts, the power-up banner and bars, the weapon count, the speed step every 1000 of distance,
/// and on a crash an offer to continue (free here) or to restart — with the members the player and the timers call.
/// </summary>
public sealed class Tul_IngameUiControl : Component
{
    private static readonly RuntimeStatic<Tul_IngameUiControl?> instance = new();
    private static readonly RuntimeStatic<bool> gameEnd = new();

    public SceneObject? HUD;
    public SceneObject? GameEndMenuParent;
    public SceneObject? continueScreen;
    public SceneObject? loadingParent;
    public int inGameCoinCount;
    public float inGameDistance;
    public UiText? coinsCountText;
    public UiText? distanceCountText;
    public UiText? ProjectileCountText;
    public UiText? multiplierCountText;
    public UiText? powerUpIndicatorText;
    public SceneObject? powerUpBanner;
    public SceneObject? magnetIndicator;
    public SceneObject? multiplierIndicator;
    public SceneObject? playerInFlyIndicator;
    public SceneObject? playerInJumpIndicator;
    public ProgressBar? progressBarScript;
    public float multiplierValue = 1;
    public int addSpped;
    public bool isShowGameEndMenu;

    private int shownCoins = -1;
    private int shownDistance = -1;
    private float shownMultiplier = -1;

    public static Tul_IngameUiControl? Static
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    /// <summary>The run is over or waiting on the continue offer.</summary>
    public static bool isGameEnd { get => gameEnd.Value; set => gameEnd.Value = value; }

    protected override void OnEnabled()
    {
        coinControl.isONMagetPower = false;
        foreach (var coin in RunnerScene.FindAllWithTag(Runtime, "Coin"))
            coin.GetComponent<coinControl>()?.resetSize();
        isGameEnd = false;
    }

    protected override void OnStart()
    {
        multiplierValue = Runtime.Preferences.GetInt("MultiplierCount_Ingame", 1);
        Static = this;
        progressBarScript ??= Runtime.Scenes.Find("IngameUI")?.GetComponent<ProgressBar>();
    }

    protected override void OnDestroyed()
    {
        if (Static == this)
            Static = null;
    }

    protected override void OnFrame()
    {
        if (isGameEnd || Clock.TimeScale == 0)
            return;
        inGameDistance += multiplierValue * Clock.TimeScale;
        if (inGameDistance > 1000 * (addSpped + 1))
        {
            addSpped++;
            RunnerScene.FindWithTag(Runtime, "Player")?.GetComponent<PlayerController>()?.addSpeed(0.1f * addSpped);
        }

        // Texts change only when their numbers do, so a steady frame builds no strings.
        if (inGameCoinCount != shownCoins && coinsCountText is not null)
        {
            shownCoins = inGameCoinCount;
            coinsCountText.Text = inGameCoinCount.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
        }

        var distance = (int)Math.Round(inGameDistance, MidpointRounding.ToEven);
        if (distance != shownDistance && distanceCountText is not null)
        {
            shownDistance = distance;
            distanceCountText.Text = distance.ToString("000000", System.Globalization.CultureInfo.InvariantCulture);
        }

        if (multiplierValue != shownMultiplier && multiplierCountText is not null)
        {
            shownMultiplier = multiplierValue;
            multiplierCountText.Text = "x " + multiplierValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void ShowPowerIndicatorAnim()
    {
        powerUpBanner?.SetActive(true);
        CancelScheduledCall(nameof(HidePowerIndicatorAnim));
        ScheduleCall(nameof(HidePowerIndicatorAnim), 3);
    }

    public void HidePowerIndicatorAnim() => powerUpBanner?.SetActive(false);

    public void UpdateProjectileCountText(int n)
    {
        if (ProjectileCountText is not null)
            ProjectileCountText.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The crash offer: continue or restart.</summary>
    public void ContinueScreen()
    {
        Log.Info("-----ContinueScreen-------");
        isGameEnd = true;
        continueScreen?.SetActive(true);
        HUD?.SetActive(false);
    }

    /// <summary>The run is over for good: only a restart or the way home is left.</summary>
    public void ShowGameEndMenu() => GameEnd();

    public void GameEnd()
    {
        isShowGameEndMenu = true;
        isGameEnd = true;
        GameEndMenuParent?.SetActive(true);
        HUD?.SetActive(false);
        continueScreen?.SetActive(false);
    }

    public void OnRespwan()
    {
        RunnerScene.FindWithTag(Runtime, "Player")?.GetComponent<PlayerController>()?.RespwanPlayer();
        continueScreen?.SetActive(false);
        isGameEnd = false;
        HUD?.SetActive(true);
    }

    /// <summary>The panels' buttons, by their names.</summary>
    public void OnButtonClick(string name)
    {
        switch (name)
        {
            case "CoinContinue":
            case "YesBtn":
                SoundController.Static?.playSoundFromName("Click");
                OnRespwan();
                break;
            case "Restart":
                SoundController.Static?.playSoundFromName("Click");
                Clock.TimeScale = 1;
                continueScreen?.SetActive(false);
                loadingParent?.SetActive(true);
                Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene.Name);
                break;
            case "Home":
                SoundController.Static?.playSoundFromName("Click");
                Clock.TimeScale = 1;
                Runtime.Scenes.LoadScene("SelectScene");
                break;
            case "Okay":
                GameEnd();
                break;
        }
    }
}
