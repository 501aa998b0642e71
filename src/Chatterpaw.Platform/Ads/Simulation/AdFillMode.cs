namespace Chatterpaw.Platform.Ads;

/// <summary>How the simulated networks answer a load.</summary>
public enum AdFillMode
{
    /// <summary>Every load succeeds with a house ad.</summary>
    Fill,

    /// <summary>Loads complete without an ad (no fill).</summary>
    Empty,

    /// <summary>Loads fail with the configured error.</summary>
    Fail,
}
