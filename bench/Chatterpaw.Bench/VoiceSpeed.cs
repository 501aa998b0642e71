using System.Diagnostics;
using Chatterpaw.Content.Sounds;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Bench;

/// <summary>
/// Each voice's real-time factor on one core, robust to a busy machine: every round times each voice once on one
/// second of 48 kHz stereo speech-like sound in 10 ms blocks, and each voice's best round counts, so a moment when
/// the core was shared does not. With STAGES set, each stage of each chain is timed the same way. Run with
/// <c>dotnet run -c Release --project bench/Chatterpaw.Bench -- voice-speed [PRESET ...]</c>; ROUNDS sets the
/// rounds (60), DOTNET_TieredCompilation=0 skips the JIT's warm-up tiers.
/// </summary>
internal static class VoiceSpeed
{
    private const int Rate = 48000;
    private const int Channels = 2;
    private const int Block = 480 * Channels;

    public static void Run(string[] presets)
    {
        var source = Speechlike();
        var work = new float[source.Length];
        var names = presets.Length > 0 ? presets : [.. VoiceEffectChains.All.Select(p => p.Name)];
        var rounds = int.Parse(Environment.GetEnvironmentVariable("ROUNDS") ?? "60", System.Globalization.CultureInfo.InvariantCulture);

        var chains = names.Select(n => (IAudioEffect)new EffectChain(VoiceEffectChains.Create(n))).ToArray();
        var inputs = names.Select(_ => source).ToArray();
        var best = Time(chains, inputs, work, rounds);
        for (var p = 0; p < names.Length; p++)
            Console.WriteLine($"{names[p],-9} {best[p],7:F2} ms per second of sound, {1000 / best[p],6:F0}x real time");

        if (Environment.GetEnvironmentVariable("STAGES") is null)
            return;
        foreach (var name in names)
        {
            // Each stage gets what the stages before it made of the sound.
            var stages = VoiceEffectChains.Create(name).ToArray();
            var stageInputs = new float[stages.Length][];
            var current = (float[])source.Clone();
            for (var k = 0; k < stages.Length; k++)
            {
                stageInputs[k] = (float[])current.Clone();
                stages[k].Prepare(Rate, Channels);
                for (var i = 0; i < current.Length; i += Block)
                    stages[k].Process(current.AsSpan(i, Block));
            }

            var stageBest = Time(stages, stageInputs, work, rounds);
            for (var k = 0; k < stages.Length; k++)
                Console.WriteLine($"    {stages[k].GetType().Name,-20} {stageBest[k],7:F2} ms");
        }
    }

    private static double[] Time(IAudioEffect[] effects, float[][] inputs, float[] work, int rounds)
    {
        foreach (var effect in effects)
            effect.Prepare(Rate, Channels);
        var best = new double[effects.Length];
        Array.Fill(best, double.MaxValue);
        for (var r = 0; r < rounds; r++)
        {
            for (var p = 0; p < effects.Length; p++)
            {
                inputs[p].CopyTo(work, 0);
                var watch = Stopwatch.StartNew();
                for (var i = 0; i < work.Length; i += Block)
                    effects[p].Process(work.AsSpan(i, Block));
                best[p] = Math.Min(best[p], watch.Elapsed.TotalMilliseconds);
            }
        }

        return best;
    }

    /// <summary>A 140 Hz pulse-rich tone, gently amplitude-modulated like syllables, the same in both channels.</summary>
    private static float[] Speechlike()
    {
        var source = new float[Rate * Channels];
        for (var i = 0; i < Rate; i++)
        {
            double t = i / (double)Rate, v = 0;
            for (var k = 1; k <= 30; k++)
                v += Math.Sin(2 * Math.PI * 140 * k * t) / k;
            var s = (float)(0.25 * v * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 4 * t)));
            source[2 * i] = s;
            source[2 * i + 1] = s;
        }

        return source;
    }
}
