/*
 * Pairs a numeric code with a readable message and the domain it belongs to; as a record, it
 * compares by value.
 */
namespace Chatterpaw.Platform.Ads;

/// <summary>Why an ad did not load or show.</summary>
public sealed record AdError(int Code, string Message, string Domain = AdError.HouseDomain)
{
    public const string HouseDomain = "house-ads";
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NoFill = 3;
    public const int AlreadyShowing = 19;
    public const int NotReady = 20;

    /// <summary>
    /// For example, "house-ads 3: No fill."
    /// </summary>
    public override string ToString() => $"{Domain} {Code}: {Message}";
}
