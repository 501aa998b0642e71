/*
 * Tests the voice presets by sound and not by their settings. Most tests synthesise an input with
 * VoiceSignals, run it through a fresh chain in blocks, and measure pitch, level or individual
 * samples of the result. The catalogue tests at the top pin the names, their order and the
 * independence of created chains. The last test calls a chain directly to watch its memory use.
 * Expected pitches are read from the presets themselves, so retuning a ratio needs no change here,
 * while level limits are written into the tests.
 */
using Chatterpaw.Content.Sounds;

namespace Chatterpaw.Game.Tests.Voice;

public class VoiceEffectChainsTests
{
    /// <summary>
    /// Position matters: this is the index order the preset list must keep, and it also feeds the
    /// per-preset theories.
    /// </summary>
    private static readonly string[] GroupOrder = ["Common", "Robot", "Zombie", "Child", "Deep", "Giant", "Echo", "Ghost", "Cave", "Chipmunk"];

    public static TheoryData<string> Presets() => new(GroupOrder);

    [Fact]
    public void Presets_AreTheTenGroupsInIndexOrder()
    {
        Assert.Equal(GroupOrder, VoiceEffectChains.All.Select(p => p.Name));
        Assert.Equal("RobotVolume", VoiceEffectChains.Get("Robot").VolumeParameter);
    }

    [Theory]
    [InlineData("robot")]
    [InlineData("")]
    [InlineData("Normal")]
    public void Get_UnknownName_ThrowsNamingIt(string name)
    {
        var ex = Assert.Throws<ArgumentException>(() => VoiceEffectChains.Get(name));

        Assert.Contains($"\"{name}\"", ex.Message);
    }

    /// <summary>
    /// Effects carry running state such as echoes, so two chains sharing an instance would bleed
    /// into each other. The counts are compared first because Zip stops at the shorter list.
    /// </summary>
    [Fact]
    public void Create_GivesIndependentChainsEachTime()
    {
        var first = VoiceEffectChains.Create("Giant");
        var second = VoiceEffectChains.Create("Giant");

        Assert.Equal(first.Count, second.Count);
        Assert.All(first.Zip(second), pair => Assert.NotSame(pair.First, pair.Second));
    }

    /// <summary>
    /// Pairs each preset with two pitches at two sample rates, so a ratio that held at only one
    /// rate would show up. Robot is absent because its output pitch does not follow the input.
    /// </summary>
    public static TheoryData<string, float, int> PitchCases()
    {
        var data = new TheoryData<string, float, int>();
        foreach (string name in new[] { "Zombie", "Child", "Deep", "Giant", "Chipmunk", "Echo", "Cave" })
        {
            data.Add(name, 150f, 22050);
            data.Add(name, 200f, 48000);
        }

        return data;
    }

    /// <summary>Expected f0 is the input's times the preset's own stated ratio (1 for the echo and the cave).</summary>
    [Theory]
    [MemberData(nameof(PitchCases))]
    public void Vowel_FundamentalMovesByThePresetsRatio(string preset, float f0, int rate)
    {
        float[] y = VoiceSignals.Run(preset, VoiceSignals.Vowel(f0, rate, 2f), rate, 1);

        // Measures from 0.8 s on, leaving the chain's start-up out of the estimate.
        double measured = VoiceSignals.EstimateF0(VoiceSignals.Slice(y, rate, 0.8f, 2f), rate);

        double expected = f0 * VoiceEffectChains.Get(preset).PitchRatio;
        // Allows 3 percent either way: at ratio 1, a 200 Hz vowel may come out between 194 and 206
        // Hz.
        Assert.InRange(measured / expected, 0.97, 1.03);
    }

    /// <summary>
    /// Three different input pitches are held to one expected value, the preset's MonotonePitchHz,
    /// with no ratio involved.
    /// </summary>
    [Theory]
    [InlineData(130f, 22050)]
    [InlineData(240f, 22050)]
    [InlineData(180f, 48000)]
    public void Robot_SpeaksOnOneFlatPitchWhateverTheVoice(float f0, int rate)
    {
        float[] y = VoiceSignals.Run("Robot", VoiceSignals.Vowel(f0, rate, 1.5f), rate, 1);

        double measured = VoiceSignals.EstimateF0(VoiceSignals.Slice(y, rate, 0.5f, 1.5f), rate);

        Assert.InRange(measured / VoiceEffectChains.Get("Robot").MonotonePitchHz!.Value, 0.97, 1.03);
    }

    [Theory]
    [InlineData(22050, 1)]
    [InlineData(48000, 2)]
    public void Common_LeavesEverySampleUnderTheLimitersCeilingUnchanged(int rate, int channels)
    {
        float[] x = VoiceSignals.Interleave(VoiceSignals.Vowel(170f, rate, 0.5f, 0.89f), channels);

        // Compares exactly, without tolerance, so even a one-sample delay or a tiny gain change
        // fails.
        Assert.Equal(x, VoiceSignals.Run("Common", x, rate, channels));
    }

    [Fact]
    public void Echo_RepeatsAClickDistinctlyAndEachRepeatIsQuieter()
    {
        const int rate = 22050;
        // A half-sine of 64 samples, about 3 ms, in four seconds of silence: short enough for
        // every repeat to stand alone.
        var click = new float[4 * rate];
        for (int i = 0; i < 64; i++)
        {
            click[i] = 0.8f * MathF.Sin(MathF.PI * i / 64f);
        }

        float[] y = VoiceSignals.Run("Echo", click, rate, 1);

        // Repeats every 0.32 s: a burst at each multiple, quiet gaps between, each burst below the one before.
        int delay = (int)(0.32f * rate), half = (int)(0.02f * rate);
        // Starts at the maximum so the first repeat passes the comparison; the dry click itself is
        // not measured.
        double previous = double.MaxValue;
        for (int k = 1; k <= 4; k++)
        {
            double burst = VoiceSignals.Db(VoiceSignals.Rms(y.AsSpan((k * delay) - half, 2 * half)));
            // The gap window keeps three half-widths away from both neighbouring bursts. With a
            // delay of 7056 samples and a half-width of 441 it covers the middle 4410.
            double gap = VoiceSignals.Db(VoiceSignals.Rms(y.AsSpan((k * delay) + (3 * half), delay - (6 * half))));
            Assert.True(burst > gap + 30, $"repeat {k}: burst {burst:F1} dB, gap {gap:F1} dB");
            Assert.True(burst < previous - 3, $"repeat {k} at {burst:F1} dB is not quieter than {previous:F1} dB");
            previous = burst;
        }
    }

    /// <summary>
    /// Half a second of vowel, then silence. The rooms keep sounding well after the voice stops and fade steadily;
    /// the dry voices stop with it.
    /// </summary>
    [Theory]
    [InlineData("Giant", true)]
    [InlineData("Cave", true)]
    [InlineData("Ghost", true)]
    [InlineData("Deep", false)]
    [InlineData("Child", false)]
    public void AfterThePhrase_RoomsLeaveADecayingTail(string preset, bool hasTail)
    {
        const int rate = 22050;
        var x = new float[5 * rate];
        VoiceSignals.Vowel(160f, rate, 0.5f, 0.6f).CopyTo(x, 0);

        float[] y = VoiceSignals.Run(preset, x, rate, 1);

        // Skips the first 0.1 s so that the onset does not lower the reference level.
        double active = VoiceSignals.Db(VoiceSignals.Rms(VoiceSignals.Slice(y, rate, 0.1f, 0.5f)));
        double tail = VoiceSignals.Db(VoiceSignals.Rms(VoiceSignals.Slice(y, rate, 0.8f, 1.0f)));
        if (!hasTail)
        {
            // 60 dB down is a thousandth of the amplitude. Db adds a tiny floor, so complete
            // silence gives a finite number and passes.
            Assert.True(tail < active - 60, $"{preset} still sounds at {tail - active:F1} dB after the phrase");
            return;
        }

        Assert.True(tail > active - 30, $"{preset} tail 300-500 ms after the phrase is at {tail - active:F1} dB");
        double previous = tail;
        // Each 0.2 s window is compared with the one before it. The 1.5 dB allowance lets the
        // level ripple, while the check after the loop still demands a fall of 20 dB overall.
        for (float t = 1.0f; t < 4.8f; t += 0.2f)
        {
            double level = VoiceSignals.Db(VoiceSignals.Rms(VoiceSignals.Slice(y, rate, t, t + 0.2f)));
            Assert.True(level < previous + 1.5, $"{preset} tail grows at {t:F1} s: {level:F1} dB after {previous:F1} dB");
            previous = level;
        }

        Assert.True(previous < tail - 20, $"{preset} tail does not die away: {previous - tail:F1} dB after 4 s");
    }

    /// <summary>
    /// Crosses 10 presets, 4 inputs, 4 rates and 2 channel counts into 320 cases.
    /// </summary>
    public static TheoryData<string, string, int, int> RobustnessCases()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (string preset in GroupOrder)
        {
            foreach (string input in new[] { "loud", "silent", "dc", "noise" })
            {
                foreach (int rate in new[] { 10000, 22050, 44100, 48000 })
                {
                    foreach (int channels in new[] { 1, 2 })
                    {
                        data.Add(preset, input, rate, channels);
                    }
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RobustnessCases))]
    public void AnyInput_OutputIsFiniteAndWithinFullScale(string preset, string input, int rate, int channels)
    {
        // The fixed seed gives the same noise on each run, so a failing case can be repeated.
        var random = new Random(3);
        // The loud case boosts a full-scale vowel eightfold and clips it, and dc holds the lowest
        // sample value for a whole second.
        float[] mono = input switch
        {
            "loud" => VoiceSignals.Vowel(140f, rate, 1f, 1f).Select(v => Math.Clamp(v * 8f, -1f, 1f)).ToArray(),
            "silent" => new float[rate],
            "dc" => Enumerable.Repeat(-1f, rate).ToArray(),
            "noise" => Enumerable.Range(0, rate).Select(_ => (float)((random.NextDouble() * 2) - 1)).ToArray(),
            _ => throw new ArgumentOutOfRangeException(nameof(input)),
        };

        float[] y = VoiceSignals.Run(preset, VoiceSignals.Interleave(mono, channels), rate, channels);

        for (int i = 0; i < y.Length; i++)
        {
            // The index counts interleaved samples: in stereo, sample 7 is the second channel of
            // frame 3.
            Assert.True(float.IsFinite(y[i]) && MathF.Abs(y[i]) <= 1f, $"sample {i} is {y[i]}");
        }

        if (input == "silent")
        {
            // Demands exact zeros, so a chain may not add noise or hum of its own.
            Assert.All(y, v => Assert.Equal(0f, v));
        }
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Process_AfterWarmUp_AllocatesNothing(string preset)
    {
        var chain = VoiceSignals.Chain(preset);
        chain.Prepare(48000, 2);
        float[] block = VoiceSignals.Interleave(VoiceSignals.Vowel(150f, 48000, 0.02f), 2);
        // Processes about a second of audio first, so that one-time set-up is over before counting
        // starts. The block is overwritten in place and fed back in, which does no harm since only
        // allocations are checked.
        for (int i = 0; i < 50; i++)
        {
            chain.Process(block);
        }

        // A one-off tier-up of the JIT may allocate on this thread; an allocating chain allocates on every try.
        long allocated = long.MaxValue;
        // One clean attempt is enough and ends the loop; the starting maximum only lets the first
        // attempt run.
        for (int attempt = 0; attempt < 3 && allocated > 0; attempt++)
        {
            // The counter covers this thread alone, so tests running in parallel do not disturb
            // it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                chain.Process(block);
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }
}
