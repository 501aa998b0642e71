namespace Chatterpaw.Engine.Audio;

/// <summary>
/// One clip being played: a read position in clip frames (fractional, since clips of any rate are resampled to the
/// output rate) and how it is mixed. Renders by linear interpolation between neighbouring frames.
/// </summary>
internal struct PlaybackVoice
{
    public AudioClip? Clip;
    public double Position;
    public float VolumeScale;
    public bool Loop;

    public readonly bool Active => Clip is not null;

    /// <summary>
    /// Adds <paramref name="frames"/> output frames into <paramref name="mix"/> (interleaved, <paramref name="channels"/>
    /// wide) at <paramref name="gain"/>; a gain of 0 only advances. Returns false once a non-looping clip has ended.
    /// </summary>
    public bool Render(Span<float> mix, int frames, int channels, int outputRate, float pitch, float gain)
    {
        var clip = Clip!;
        var length = clip.Samples;
        var step = clip.Frequency * (double)pitch / outputRate;
        var clipChannels = clip.Channels;
        var pos = Position;
        var g = gain * VolumeScale;

        for (var f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!Loop)
                {
                    Position = pos;
                    return false;
                }

                pos -= length * Math.Floor(pos / length);
            }

            if (g != 0)
            {
                var i0 = (int)pos;
                var frac = (float)(pos - i0);
                var i1 = i0 + 1;
                var hasNext = i1 < length || Loop;
                if (i1 >= length)
                    i1 = 0;
                var o = f * channels;
                if (clipChannels == 1)
                {
                    var a = clip.Sample(i0, 0);
                    var b = hasNext ? clip.Sample(i1, 0) : 0f;
                    var s = (a + (b - a) * frac) * g;
                    for (var c = 0; c < channels; c++)
                        mix[o + c] += s;
                }
                else if (channels == 1)
                {
                    var sum = 0f;
                    for (var c = 0; c < clipChannels; c++)
                    {
                        var a = clip.Sample(i0, c);
                        var b = hasNext ? clip.Sample(i1, c) : 0f;
                        sum += a + (b - a) * frac;
                    }

                    mix[o] += sum / clipChannels * g;
                }
                else
                {
                    for (var c = 0; c < channels; c++)
                    {
                        var cc = Math.Min(c, clipChannels - 1);
                        var a = clip.Sample(i0, cc);
                        var b = hasNext ? clip.Sample(i1, cc) : 0f;
                        mix[o + c] += (a + (b - a) * frac) * g;
                    }
                }
            }

            pos += step;
        }

        Position = pos;
        return true;
    }
}
