using System.Globalization;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Ads;
using Chatterpaw.Platform.Share;
using Chatterpaw.Platform.Store;

namespace Chatterpaw.Game;

/// <summary>
/// The in-game interface of a runner level: the HUD counters (coins, distance as the score, the multiplier), the
/// banners, pause and resume, the continue offer with its clock, the end menu, and the panels' buttons by name.
/// Distance, coins and banners advance only while the run is going, unpaused, and no continue video plays.
/// </summary>
public sealed partial class Tul_IngameUiControl : Component, IVideoAdsShowListener
{
    public const string FinishState = "Base Layer.finish";

    private static readonly RuntimeStatic<Tul_IngameUiControl?> instance = new();
    private static readonly RuntimeStatic<bool> gameEnd = new();

    public SceneObject? ResumeMenuParent;
    public SceneObject? GameEndMenuParent;
    public SceneObject? HUD;
    public SceneObject? continueScreen;
    public SceneObject? loadingParent;
    public SceneObject? unSufficentCoins;
    public int inGameCoinCount;
    public float inGameDistance;
    public float continueCoins = 50;
    public UiText? scoreCountText;
    public UiText? coinsCountText;
    public UiText? distanceCountText;
    public UiText? missionCompletedText;
    public UiText? ProjectileCountText;
    public UiText? multiplierCountText;
    public UiText? powerUpIndicatorText;
    public UiText? highestScoreText;
    public UiText? continueCoinsText;
    public SceneObject? magnetIndicator;
    public SceneObject? multiplierIndicator;
    public SceneObject? playerInFlyIndicator;
    public SceneObject? playerInJumpIndicator;
    public SceneObject? missionCompletedIndicator;
    public Animator? moveIndicatorAnim;
    public Animator? InGameAnimator;
    public Animator? powerIndicatorAnim;
    public Animator? highestScoreAnim;
    public bool isShowGameEndMenu;
    public int finish = Animator.StringToHash(FinishState);
    public float multiplierValue = 1;
    public int addSpped;

    // What the HUD shows, so its texts are rebuilt only when their numbers change.
    private int shownCoins = -1;
    private long shownDistance = -1;
    private float shownMultiplier = float.NaN;
    private bool escapeDownDuringAd;

    /// <summary>A continue video or rewarded ad is on screen: the run stands still until it ends.</summary>
    private bool continueAdShowing;

    private MobileAdsManager.EventHandler? adsCall;

    public static Tul_IngameUiControl? Static
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    /// <summary>The run is over or waiting on the continue offer.</summary>
    public static bool isGameEnd { get => gameEnd.Value; set => gameEnd.Value = value; }

    /// <summary>Whether the run is going: not over, not on the offer, not paused, no continue ad on screen.</summary>
    public bool IsRunning => !isGameEnd && Clock.TimeScale != 0 && !continueAdShowing;

    protected override void OnEnabled()
    {
        ResetCoins();
        isGameEnd = false;
    }

    protected override void OnStart()
    {
        multiplierValue = Runtime.Preferences.GetInt("MultiplierCount_Ingame", 1);
        ScheduleCall(nameof(ShowHighestIndicatorAnim), 2);
        Static = this;
        FindPartners();
        continueCoins = GameData.Coin_relive;
        // The level hands out its weapons as it wakes, after the scene's text was written.
        if (GameController.Static is { } level)
            UpdateProjectileCountText(level.TotalProjectileCount);
        if (continueCoinsText is not null)
            continueCoinsText.Text = GameData.Coin_relive.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroyed()
    {
        if (adsCall is not null && MobileAdsManager.Instance is { } ads)
            ads.RewardAdClosed -= adsCall;
        if (Static == this)
            Static = null;
    }

    protected override void OnFrame()
    {
        if (IsRunning)
        {
            Completed_MissionsIndications();
            ShowCoins();
            ShowMultiplier();
            AddDistance();
        }

        if (InGameAnimator is { IsActiveAndEnabled: true } clock && clock.GetCurrentAnimatorStateInfo(0).FullPathHash == finish
            && isGameEnd && !isShowGameEndMenu && !continueAdShowing)
            GameEnd();

        HandleBackKey();
    }

    public void ShowHighestIndicatorAnim()
    {
        if (highestScoreAnim is { IsActiveAndEnabled: true })
            highestScoreAnim.SetTrigger("ShowHighestScore");
        if (highestScoreText is not null)
            highestScoreText.Text = Rounded(Runtime.Preferences.GetFloat(Game.GameEnd.BestDistanceKey, 0)).ToString(CultureInfo.InvariantCulture);
        ScheduleCall(nameof(HideHighestIndicatorAnim), 3);
    }

    public void HideHighestIndicatorAnim()
    {
        if (highestScoreAnim is { IsActiveAndEnabled: true })
            highestScoreAnim.SetTrigger("HideHighestScore");
    }

    public void ShowPowerIndicatorAnim()
    {
        powerIndicatorAnim?.SetTrigger("ShowPowerUp");
        ScheduleCall(nameof(HidePowerIndicatorAnim), 3);
    }

    public void HidePowerIndicatorAnim()
    {
        if (powerIndicatorAnim is { IsActiveAndEnabled: true })
            powerIndicatorAnim.SetTrigger("HidePowerUps");
    }

    public void UpdateProjectileCountText(int n)
    {
        if (ProjectileCountText is not null)
            ProjectileCountText.Text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The crash offer: continue for coins or a video before the clock runs out.</summary>
    public void ContinueScreen()
    {
        Log.Info("-----ContinueScreen-------");
        isGameEnd = true;
        continueScreen?.SetActive(true);
        InGameAnimator?.SetTrigger("ClockAnim");
        HUD?.SetActive(false);
    }

    /// <summary>A crash with no continue: the run ends on screen as the end of the offer would end it.</summary>
    public void ShowGameEndMenu() => GameEnd();

    /// <summary>The run is over for good: the end panel counts it up.</summary>
    public void GameEnd()
    {
        isShowGameEndMenu = true;
        isGameEnd = true;
        MobileAdsManager.Instance?.ShowBannerAds(ScreenAnchor.LowerCenter);
        GameEndMenuParent?.SetActive(true);
        HUD?.SetActive(false);
        continueScreen?.SetActive(false);
        unSufficentCoins?.SetActive(false);
    }

    public void OnRespwan()
    {
        continueAdShowing = false;
        RespawnPlayer();
        continueScreen?.SetActive(false);
        unSufficentCoins?.SetActive(false);
        isGameEnd = false;
        HUD?.SetActive(true);
    }

    /// <summary>The interface's buttons, by their object names.</summary>
    public void OnButtonClick(string name)
    {
        var ads = MobileAdsManager.Instance;
        switch (name)
        {
            case "Pause":
                Clock.TimeScale = 0;
                HUD?.SetActive(false);
                ResumeMenuParent?.SetActive(true);
                ads?.ShowBannerAds(ScreenAnchor.LowerCenter);
                PlayClick();
                break;
            case "Resume":
                Clock.TimeScale = 1;
                ads?.HideBannerAds();
                ResumeMenuParent?.SetActive(false);
                // On the offer or the end menu there is no run to show a HUD for.
                if (!isGameEnd)
                    HUD?.SetActive(true);
                PlayClick();
                break;
            case "Restart":
                Clock.TimeScale = 1;
                ads?.HideBannerAds();
                if (GameEndMenuParent is not null)
                    GameEndMenuParent.Transform.LocalScale = System.Numerics.Vector3.Zero;
                continueScreen?.SetActive(false);
                ResumeMenuParent?.SetActive(false);
                loadingParent?.SetActive(true);
                PlayClick();
                Leave(Runtime.Scenes.ActiveScene.Name);
                break;
            case "Home":
                ads?.HideBannerAds();
                Clock.TimeScale = 1;
                ResumeMenuParent?.SetActive(false);
                PlayClick();
                Leave("SelectScene");
                break;
            case "Okay":
                GameEnd();
                break;
            case "CoinContinue":
                ContinueForCoins();
                break;
            case "YesBtn":
                ContinueByVideo();
                break;
            case "Share":
                Share();
                break;
            case "FbLike":
                StoreLink.Open(Runtime, Runtime.App.TryBuildValue(RunnerLinks.SocialPageKey) ?? "");
                PlayClick();
                break;
        }
    }

    private void ContinueForCoins()
    {
        // Only a continue that was paid goes on; a wallet that cannot give the price keeps its coins.
        if (TotalCoins.Static?.SubtractCoins(GameData.Coin_relive) == true)
        {
            OnRespwan();
            return;
        }

        continueScreen?.SetActive(false);
        unSufficentCoins?.SetActive(true);
    }

    private void ContinueByVideo()
    {
        var ads = MobileAdsManager.Instance;
        if (ads is { IsRewardedVideoReady: true })
        {
            isGameEnd = false;
            continueAdShowing = true;
            ads.VideoAds.Show(ads.RewardedVideoPlacement, this);
            return;
        }

        if (ads is { IsRewardedAdReady: true })
        {
            isGameEnd = false;
            continueAdShowing = true;
            adsCall ??= AdsCall;
            ads.RewardAdClosed += adsCall;
            ads.ShowRewardedAd();
            return;
        }

        OnRespwan();
    }

    /// <summary>The rewarded ad closed: the run goes on whether or not it granted its reward.</summary>
    public void AdsCall()
    {
        if (MobileAdsManager.Instance is { } ads && adsCall is not null)
            ads.RewardAdClosed -= adsCall;
        OnRespwan();
    }

    public void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState showCompletionState)
    {
        MobileAdsManager.Instance?.ReloadVideoAds(placementId);
        if (showCompletionState == VideoAdsShowCompletionState.Completed)
        {
            Log.Info($"{nameof(OnVideoAdsShowComplete)} [{showCompletionState}] {placementId}: continue");
            OnRespwan();
            return;
        }

        // Skipped: back on the offer, whose clock can still end the run.
        Log.Info($"{nameof(OnVideoAdsShowComplete)} [{showCompletionState}] {placementId}: no continue");
        continueAdShowing = false;
        isGameEnd = true;
    }

    public void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message)
    {
        Log.Info($"{nameof(OnVideoAdsShowFailure)} [{error}] {message}");
        MobileAdsManager.Instance?.ReloadVideoAds(placementId);
        OnRespwan();
    }

    public void OnVideoAdsShowStart(string placementId) => Log.Info($"{nameof(OnVideoAdsShowStart)} {placementId}");

    public void OnVideoAdsShowClick(string placementId) => Log.Info($"{nameof(OnVideoAdsShowClick)} {placementId}");

    /// <summary>Mission banners: the first task finished and still open gets its banner, once.</summary>
    public void Completed_MissionsIndications()
    {
        var prefs = Runtime.Preferences;
        foreach (var (counter, stateKey, text) in MissionTable.Banners)
        {
            if (prefs.GetInt(counter, 0) > 0 || prefs.GetInt(stateKey, 0) != 1)
                continue;
            if (missionCompletedText is not null)
                missionCompletedText.Text = text;
            moveIndicatorAnim?.SetTrigger("NewPosition");
            ScheduleCall(nameof(MissionIndicatorMove_Start), 4);
            prefs.SetInt(stateKey, 2);
            return;
        }
    }

    public void MissionIndicatorMove_Start() => moveIndicatorAnim?.SetTrigger("Previous");

    /// <summary>Distance and text rounding: to the nearest whole number, halves to the even one.</summary>
    public static long Rounded(double value) => (long)Math.Round(value, MidpointRounding.ToEven);

    /// <summary>The HUD's coin count: at least three digits.</summary>
    public static string CoinText(int coins) => coins.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The HUD's distance: rounded, at least six digits.</summary>
    public static string DistanceText(double distance) => Rounded(distance).ToString("000000", CultureInfo.InvariantCulture);

    public static string MultiplierText(float multiplier) => "x " + multiplier.ToString(CultureInfo.InvariantCulture);

    private void ShowCoins()
    {
        if (inGameCoinCount == shownCoins || coinsCountText is null)
            return;
        shownCoins = inGameCoinCount;
        coinsCountText.Text = CoinText(inGameCoinCount);
    }

    private void ShowMultiplier()
    {
        if (multiplierValue.Equals(shownMultiplier) || multiplierCountText is null)
            return;
        shownMultiplier = multiplierValue;
        multiplierCountText.Text = MultiplierText(multiplierValue);
    }

    private void AddDistance()
    {
        inGameDistance += multiplierValue * Clock.TimeScale;
        var rounded = Rounded(inGameDistance);
        if (rounded != shownDistance && distanceCountText is not null)
        {
            shownDistance = rounded;
            distanceCountText.Text = DistanceText(inGameDistance);
        }

        if (inGameDistance > 1000 * (addSpped + 1))
        {
            addSpped++;
            SpeedUpPlayer(0.1f * addSpped);
        }
    }

    private void HandleBackKey()
    {
        var input = Runtime.Input;
        var adOnScreen = Runtime.TryService<AdNetworks>()?.Presenter.Current is not null;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start))
            escapeDownDuringAd = adOnScreen;
        if (!(input.GetKeyUp(Key.Escape) || input.GetGamepadButtonUp(GamepadButton.Start)))
            return;
        // The press that closed an ad belongs to the ad.
        if (escapeDownDuringAd || adOnScreen)
            return;
        Log.Info("Escaped pressed ");
        OnButtonClick(Clock.TimeScale == 0 ? "Resume" : "Pause");
    }

    private void Share()
    {
        var text = "I find a cool Runner Gameo, the link is " + SisterApps.StoreLinkPrefix + Runtime.App.ApplicationId
            + " . Wish play with you.Come join me! ";
        ShareSheet.Share(Runtime, new ShareRequest("Share to Friends", text, "Share via..."));
    }

    private void Leave(string scene)
    {
        // The countdown of a level being left must not start that level's generators any more.
        foreach (var countdown in Runtime.Scenes.FindAll<CountDown>())
            countdown.Cancel();
        Runtime.Scenes.LoadSceneInBackground(scene);
    }

    private static void PlayClick() => SoundController.Static?.playSoundFromName("Click");
}
