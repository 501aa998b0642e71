using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Content.Config;

/// <summary>
/// The advertising identifiers every sister build carries: one unit id per ad kind, the test device, and the
/// video-ads game id. The build configuration merges these into the build values.
/// </summary>
public static class AdsConfiguration
{
    public static IReadOnlyDictionary<string, string> Values { get; } = new Dictionary<string, string>
    {
        [AdsBuildKeys.BannerUnitId] = "chatterpaw-house/banner-0001",
        [AdsBuildKeys.InterstitialUnitId] = "chatterpaw-house/interstitial-0001",
        [AdsBuildKeys.RewardedUnitId] = "chatterpaw-house/rewarded-0001",

        // 32 upper-case hexadecimal characters: the developers' own phone, served test ads.
        [AdsBuildKeys.TestDeviceId] = "5C1E4B2A9F0D8E7C6B5A493827160F1E",

        // 7 decimal digits.
        [AdsBuildKeys.VideoGameId] = "4821937",
    };
}
