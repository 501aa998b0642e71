namespace Chatterpaw.Platform.Ads;

/// <summary>The kinds of ad the simulated networks serve; settings can be given per kind.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,

    /// <summary>A skippable video placement of the video-ads network.</summary>
    Video,

    /// <summary>A rewarded video placement of the video-ads network.</summary>
    RewardedVideo,
}
