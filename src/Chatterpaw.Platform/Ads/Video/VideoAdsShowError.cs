/*
 * Show's failure reasons; NotReady also covers a placement already used up.
 */
namespace Chatterpaw.Platform.Ads;

public enum VideoAdsShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    AlreadyShowing,
    InternalError,
}
