namespace Chatterpaw.Platform.Ads;

/// <summary>A banner's size in screen pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>Asks for the full width of the screen.</summary>
    public const int FullWidth = -1;

    /// <summary>
    /// An anchored adaptive size: as wide as asked, and as tall as suits that width in the given orientation,
    /// between the standard banner height and the tallest anchored banner.
    /// </summary>
    public static AdSize AnchoredAdaptive(int width, bool portrait)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        var height = portrait ? width / 8 : width / 16;
        return new AdSize(width, Math.Clamp(height, portrait ? 50 : 32, 90));
    }
}
