namespace Chatterpaw.Platform.Ads;

/// <summary>How a full-screen ad ended.</summary>
public enum FullScreenAdOutcome
{
    /// <summary>Closed after it could be (an interstitial after its countdown, a video after it played).</summary>
    Completed,

    /// <summary>A video skipped before its end.</summary>
    Skipped,

    /// <summary>Taken off the screen by something other than the viewer.</summary>
    Unknown,
}
