namespace Chatterpaw.Platform.Ads;

/// <summary>How a shown placement ended.</summary>
public enum VideoAdsShowCompletionState
{
    /// <summary>Watched to the end.</summary>
    Completed,

    /// <summary>Skipped before the end.</summary>
    Skipped,

    /// <summary>Ended some other way.</summary>
    Unknown,
}
