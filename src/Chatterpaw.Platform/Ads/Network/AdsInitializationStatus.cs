namespace Chatterpaw.Platform.Ads;

/// <summary>The outcome of initialising the ads network, per ad source.</summary>
public sealed record AdsInitializationStatus(IReadOnlyDictionary<string, bool> SourcesReady);
