namespace Chatterpaw.Platform.Ads;

/// <summary>Hears how initialising the video-ads network ended. Called on the main thread.</summary>
public interface IVideoAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(VideoAdsInitializationError error, string message);
}
