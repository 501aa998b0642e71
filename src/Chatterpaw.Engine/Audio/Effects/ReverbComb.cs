namespace Chatterpaw.Engine.Audio.Effects;

/// <summary>
/// One side's parallel feedback combs, each with a one-pole low-pass in its loop: the body of the reverb tank.
/// The combs advance together, sample by sample: each comb's loop is a chain of dependent steps, and running the
/// eight chains side by side lets the processor overlap them instead of waiting on one at a time.
/// </summary>
internal sealed class ReverbComb
{
    private readonly float[] _buffer;
    private readonly Line[] _lines;
    private readonly float _damp;

    /// <param name="lengths">Each comb's delay in samples.</param>
    /// <param name="feedback">Each comb's loop gain.</param>
    public ReverbComb(int[] lengths, float[] feedback, float damp)
    {
        _lines = new Line[lengths.Length];
        var at = 0;
        for (int k = 0; k < lengths.Length; k++)
        {
            _lines[k] = new Line { Start = at, End = at + lengths[k], Feedback = feedback[k] };
            at += lengths[k];
        }

        _buffer = new float[at];
        _damp = damp;
        Clear();
    }

    /// <summary>Adds every comb's response to <paramref name="input"/> into <paramref name="sum"/>, comb after comb.</summary>
    public void AddTo(ReadOnlySpan<float> input, Span<float> sum)
    {
        float[] buffer = _buffer;
        Span<Line> lines = _lines;
        float damp = _damp, undamp = 1f - _damp;
        for (int i = 0; i < input.Length; i++)
        {
            float x = input[i];
            float total = sum[i];
            for (int k = 0; k < lines.Length; k++)
            {
                ref Line line = ref lines[k];
                int p = line.Position;
                float output = buffer[p];
                float s = (output * undamp) + (line.Store * damp);
                line.Store = s;
                buffer[p] = x + (s * line.Feedback);
                total += output;
                line.Position = ++p == line.End ? line.Start : p;
            }

            sum[i] = total;
        }

        // Once a loop's store is flushed to zero, silence writes exact zeros and the tail cannot linger in
        // denormal range.
        for (int k = 0; k < lines.Length; k++)
        {
            lines[k].Store = SampleGuard.Flush(lines[k].Store);
        }
    }

    public void Clear()
    {
        Array.Clear(_buffer);
        for (int k = 0; k < _lines.Length; k++)
        {
            _lines[k].Store = 0f;
            _lines[k].Position = _lines[k].Start;
        }
    }

    private struct Line
    {
        public int Start;
        public int End;
        public int Position;
        public float Feedback;
        public float Store;
    }
}
