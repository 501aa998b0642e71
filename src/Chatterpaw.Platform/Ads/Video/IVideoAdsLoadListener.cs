namespace Chatterpaw.Platform.Ads;

/// <summary>Hears how loading a placement ended. Called on the main thread.</summary>
public interface IVideoAdsLoadListener
{
    void OnVideoAdsAdLoaded(string placementId);

    void OnVideoAdsFailedToLoad(string placementId, VideoAdsLoadError error, string message);
}
