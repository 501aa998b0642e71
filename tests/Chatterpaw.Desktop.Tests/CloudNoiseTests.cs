using Chatterpaw.Desktop.Render;

namespace Chatterpaw.Desktop.Tests;

public sealed class CloudNoiseTests
{
    [Fact]
    public void Texture_TilesWithoutASeam_AndHasCloudsAndGaps()
    {
        var bytes = CloudNoise.Bytes();
        const int N = CloudNoise.Size;
        Assert.Equal(N * N, bytes.Length);

        // Across the wrap (last column to first, last row to first) the pattern steps no more than between neighbours.
        var inner = 0;
        var wrap = 0;
        for (var i = 0; i < N; i++)
        {
            inner = Math.Max(inner, Math.Abs(bytes[i * N + N / 2] - bytes[i * N + N / 2 - 1]));
            inner = Math.Max(inner, Math.Abs(bytes[N / 2 * N + i] - bytes[(N / 2 - 1) * N + i]));
            wrap = Math.Max(wrap, Math.Abs(bytes[i * N] - bytes[i * N + N - 1]));
            wrap = Math.Max(wrap, Math.Abs(bytes[i] - bytes[(N - 1) * N + i]));
        }

        Assert.True(wrap <= inner + 2, $"steps {wrap} across the wrap, {inner} inside");
        // Cover from 0 to 1 shows all of it: thin places and thick ones.
        Assert.True(bytes.Min() < 64 && bytes.Max() > 190, $"from {bytes.Min()} to {bytes.Max()}");
    }

    [Fact]
    public void Pattern_RepeatsAfterAPeriod_AndStaysWithinItsPeak()
    {
        var random = new Random(4);
        for (var k = 0; k < 200; k++)
        {
            var x = (float)random.NextDouble() * CloudNoise.Period;
            var z = (float)random.NextDouble() * CloudNoise.Period;
            var v = CloudNoise.At(x, z);
            Assert.InRange(v, 0, CloudNoise.Peak);
            Assert.Equal(v, CloudNoise.At(x + CloudNoise.Period, z - CloudNoise.Period), 3);
        }
    }
}
