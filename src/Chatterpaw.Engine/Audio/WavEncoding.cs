namespace Chatterpaw.Engine.Audio;

/// <summary>How a written WAV file stores its samples.</summary>
public enum WavEncoding
{
    Pcm16,
    Float32,
}
