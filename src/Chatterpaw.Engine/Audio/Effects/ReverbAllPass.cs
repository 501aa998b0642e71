namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>A Schroeder all-pass diffuser: smears each echo of the combs into a dense wash without colouring it.</summary>
internal sealed class ReverbAllPass
{
    private readonly float[] _buffer;
    private readonly float _feedback;
    private int _position;

    public ReverbAllPass(int length, float feedback)
    {
        _buffer = new float[length];
        _feedback = feedback;
    }

    /// <summary>Filters the block in place.</summary>
    public void Process(Span<float> samples)
    {
        // H = (z^-D - g) / (1 - g z^-D) needs the delayed state scaled by 1 - g^2; without it each stage adds gain
        // and four of them make the wet level meaningless.
        float[] buffer = _buffer;
        float g = _feedback, scale = 1f - (_feedback * _feedback);
        int position = _position;
        for (int i = 0; i < samples.Length; i++)
        {
            float input = samples[i];
            float delayed = buffer[position];
            samples[i] = (scale * delayed) - (g * input);
            buffer[position] = SampleGuard.Flush(input + (delayed * g));
            if (++position == buffer.Length)
            {
                position = 0;
            }
        }

        _position = position;
    }

    public void Clear()
    {
        Array.Clear(_buffer);
        _position = 0;
    }
}
