namespace Chatterpaw.Game.Tests.Voice;

/// <summary>Seeded pink noise (−3 dB per octave, by a sum of first-order filters of white noise) at a given RMS level.</summary>
internal static class PinkNoise
{
    public static float[] Make(int samples, double rmsDbfs, int seed)
    {
        var random = new Random(seed);
        var y = new double[samples];
        double b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        for (var i = 0; i < samples; i++)
        {
            // Gaussian white noise by Box–Muller.
            var white = Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());
            b0 = 0.99886 * b0 + white * 0.0555179;
            b1 = 0.99332 * b1 + white * 0.0750759;
            b2 = 0.96900 * b2 + white * 0.1538520;
            b3 = 0.86650 * b3 + white * 0.3104856;
            b4 = 0.55000 * b4 + white * 0.5329522;
            b5 = -0.7616 * b5 - white * 0.0168980;
            y[i] = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362;
            b6 = white * 0.115926;
        }

        var mean = y.Average();
        var rms = Math.Sqrt(y.Sum(v => (v - mean) * (v - mean)) / samples);
        var scale = Math.Pow(10, rmsDbfs / 20) / rms;
        return [.. y.Select(v => (float)((v - mean) * scale))];
    }
}
