/*
 * Supplies ready-made effects by name to tests that must hold for many kinds of effect. A table
 * maps each name to a factory; tests receive the names as theory data and call Create to build the
 * effect inside the test. Since a factory runs anew on each call, two effects of the same name
 * share no instance, which lets a test compare a used one with a fresh one.
 */
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Audio.Effects;

namespace Chatterpaw.Engine.Tests.Audio.Effects;

/// <summary>Every block with settings near the edge of what it allows, for the invariants that hold for all of them.</summary>
internal static class EffectCatalogue
{
    /// <summary>
    /// An entry added here joins the tests that draw on the names, without further changes. The
    /// length of a key also matters: EffectInvariantTests uses it to choose the sample rate and
    /// channel count, so renaming an entry can move it to another layout.
    /// </summary>
    private static readonly Dictionary<string, Func<IAudioEffect>> Factories = new()
    {
        ["Gain+24dB"] = () => new GainEffect(24f),
        ["PitchDown0.5"] = () => new PitchShifter(0.5f),
        ["PitchUp2"] = () => new PitchShifter(2f),
        ["Pitch1"] = () => new PitchShifter(1f),
        ["Robotiser"] = () => new Robotiser(110f),
        ["Whisper"] = () => new Whisper(1f),
        ["RingModulator"] = () => new RingModulator(70f, 1f),
        ["FeedbackDelay"] = () => new FeedbackDelay(0.05f, 0.95f, 2f, 2f),
        ["Reverb"] = () => new Reverb(20f, 3f, 0f, 0.1f, 2f, 2f),
        ["Vibrato"] = () => new Vibrato(20f, 200f),
        ["Tremolo"] = () => new Tremolo(8f, 1f),
        ["Flanger"] = () => new Chorus(0.5f, 0.003f, 0.002f, 1f, 0.9f),
        ["Distortion"] = () => new Distortion(40f, 1f, 0.5f),
        ["BitCrusher"] = () => new BitCrusher(3, 2000f),
        ["CombResonator"] = () => new CombResonator(0.002f, 0.95f, 1f),
        ["LowPass"] = () => new BiQuadFilterEffect(FilterKind.LowPass, 20000f, 10f),
        ["HighPass"] = () => new BiQuadFilterEffect(FilterKind.HighPass, 100f),
        ["BandPass"] = () => new BiQuadFilterEffect(FilterKind.BandPass, 1000f, 4f),
        ["LowShelf"] = () => new BiQuadFilterEffect(FilterKind.LowShelf, 200f, gainDb: 24f),
        ["HighShelf"] = () => new BiQuadFilterEffect(FilterKind.HighShelf, 3000f, gainDb: 24f),
        ["Peak"] = () => new BiQuadFilterEffect(FilterKind.Peak, 1000f, q: 8f, gainDb: 36f),
        ["PeakLimiter"] = () => new PeakLimiter(-6f),
        ["Chain"] = () => new EffectChain([new PitchShifter(1.5f), new Reverb(3f)]),
    };

    public static IEnumerable<string> Names => Factories.Keys;

    /// <summary>
    /// A name that is not in the table throws KeyNotFoundException.
    /// </summary>
    public static IAudioEffect Create(string name) => Factories[name]();

    /// <summary>
    /// Hands out strings rather than effects, so a test case is identified by a readable name and
    /// no effect state is shared through the data.
    /// </summary>
    public static TheoryData<string> NameData()
    {
        var data = new TheoryData<string>();
        foreach (string name in Names)
        {
            data.Add(name);
        }

        return data;
    }
}
