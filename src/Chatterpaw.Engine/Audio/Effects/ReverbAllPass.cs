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

    public float Process(float input)
    {
        float delayed = _buffer[_position];
        // H = (z^-D - g) / (1 - g z^-D) needs the delayed state scaled by 1 - g^2; without it each stage adds
        // gain and four of them make the wet level meaningless.
        float output = ((1f - (_feedback * _feedback)) * delayed) - (_feedback * input);
        _buffer[_position] = SampleGuard.Flush(input + (delayed * _feedback));
        if (++_position == _buffer.Length)
        {
            _position = 0;
        }

        return output;
    }

    public void Clear()
    {
        Array.Clear(_buffer);
        _position = 0;
    }
}
