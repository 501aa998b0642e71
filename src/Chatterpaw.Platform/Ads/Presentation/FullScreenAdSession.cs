namespace Chatterpaw.Platform.Ads;

/// <summary>
/// One full-screen ad on screen: its countdowns, its buttons' availability and how it ended. Advanced once a frame
/// on the main thread by real time. Scripts and tests act on it as a viewer would, through
/// <see cref="Close"/>, <see cref="Skip"/> and <see cref="Click"/>.
/// </summary>
public sealed class FullScreenAdSession
{
    private readonly float closeDelay;
    private readonly float skipDelay;
    private bool impressionRecorded;
    private bool videoEnded;

    internal FullScreenAdSession(FullScreenAdKind kind, string advertised, bool isTestAd, AdNetworkSettings settings)
    {
        Kind = kind;
        Advertised = advertised;
        IsTestAd = isTestAd;
        Duration = settings.DisplayTime;
        closeDelay = Math.Min(settings.CloseDelay, settings.DisplayTime);
        skipDelay = Math.Min(settings.SkipDelay, settings.DisplayTime);
    }

    internal event Action? Started;
    internal event Action? ImpressionRecorded;
    internal event Action? RewardEarned;
    internal event Action? Clicked;
    internal event Action<FullScreenAdOutcome>? Ended;

    public FullScreenAdKind Kind { get; }

    /// <summary>The sister app this ad shows.</summary>
    public string Advertised { get; }

    public bool IsTestAd { get; }

    /// <summary>Length of the video, or how long an unattended interstitial stays.</summary>
    public float Duration { get; }

    public float Elapsed { get; private set; }
    public bool IsVideo => Kind != FullScreenAdKind.Interstitial;
    public bool HasEnded => Outcome is not null;
    public FullScreenAdOutcome? Outcome { get; private set; }

    /// <summary>The ads network's rewarded video has granted its reward.</summary>
    public bool RewardGranted { get; private set; }

    public bool VideoFinished => IsVideo && videoEnded;

    public bool CanClose => !HasEnded && (IsVideo ? videoEnded : Elapsed >= closeDelay);

    public bool CanSkip => !HasEnded && IsVideo && !videoEnded && Elapsed >= skipDelay;

    /// <summary>Seconds until the close button shows (the end of the video for videos).</summary>
    public float SecondsUntilClose => MathF.Max(0, (IsVideo ? Duration : closeDelay) - Elapsed);

    public float SecondsUntilSkip => MathF.Max(0, skipDelay - Elapsed);

    /// <summary>Closes the ad if its close button is showing; false (and nothing happens) otherwise.</summary>
    public bool Close()
    {
        if (!CanClose)
            return false;
        End(FullScreenAdOutcome.Completed);
        return true;
    }

    /// <summary>Skips the video if its skip button is showing; false (and nothing happens) otherwise.</summary>
    public bool Skip()
    {
        if (!CanSkip)
            return false;
        End(FullScreenAdOutcome.Skipped);
        return true;
    }

    /// <summary>A tap on the ad's call to action. Nothing leaves the machine; the click is only reported.</summary>
    public void Click()
    {
        if (!HasEnded)
            Clicked?.Invoke();
    }

    /// <summary>Takes the ad down without the viewer (the app is leaving).</summary>
    public void Abandon()
    {
        if (!HasEnded)
            End(FullScreenAdOutcome.Unknown);
    }

    internal void Begin() => Started?.Invoke();

    internal void Advance(float seconds, bool autoDismiss)
    {
        if (HasEnded)
            return;
        if (!impressionRecorded)
        {
            impressionRecorded = true;
            ImpressionRecorded?.Invoke();
        }

        Elapsed += seconds;
        if (IsVideo && !videoEnded && Elapsed >= Duration)
        {
            videoEnded = true;
            if (Kind == FullScreenAdKind.Rewarded)
            {
                RewardGranted = true;
                RewardEarned?.Invoke();
            }
        }

        if (autoDismiss && Elapsed >= Duration)
            End(FullScreenAdOutcome.Completed);
    }

    private void End(FullScreenAdOutcome outcome)
    {
        Outcome = outcome;
        Ended?.Invoke(outcome);
    }
}
