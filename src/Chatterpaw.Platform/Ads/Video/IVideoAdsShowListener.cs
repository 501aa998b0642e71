namespace Chatterpaw.Platform.Ads;

/// <summary>Hears what a shown placement does. Called on the main thread.</summary>
public interface IVideoAdsShowListener
{
    void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message);

    void OnVideoAdsShowStart(string placementId);

    void OnVideoAdsShowClick(string placementId);

    void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState showCompletionState);
}
