/*
 * Reasons passed to OnVideoAdsFailedToLoad; AdFillMode.Empty is answered with NoFill.
 */
namespace Chatterpaw.Platform.Ads;

public enum VideoAdsLoadError
{
    Unknown,
    InitializeFailed,
    Internal,
    InvalidArgument,
    NoFill,
    Timeout,
}
