namespace Chatterpaw.Engine.Audio;

/// <summary>The window applied to the output before its spectrum is taken.</summary>
public enum FftWindow
{
    Rectangular,
    Hann,
    Blackman,
}
