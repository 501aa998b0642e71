/*
 * Turns each callback from the video-ads network into a short line of text in one ordered list, so
 * a test can compare a whole sequence at once. The callbacks go through Add, which also notes the
 * thread they arrived on.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Platform.Tests.Ads;

/// <summary>Records what the video-ads network tells its listeners, and on which thread.</summary>
internal sealed class VideoListener : IVideoAdsInitializationListener, IVideoAdsLoadListener, IVideoAdsShowListener
{
    public List<string> Calls { get; } = [];
    /// <summary>
    /// As a set, it keeps one id however many callbacks a thread delivers, so a second entry
    /// reveals a stray thread.
    /// </summary>
    public HashSet<int> Threads { get; } = [];
    public Action<VideoAdsShowCompletionState>? Completed { get; set; }

    public void OnInitializationComplete() => Add("initialised");
    public void OnInitializationFailed(VideoAdsInitializationError error, string message) => Add($"init failed {error}: {message}");
    public void OnVideoAdsAdLoaded(string placementId) => Add($"loaded {placementId}");
    /// <summary>
    /// Load and show failures leave out the message, so tests depend on the error code; only
    /// initialisation failures record the text too.
    /// </summary>
    public void OnVideoAdsFailedToLoad(string placementId, VideoAdsLoadError error, string message) => Add($"load failed {placementId} {error}");
    public void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message) => Add($"show failed {placementId} {error}");
    public void OnVideoAdsShowStart(string placementId) => Add($"start {placementId}");
    public void OnVideoAdsShowClick(string placementId) => Add($"click {placementId}");

    public void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState showCompletionState)
    {
        // Recorded before the handler runs, so a handler that reads Calls, or throws, finds the
        // completion already listed.
        Add($"complete {placementId} {showCompletionState}");
        Completed?.Invoke(showCompletionState);
    }

    private void Add(string call)
    {
        Calls.Add(call);
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
