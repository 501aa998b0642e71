using System.Collections;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The loading screen: loads the next scene in the background behind a progress bar, may show an interstitial once
/// the bar is full, and only then lets the new scene replace this one.
/// </summary>
public class UILoading : Component
{
    private const string MainScene = "MainScene";

    public UiImage LoadingImage = null!;
    public float ProgressBarSpeed = 2;
    public ScreenOrientation CurrentOrientation = ScreenOrientation.Portrait;
    public SceneLoadOperation? _asyncOperation;

    /// <summary>The target scene; "MainScene" stands for the main scene the user left.</summary>
    public string _sceneToLoad = "MainScene";

    public float _fillTarget = 0;
    public bool CanShowAds = true;
    public bool IsShowAds = false;

    protected override void OnStart() => StartLoading();

    protected override void OnFrame() => UpdateBar();

    protected virtual void StartLoading()
    {
        Runtime.Screen.Orientation = CurrentOrientation;
        if (_sceneToLoad == "MainScene")
            _sceneToLoad = PlayerPrefsKey.BeforeScene;
        if (_sceneToLoad != "" && !Runtime.Scenes.Catalog.Contains(_sceneToLoad))
        {
            // A stale or damaged target must not end the run: the main scene is always a way on.
            var fallback = Runtime.Scenes.Catalog.Contains(MainScene) ? MainScene : "";
            Log.Warning($"Loading target '{_sceneToLoad}' is not a scene; loading {(fallback == "" ? "nothing" : fallback)} instead.");
            _sceneToLoad = fallback;
        }

        if (_sceneToLoad != "")
            StartSequence(LoadAsynchronously());
    }

    /// <summary>Moves the bar towards its target at <see cref="ProgressBarSpeed"/>, never past it.</summary>
    protected virtual void UpdateBar()
    {
        var fill = LoadingImage.FillAmount;
        var step = Clock.DeltaTime * ProgressBarSpeed;
        LoadingImage.FillAmount = fill < _fillTarget ? Math.Min(fill + step, _fillTarget) : Math.Max(fill - step, _fillTarget);
    }

    public virtual IEnumerator LoadAsynchronously()
    {
        LoadingSetup();
        _asyncOperation = Runtime.Scenes.LoadSceneInBackground(_sceneToLoad);
        _asyncOperation.AllowSceneActivation = false;
        while (_asyncOperation.Progress < 0.9f)
        {
            _fillTarget = _asyncOperation.Progress;
            yield return null;
        }

        _fillTarget = 1;
        while (LoadingImage.FillAmount != _fillTarget)
            yield return null;

        if (!TryShowInterstitial())
            _asyncOperation.AllowSceneActivation = true;
    }

    public virtual void LoadingSetup() => LoadingImage.FillAmount = 0;

    /// <summary>
    /// Shows an interstitial when allowed and ready; activation then waits for it to close, or goes ahead at once
    /// when it fails to show (no close would ever come).
    /// </summary>
    private bool TryShowInterstitial()
    {
        var ads = MobileAdsManager.Instance;
        if (!CanShowAds || IsShowAds || ads is null || !ads.IsInterstitialReady)
            return false;
        IsShowAds = true;
        ads.InterstitialClosed += OnInterstitialClosed;
        ads.InterstitialFailedToShow += OnInterstitialClosed;
        ads.ShowInterstitial();
        return true;
    }

    public void OnInterstitialClosed()
    {
        if (MobileAdsManager.Instance is { } ads)
        {
            ads.InterstitialClosed -= OnInterstitialClosed;
            ads.InterstitialFailedToShow -= OnInterstitialClosed;
        }

        if (_asyncOperation is not null)
            _asyncOperation.AllowSceneActivation = true;
    }
}
