/*
 * Makes a sequence of effects usable as a single one: each call goes to every stage in list order,
 * and each stage processes in place what the one before left in the block.
 */
namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>Runs its stages in order on the same block; an empty chain leaves samples untouched.</summary>
public sealed class EffectChain : IAudioEffect
{
    private readonly IAudioEffect[] _stages;

    public EffectChain(IEnumerable<IAudioEffect> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        // Copied, so later changes to the caller's collection do not reach the chain, and the null
        // check below holds for its lifetime.
        _stages = stages.ToArray();
        for (int i = 0; i < _stages.Length; i++)
        {
            if (_stages[i] is null)
            {
                throw new ArgumentException($"Stage {i} of the chain is null.", nameof(stages));
            }
        }
    }

    public IReadOnlyList<IAudioEffect> Stages => _stages;

    public void Prepare(int sampleRate, int channels)
    {
        foreach (IAudioEffect stage in _stages)
        {
            stage.Prepare(sampleRate, channels);
        }
    }

    public void Process(Span<float> interleaved)
    {
        foreach (IAudioEffect stage in _stages)
        {
            stage.Process(interleaved);
        }
    }

    public void Reset()
    {
        foreach (IAudioEffect stage in _stages)
        {
            stage.Reset();
        }
    }
}
