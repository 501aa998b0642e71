using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// Opens another scene from a button, remembering the scene left in BeforeScene so the loading screen returns there.
/// </summary>
public class SceneLink : Component
{
    public string TargetScene = "LoadingSceneBack";
    public bool RememberScene = true;

    public void Open()
    {
        MobileAdsManager.Instance?.HideBannerAds();
        if (RememberScene)
            PlayerPrefsKey.BeforeScene = Runtime.Scenes.ActiveScene.Name;
        Runtime.Scenes.LoadScene(TargetScene);
    }
}
