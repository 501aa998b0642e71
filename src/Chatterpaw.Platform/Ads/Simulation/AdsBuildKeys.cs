namespace Chatterpaw.Platform.Ads;

/// <summary>Keys of the build values that configure advertising; the content layer supplies their values.</summary>
public static class AdsBuildKeys
{
    public const string BannerUnitId = "ads.banner-unit-id";
    public const string InterstitialUnitId = "ads.interstitial-unit-id";
    public const string RewardedUnitId = "ads.rewarded-unit-id";
    public const string TestDeviceId = "ads.test-device-id";
    public const string VideoGameId = "ads.video-game-id";
}
