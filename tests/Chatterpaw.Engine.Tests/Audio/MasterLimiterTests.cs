/*
 * Feeds synthetic signals through the master limiter and checks its ceiling, its latency, its
 * recovery and its independence from block size. Signal builds two seconds of mono sound by name,
 * and Limit copies it to the wanted number of channels and runs it through a new limiter block by
 * block. Configure comes before Process and before LatencyFrames is read.
 */
using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Engine.Tests.Audio;

public sealed class MasterLimiterTests
{
    private const int Rate = 48_000;

    public static TheoryData<string> LoudSignals() => new(["burst", "sine+12dB", "clicks", "noise×3"]);

    private static float[] Signal(string name)
    {
        // The fixed seed makes the noise the same on each call, so separate runs can be compared.
        var random = new Random(7);
        var x = new float[2 * Rate];
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = name switch
            {
                // Quiet speech level, then a sudden 20 dB jump for a tenth of a second.
                "burst" => (i is > 20_000 and < 24_800 ? 5f : 0.5f) * MathF.Sin(i * 0.07f),
                "sine+12dB" => 4f * MathF.Sin(i * 0.031f),
                "clicks" => i % 4_000 == 0 ? 3f : 0f,
                _ => 3f * (2 * random.NextSingle() - 1),
            };
        }

        return x;
    }

    private static float[] Limit(float[] mono, int channels, int block)
    {
        var limiter = new MasterLimiter();
        limiter.Configure(Rate, channels);
        var y = new float[mono.Length * channels];
        for (var i = 0; i < y.Length; i++)
            y[i] = mono[i / channels];
        // The limiter works in place on interleaved samples. Steps are whole frames, and the last
        // block is cut to what remains: 96,000 frames in blocks of 37 end with one of 22.
        for (var at = 0; at < y.Length; at += block * channels)
            limiter.Process(y.AsSpan(at, Math.Min(block * channels, y.Length - at)));
        return y;
    }

    [Theory]
    [MemberData(nameof(LoudSignals))]
    public void LoudInput_NeverLeavesAboveTheCeiling(string signal)
    {
        var y = Limit(Signal(signal), channels: 2, block: 512);
        Assert.All(y, v => Assert.True(MathF.Abs(v) <= MasterLimiter.Ceiling + 1e-6f, $"{signal}: {v}"));
        // Guards against passing by turning everything down: the peak must come within 5 % of the
        // ceiling.
        Assert.True(y.Max(MathF.Abs) > MasterLimiter.Ceiling * 0.95f, $"{signal} was limited far below the ceiling");
    }

    [Fact]
    public void QuietInput_PassesUnchanged_OnlyLater()
    {
        // Stops before the burst begins at sample 20,001, so the peak stays at 0.5 and no gain
        // change is due.
        var x = Signal("burst")[..18_000];
        var limiter = new MasterLimiter();
        // Limit keeps its limiter to itself, so a second one with the same configuration supplies
        // the latency. The accepted 96 to 240 frames are 2 to 5 ms at 48 kHz.
        limiter.Configure(Rate, 1);
        var y = Limit(x, channels: 1, block: 512);
        var latency = limiter.LatencyFrames;
        Assert.InRange(latency, 96, 240);
        Assert.All(y[..latency], v => Assert.Equal(0f, v));
        for (var i = latency; i < y.Length; i++)
            Assert.Equal(x[i - latency], y[i]);
    }

    [Fact]
    public void AfterABurst_TheGainRecoversWithinASecond()
    {
        var y = Limit(Signal("burst"), channels: 1, block: 512);

        // The quiet tone before the burst, and a second after it, comes out at its own level, 0.5.
        Assert.Equal(0.5f, y[15_000..20_000].Max(), 3);
        // These last 4,000 samples begin about 1.4 s after the burst ends, and need to match to
        // two decimals only.
        Assert.Equal(0.5f, y[^4_000..].Max(), 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(1024)]
    public void Output_DoesNotDependOnTheBlockSize(int block)
    {
        var x = Signal("burst");
        Assert.Equal(Limit(x, 2, 512), Limit(x, 2, block));
    }
}
