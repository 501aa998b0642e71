namespace Chatterpaw.Platform.Ads;

/// <summary>A full-screen house ad with a close button that appears after a short countdown.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdNetworks networks, string unitId, string advertised)
        : base(networks, unitId, advertised)
    {
    }

    /// <summary>Shows the ad; call on the main thread. A refused show is reported through <see cref="FullScreenAd.FailedToShow"/>.</summary>
    public void Show() => Present(FullScreenAdKind.Interstitial, AdFormat.Interstitial, null, default);
}
