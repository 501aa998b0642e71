namespace Chatterpaw.Platform.Ads;

/// <summary>What an impression earned, in micro-units of a currency. House ads earn nothing.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);
