namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>A feedback comb with a one-pole low-pass in its loop: the building block of the reverb tank.</summary>
internal sealed class ReverbComb
{
    private readonly float[] _buffer;
    private readonly float _feedback;
    private readonly float _damp;
    private float _store;
    private int _position;

    public ReverbComb(int length, float feedback, float damp)
    {
        _buffer = new float[length];
        _feedback = feedback;
        _damp = damp;
    }

    /// <summary>Adds this comb's response to <paramref name="input"/> into <paramref name="sum"/>.</summary>
    public void AddTo(ReadOnlySpan<float> input, Span<float> sum)
    {
        // Locals keep the loop in registers; the state is written back once per block.
        float[] buffer = _buffer;
        float feedback = _feedback, damp = _damp, undamp = 1f - _damp, store = _store;
        int position = _position;
        for (int i = 0; i < input.Length; i++)
        {
            float output = buffer[position];
            store = (output * undamp) + (store * damp);
            buffer[position] = input[i] + (store * feedback);
            sum[i] += output;
            if (++position == buffer.Length)
            {
                position = 0;
            }
        }

        // Once the loop's store is flushed to zero, silence writes exact zeros and the tail cannot linger in
        // denormal range.
        _store = SampleGuard.Flush(store);
        _position = position;
    }

    public void Clear()
    {
        Array.Clear(_buffer);
        _store = 0f;
        _position = 0;
    }
}
