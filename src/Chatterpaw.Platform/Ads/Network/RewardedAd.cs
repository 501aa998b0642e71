namespace Chatterpaw.Platform.Ads;

/// <summary>A house video that grants <see cref="Reward"/> when watched to its end; skipping it grants nothing.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdNetworks networks, string unitId, string advertised, Reward reward)
        : base(networks, unitId, advertised) => Reward = reward;

    public Reward Reward { get; }

    /// <summary>
    /// Shows the video; call on the main thread. <paramref name="onUserEarnedReward"/> runs on the worker thread when
    /// the video has played to its end, before the closed event.
    /// </summary>
    public void Show(Action<Reward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        Present(FullScreenAdKind.Rewarded, AdFormat.Rewarded, onUserEarnedReward, Reward);
    }
}
