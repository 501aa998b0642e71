/*
 * Holds the effects of EffectCatalogue to common rules: bounded output, silence for silence,
 * independence from block size, no leftover history, no allocation while processing, and clear
 * errors for bad use. The catalogue's names drive the theories, and Signals prepares and runs the
 * effects. Several tests compare a run with that of a newly created effect and demand exactly
 * equal samples, so effects have to be deterministic. The last tests leave the catalogue and check
 * that bad stream formats and bad settings are refused with the offending value or parameter
 * named.
 */
using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Engine.Tests.Audio.Effects;

public class EffectInvariantTests
{
    public static TheoryData<string> Effects => EffectCatalogue.NameData();

    public static TheoryData<string, string, int, int> EffectsByInputRateAndLayout()
    {
        var data = new TheoryData<string, string, int, int>();
        string[] inputs = ["loud", "silence", "dc", "noise", "nonfinite"];
        (int Rate, int Channels)[] layouts = [(10000, 1), (22050, 2), (44100, 1), (48000, 2)];
        foreach (string effect in EffectCatalogue.Names)
        {
            // With five inputs and four layouts, the first and last input share one. "Reverb" has
            // six letters, so "loud" takes layout 6 % 4 = 2 (44100 Hz mono), "silence" layout 3,
            // "dc" layout 0, "noise" layout 1 and "nonfinite" layout 2 again.
            for (int i = 0; i < inputs.Length; i++)
            {
                // Every input meets every effect; layouts rotate so each input also meets every rate and layout.
                (int rate, int channels) = layouts[(i + effect.Length) % layouts.Length];
                data.Add(effect, inputs[i], rate, channels);
            }
        }

        return data;
    }

    private static float[] Input(string kind, int rate, int channels)
    {
        int frames = rate; // one second
        // "loud" peaks at 4, about 12 dB over full scale, so an effect has to bound its output
        // itself. "nonfinite" begins with NaN and both infinities and repeats them every 97
        // samples, so bad values arrive before any good history and keep coming.
        float[] mono = kind switch
        {
            "loud" => Signals.Harmonic(180f, rate, 1f, amplitude: 1f).Select(v => v * 4f).ToArray(),
            "silence" => new float[frames],
            "dc" => Enumerable.Repeat(1f, frames).ToArray(),
            "noise" => Signals.Noise(frames, 1f),
            "nonfinite" => Signals.Noise(frames, 1f).Select((v, i) => (i % 97) switch
            {
                0 => float.NaN,
                1 => float.PositiveInfinity,
                2 => float.NegativeInfinity,
                _ => v,
            }).ToArray(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        return Signals.Interleave(mono, channels);
    }

    [Theory]
    [MemberData(nameof(EffectsByInputRateAndLayout))]
    public void AnyInput_OutputIsFiniteAndWithinFullScale(string effect, string input, int rate, int channels)
    {
        // None of the four rates is a multiple of 333, so the last block is always shorter than
        // the others.
        float[] y = Signals.Run(EffectCatalogue.Create(effect), Input(input, rate, channels), rate, channels, blockFrames: 333);

        for (int i = 0; i < y.Length; i++)
        {
            // The index counts interleaved samples: in stereo, sample 7 is the right channel of
            // frame 3.
            Assert.True(float.IsFinite(y[i]) && y[i] >= -1f && y[i] <= 1f, $"{effect}: sample {i} is {y[i]}");
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Silence_StaysSilent(string effect)
    {
        float[] y = Signals.Run(EffectCatalogue.Create(effect), new float[2 * 22050], 22050, 2);

        // Exact zero without tolerance, so a leaking carrier, an offset from an asymmetric curve
        // or added noise fails.
        Assert.All(y, v => Assert.Equal(0f, v));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void BlockSize_DoesNotChangeOutput(string effect)
    {
        float[] x = Signals.Interleave(Signals.Harmonic(170f, 22050, 0.7f), 2);

        // x.Length is twice the number of frames in this stereo buffer; RunPrepared cuts the block
        // to what is there, so the effect gets everything in one call.
        float[] whole = Signals.Run(EffectCatalogue.Create(effect), x, 22050, 2, blockFrames: x.Length);
        float[] ones = Signals.Run(EffectCatalogue.Create(effect), x, 22050, 2, blockFrames: 1);
        float[] odd = Signals.Run(EffectCatalogue.Create(effect), x, 22050, 2, blockFrames: 317);

        // No tolerance here: state carried over a block border must be the very same as in the
        // middle of a block.
        Assert.Equal(whole, ones);
        Assert.Equal(whole, odd);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Reset_ForgetsHistory(string effect)
    {
        float[] first = Signals.Interleave(Signals.Noise(22050, 0.8f, seed: 1), 1);
        float[] second = Signals.Interleave(Signals.Harmonic(200f, 22050, 0.5f), 1);
        var used = EffectCatalogue.Create(effect);
        Signals.Run(used, first, 22050, 1);

        used.Reset();
        // RunPrepared, not Run: Run would call Prepare first, and a Reset that clears nothing
        // could then go unnoticed.
        float[] afterReset = Signals.RunPrepared(used, second, 1);
        float[] fresh = Signals.Run(EffectCatalogue.Create(effect), second, 22050, 1);

        Assert.Equal(fresh, afterReset);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Prepare_ForANewStream_StartsAfresh(string effect)
    {
        var used = EffectCatalogue.Create(effect);
        Signals.Run(used, Signals.Interleave(Signals.Noise(48000, 0.8f), 2), 48000, 2);
        float[] x = Signals.Harmonic(150f, 22050, 0.5f);

        // Run prepares the same effect again, from 48 kHz stereo to 22050 Hz mono, with no Reset
        // in between. Prepare alone must therefore drop the old history and refit whatever depends
        // on rate or channel count.
        float[] again = Signals.Run(used, x, 22050, 1);

        Assert.Equal(Signals.Run(EffectCatalogue.Create(effect), x, 22050, 1), again);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Process_AfterWarmUp_AllocatesNothing(string effect)
    {
        var fx = EffectCatalogue.Create(effect);
        fx.Prepare(48000, 2);
        float[] block = Signals.Interleave(Signals.Harmonic(150f, 48000, 0.1f), 2);
        // An effect may still allocate in this first call; the count starts after it.
        fx.Process(block);

        // A one-off tier-up of the JIT may allocate on this thread; an allocating effect allocates on every try.
        long allocated = long.MaxValue;
        // Starting from long.MaxValue lets the loop begin, and the first round of ten calls
        // without allocation ends it. The test fails only if three rounds in a row allocate.
        for (int attempt = 0; attempt < 3 && allocated > 0; attempt++)
        {
            // This counter covers the current thread alone, so tests running in parallel do not
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                fx.Process(block);
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Process_BeforePrepare_Throws(string effect)
    {
        var fx = EffectCatalogue.Create(effect);
        if (fx is GainEffect or EffectChain)
        {
            return; // stateless: there is nothing to prepare
        }

        // Sixteen samples make whole frames in mono and in stereo, so the refusal concerns the
        // missing Prepare and not the length. Assert.Throws accepts exactly this exception type,
        // not a derived one.
        Assert.Throws<InvalidOperationException>(() => fx.Process(new float[16]));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Block_ThatSplitsAFrame_IsRefused(string effect)
    {
        var fx = EffectCatalogue.Create(effect);
        if (fx is GainEffect)
        {
            return; // works sample by sample, so any length is whole
        }

        fx.Prepare(22050, 2);

        // In stereo, 101 samples are 50 frames and one sample over. The type must be exactly
        // ArgumentException; the derived ArgumentOutOfRangeException would fail.
        var ex = Assert.Throws<ArgumentException>(() => fx.Process(new float[101]));
        Assert.Contains("101", ex.Message);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2000, 1)]
    [InlineData(48000, 0)]
    [InlineData(48000, 9)]
    public void Prepare_WithBadStream_ThrowsNamingTheValue(int rate, int channels)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => new Reverb(1f).Prepare(rate, channels));

        // Each row has one bad value: a rate under 4000 marks the rows where the rate is at fault,
        // and in the others the channel count must appear in the message.
        Assert.Contains(rate < 4000 ? rate.ToString() : channels.ToString(), ex.Message);
    }

    /// <summary>
    /// The constructors are wrapped in delegates so that they throw inside the test and not while
    /// the data is being built. The strings are the constructors' parameter names, so renaming a
    /// parameter means changing its row. NaN has its own row because it compares false with any
    /// limit and slips past a plain range check. The Chorus row is about a relation: its depth of
    /// 0.02 s exceeds its delay of 0.01 s.
    /// </summary>
    public static TheoryData<string, Action> BadSettings() => new()
    {
        { "ratio", () => _ = new PitchShifter(0f) },
        { "ratio", () => _ = new PitchShifter(float.NaN) },
        { "ratio", () => _ = new PitchShifter(3f) },
        { "pitchHz", () => _ = new Robotiser(10f) },
        { "mix", () => _ = new Whisper(1.5f) },
        { "feedback", () => _ = new FeedbackDelay(0.3f, 1f, 0.5f) },
        { "delaySeconds", () => _ = new FeedbackDelay(0f, 0.5f, 0.5f) },
        { "decaySeconds", () => _ = new Reverb(0f) },
        { "roomSize", () => _ = new Reverb(1f, roomSize: 10f) },
        { "depthCents", () => _ = new Vibrato(5f, -1f) },
        { "depth", () => _ = new Tremolo(5f, 2f) },
        { "depthSeconds", () => _ = new Chorus(1f, 0.01f, 0.02f, 0.5f) },
        { "driveDb", () => _ = new Distortion(60f, 0.5f) },
        { "bits", () => _ = new BitCrusher(0, 8000f) },
        { "frequencyHz", () => _ = new BiQuadFilterEffect(FilterKind.LowPass, -5f) },
        { "gainDb", () => _ = new GainEffect(float.PositiveInfinity) },
        { "ceilingDb", () => _ = new PeakLimiter(3f) },
        { "carrierHz", () => _ = new RingModulator(0f, 0.5f) },
        { "feedback", () => _ = new CombResonator(0.002f, 1.2f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void BadSetting_ThrowsNamingTheParameter(string parameter, Action create)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(create);

        Assert.Equal(parameter, ex.ParamName);
    }
}
