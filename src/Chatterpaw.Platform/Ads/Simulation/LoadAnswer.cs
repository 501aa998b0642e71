namespace Chatterpaw.Platform.Ads;

/// <summary>How a simulated load will end: with an ad, with an error, or with neither (no fill).</summary>
internal readonly record struct LoadAnswer(bool Fill, AdError? Error);
