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

    public float Process(float input)
    {
        float output = _buffer[_position];
        _store = SampleGuard.Flush((output * (1f - _damp)) + (_store * _damp));
        _buffer[_position] = SampleGuard.Flush(input + (_store * _feedback));
        if (++_position == _buffer.Length)
        {
            _position = 0;
        }

        return output;
    }

    public void Clear()
    {
        Array.Clear(_buffer);
        _store = 0f;
        _position = 0;
    }
}
