namespace Chatterpaw.Engine.Audio;

/// <summary>
/// One stage of a mixer group's effect chain. It processes interleaved float samples in place, block by block, on
/// the mixer's thread of work (the main thread here). Process must not allocate once <see cref="Prepare"/> has run.
/// </summary>
public interface IAudioEffect
{
    /// <summary>Sets up buffers for a stream of <paramref name="channels"/> at <paramref name="sampleRate"/>; called before the first block and when either changes.</summary>
    void Prepare(int sampleRate, int channels);

    /// <summary>Processes one block of interleaved samples in place.</summary>
    void Process(Span<float> interleaved);

    /// <summary>Forgets all history (delay lines, tails), as after silence or a seek.</summary>
    void Reset();
}
