using BenchmarkDotNet.Attributes;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Bench;

/// <summary>
/// Each voice preset processing one second of 48 kHz stereo speech-like sound in 10 ms blocks, as the mixer
/// feeds it. One operation is one second of audio, so the real-time factor is 1 s divided by the mean.
/// </summary>
[MemoryDiagnoser]
public class VoiceEffectBenchmarks
{
    private const int Rate = 48000;
    private const int Channels = 2;
    private const int BlockFrames = 480;

    private EffectChain _chain = null!;
    private float[] _source = [];
    private float[] _work = [];

    [Params("Common", "Robot", "Zombie", "Child", "Deep", "Giant", "Echo", "Ghost", "Cave", "Chipmunk")]
    public string Preset { get; set; } = "Common";

    [GlobalSetup]
    public void Setup()
    {
        _chain = new EffectChain(VoiceEffectChains.Create(Preset));
        _chain.Prepare(Rate, Channels);

        // A 140 Hz pulse-rich tone, gently amplitude-modulated like syllables.
        _source = new float[Rate * Channels];
        for (int i = 0; i < Rate; i++)
        {
            double t = i / (double)Rate;
            double v = 0;
            for (int k = 1; k <= 30; k++)
            {
                v += Math.Sin(2 * Math.PI * 140 * k * t) / k;
            }

            float s = (float)(0.25 * v * (0.6 + (0.4 * Math.Sin(2 * Math.PI * 4 * t))));
            _source[2 * i] = s;
            _source[(2 * i) + 1] = s;
        }

        _work = new float[_source.Length];
    }

    [Benchmark(Description = "1 s of 48 kHz stereo")]
    public float OneSecond()
    {
        _source.CopyTo(_work, 0);
        int block = BlockFrames * Channels;
        for (int i = 0; i < _work.Length; i += block)
        {
            _chain.Process(_work.AsSpan(i, block));
        }

        return _work[^1];
    }
}
