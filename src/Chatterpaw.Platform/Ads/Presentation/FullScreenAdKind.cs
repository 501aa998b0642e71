namespace Chatterpaw.Platform.Ads;

public enum FullScreenAdKind
{
    /// <summary>A still ad with a close button after a short countdown.</summary>
    Interstitial,

    /// <summary>The ads network's rewarded video: skippable (without reward), rewarded when it plays to the end.</summary>
    Rewarded,

    /// <summary>The video-ads network's skippable video.</summary>
    Video,

    /// <summary>The video-ads network's rewarded video; its completion state tells whether it was watched.</summary>
    RewardedVideo,
}
