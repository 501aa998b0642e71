namespace Chatterpaw.Platform.Ads;

/// <summary>
/// One ad request. The house network targets nothing and tracks nothing, so a request carries only optional
/// keywords, which it echoes to no one.
/// </summary>
public sealed class AdRequest
{
    public IList<string> Keywords { get; } = [];
}
