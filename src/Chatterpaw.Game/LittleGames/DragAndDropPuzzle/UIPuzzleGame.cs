using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Input;
using Chatterpaw.Platform.Store;

namespace Chatterpaw.Game;

/// <summary>
/// The puzzle's in-game panel: pause (the clock stops), peek at the whole picture (the clock runs), reset, the
/// failure panel at time-up and the success panel with fireworks. Esc pauses and resumes, and closes the peek.
/// Every way out sets the time scale back to 1 first.
/// </summary>
public sealed class UIPuzzleGame : Component
{
    public SceneObject? PausePanel;
    public SceneObject? FailedPanel;
    public SceneObject? SuccessPanel;
    public SceneObject? PeekPanel;
    public SceneObject? FireWorks;
    public AudioSource? MusicSource;

    public void PauseGame()
    {
        Clock.TimeScale = 0;
        PausePanel?.SetActive(true);
    }

    public void ResumeGame()
    {
        Clock.TimeScale = 1;
        PausePanel?.SetActive(false);
    }

    public void ResetGame()
    {
        Clock.TimeScale = 1;
        PausePanel?.SetActive(false);
        FailedPanel?.SetActive(false);
    }

    public void ShowPeek()
    {
        Clock.TimeScale = 1;
        PausePanel?.SetActive(false);
        PeekPanel?.SetActive(true);
    }

    public void HidePeek() => PeekPanel?.SetActive(false);

    public void ExitGame()
    {
        Clock.TimeScale = 1;
        if (MobileAdsManager.Instance is { } ads)
            ads.ShowInterstitialAds("PuzzleMenu");
        else
            Runtime.Scenes.LoadScene("PuzzleMenu");
    }

    public void GameFailed() => FailedPanel?.SetActive(true);

    public void GameFinished()
    {
        SuccessPanel?.SetActive(true);
        MusicSource?.Stop();
        FireWorks?.SetActive(true);
    }

    public void DownLoad() => StoreLink.Open(Runtime, "market://details?id=" + Runtime.App.ApplicationId);

    protected override void OnFrame()
    {
        if (!Runtime.Input.GetKeyDown(Key.Escape))
            return;
        if (IsShown(PeekPanel))
            HidePeek();
        else if (IsShown(PausePanel))
            ResumeGame();
        else if (!IsShown(FailedPanel) && !IsShown(SuccessPanel))
            PauseGame();
    }

    protected override void OnDestroyed()
    {
        // Leaving by any other road (a quit, a scene change from elsewhere) must not leave the clock stopped.
        if (SceneObject.Runtime is { } runtime)
            runtime.Clock.TimeScale = 1;
    }

    private static bool IsShown(SceneObject? panel) => panel is { ActiveSelf: true };
}
