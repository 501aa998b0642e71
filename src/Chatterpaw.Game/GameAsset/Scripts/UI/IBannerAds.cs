namespace Chatterpaw.Game;

/// <summary>
/// The banner operations the voice effect panel needs of the ads manager: hide it while the panel is open, show it
/// at the lower centre when it closes.
/// </summary>
public interface IBannerAds
{
    void HideBannerAds();

    void ShowBannerAtLowerCentre();
}
