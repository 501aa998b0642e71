/*
 * Checks the pet's sound clips by measuring their samples: level and length, how unlike one
 * another the touch reactions are, and how pitch follows the size argument. Fundamental estimates
 * pitch by autocorrelation, while Similarity compares the mean-centred log spectra that
 * Spectrogram builds. These helpers read the interleaved samples as one signal, so their times and
 * frequencies hold for single-channel clips.
 */
using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Game.Tests.Sounds;

public sealed class PetSoundsTests
{
    private static IEnumerable<AudioClip> All(PetSounds s) => s.TouchActions.Append(s.ClickHeadAudio).Append(s.HeadAudio).Append(s.HeadStarAudio);

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void EveryClip_IsAudibleBoundedAndShort(float size)
    {
        var sounds = PetSounds.ForSize(size);
        Assert.Equal(8, sounds.TouchActions.Length);
        foreach (var clip in All(sounds))
        {
            var samples = clip.Interleaved.ToArray();
            Assert.All(samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f, clip.Name));
            // The loudest sample must reach 0.3, so a nearly silent clip fails, and may not pass
            // 0.75, which keeps headroom below full scale.
            Assert.InRange(samples.Max(Math.Abs), 0.3f, 0.75f);
            Assert.InRange(clip.Length, 0.2f, 1.6f);
        }
    }

    [Fact]
    public void Reactions_SoundDifferentFromEachOther()
    {
        var clips = PetSounds.ForSize(1).TouchActions;
        for (var a = 0; a < clips.Length; a++)
        {
            // Starting b at a + 1 compares each pair once and no clip with itself; eight clips
            // give 28 pairs.
            for (var b = a + 1; b < clips.Length; b++)
                Assert.True(Similarity(clips[a], clips[b]) < 0.9, $"{clips[a].Name} and {clips[b].Name} are near copies");
        }
    }

    [Fact]
    public void BiggerAnimal_GreetsWithALowerVoice()
    {
        var big = Fundamental(PetSounds.ForSize(0.6f).TouchActions[6]);
        var fox = Fundamental(PetSounds.ForSize(1f).TouchActions[6]);
        var small = Fundamental(PetSounds.ForSize(1.5f).TouchActions[6]);
        // The greeting's first syllable glides 330 → 470 Hz at size 1; its middle sits near 400 Hz.
        Assert.InRange(fox, 300, 520);
        // Pitch must scale roughly with the size argument: 0.5 to 0.7 brackets size 0.6, and 1.3
        // to 1.7 brackets size 1.5.
        Assert.InRange(big / fox, 0.5, 0.7);
        Assert.InRange(small / fox, 1.3, 1.7);
    }

    [Fact]
    public void ImpossibleSize_IsRefused() => Assert.Throws<ArgumentOutOfRangeException>(() => PetSounds.ForSize(0));

    /// <summary>
    /// Autocorrelation pitch of a 60 ms window in the first syllable: the shortest lag whose correlation comes
    /// within 85 % of the best, so a voice is not read an octave low.
    /// </summary>
    private static double Fundamental(AudioClip clip)
    {
        var s = clip.Interleaved.ToArray();
        var rate = clip.Frequency;
        // The window and its longest lag read up to about 0.12 + 0.06 + 1/120 s, so a clip shorter
        // than roughly 0.19 s would run past the array.
        var start = (int)(0.12 * rate);
        var n = (int)(0.06 * rate);
        // The lags limit the answer to about 120 to 1200 Hz; at 48000 Hz they run from 40 to 399.
        var lags = Enumerable.Range(rate / 1200, rate / 120 - rate / 1200).ToArray();
        var correlation = lags.Select(lag => Enumerable.Range(0, n).Sum(i => (double)s[start + i] * s[start + i + lag])).ToArray();
        var best = correlation.Max();
        for (var k = 1; k < lags.Length - 1; k++)
        {
            if (correlation[k] >= 0.85 * best && correlation[k] >= correlation[k - 1] && correlation[k] >= correlation[k + 1])
                return rate / (double)lags[k];
        }

        // Reached when no interior lag is a strong enough local peak, for instance when the best
        // correlation sits at either end of the range.
        return rate / (double)lags[Array.IndexOf(correlation, best)];
    }

    /// <summary>Cosine similarity of two clips' coarse spectrograms: 24 bands up to 6 kHz, 20 ms frames.</summary>
    private static double Similarity(AudioClip a, AudioClip b)
    {
        var x = Spectrogram(a);
        var y = Spectrogram(b);
        var n = Math.Max(x.Length, y.Length);
        double dot = 0, xx = 0, yy = 0;
        for (var i = 0; i < n; i++)
        {
            // Past its end the shorter clip counts as 0, which after mean removal stands for its
            // own average level, not for silence.
            var xi = i < x.Length ? x[i] : 0;
            var yi = i < y.Length ? y[i] : 0;
            dot += xi * yi;
            xx += xi * xi;
            yy += yi * yi;
        }

        return dot / Math.Sqrt(xx * yy);
    }

    private static double[] Spectrogram(AudioClip clip)
    {
        const int bands = 24;
        var s = clip.Interleaved.ToArray();
        var frame = clip.Frequency / 50;
        var cells = new List<double>();
        // Only whole frames are analysed; a shorter remainder at the end is dropped.
        for (var f = 0; f + frame <= s.Length; f += frame)
        {
            for (var band = 0; band < bands; band++)
            {
                // Bands are spaced by a constant ratio of about 1.17, from 150 Hz at band 0 to
                // 6000 Hz at band 23.
                var hz = 150.0 * Math.Pow(6000 / 150.0, band / (double)(bands - 1));
                double re = 0, im = 0;
                for (var i = 0; i < frame; i++)
                {
                    var w = 2 * Math.PI * hz * i / clip.Frequency;
                    re += s[f + i] * Math.Cos(w);
                    im += s[f + i] * Math.Sin(w);
                }

                // The 1e-4 floor keeps the logarithm finite in silence, at about -9.2.
                cells.Add(Math.Log(1e-4 + Math.Sqrt(re * re + im * im) / frame));
            }
        }

        // A change of volume adds nearly the same constant to each log cell, so removing the mean
        // compares the shape of the sound rather than its loudness.
        var mean = cells.Average();
        return cells.Select(c => c - mean).ToArray();
    }
}
