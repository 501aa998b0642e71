/*
 * Initialize reports InvalidArgument for a malformed id, InternalError for a simulated refusal.
 */
namespace Chatterpaw.Platform.Ads;

public enum VideoAdsInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
}
