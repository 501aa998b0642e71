namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>Response shapes of <see cref="BiQuadFilterEffect"/>.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
    LowShelf,
    HighShelf,
    Peak,
}
