using Chatterpaw.Engine.Audio;

namespace Chatterpaw.Content.Sounds.Runner;

/// <summary>
/// Every clip of the runner, made once per process on first use and shared (clips are never written): the named
/// effects the sound player looks up, the coin chime, the jet-pack and coin-count loops and the four tunes.
/// </summary>
public static class RunnerSounds
{
    /// <summary>The effects by the names the runner asks for, in the sound player's order.</summary>
    public static readonly IReadOnlyList<string> EffectNames =
        ["Click", "Jump", "roll", "swipe", "jumpTrigger", "PickUp", "Pot", "hit", "yun", "GameOver", "Shuriken"];

    private static readonly Lazy<AudioClip[]> EffectClips = new(() =>
    [
        Effect("Click", RunnerEffects.Click()),
        Effect("Jump", RunnerEffects.Jump()),
        Effect("roll", RunnerEffects.Roll()),
        Effect("swipe", RunnerEffects.Swipe()),
        Effect("jumpTrigger", RunnerEffects.JumpTrigger()),
        Effect("PickUp", RunnerEffects.PickUp()),
        Effect("Pot", RunnerEffects.Pot()),
        Effect("hit", RunnerEffects.Hit()),
        Effect("yun", RunnerEffects.Yun()),
        Effect("GameOver", RunnerEffects.GameOver()),
        Effect("Shuriken", RunnerEffects.Shuriken()),
    ]);

    private static readonly Lazy<AudioClip> CoinClip = new(() => Effect("coin", RunnerEffects.Coin()));
    private static readonly Lazy<AudioClip> JetPackClip = new(() => Loop("jetPack", RunnerEffects.JetPackLoop()));
    private static readonly Lazy<AudioClip> CoinCountClip = new(() => Loop("coinsCount", RunnerEffects.CoinCountLoop()));
    private static readonly Lazy<AudioClip> ChapterMapTune = new(() => Tune("tune-chapter-map", RunnerTunes.ChapterMap()));
    private static readonly Lazy<AudioClip> RailYardTune = new(() => Tune("tune-rail-yard", RunnerTunes.RailYard()));
    private static readonly Lazy<AudioClip> ForestRoadTune = new(() => Tune("tune-forest-road", RunnerTunes.ForestRoad()));
    private static readonly Lazy<AudioClip> TownRoadTune = new(() => Tune("tune-town-road", RunnerTunes.TownRoad()));

    /// <summary>The named effects, in the order of <see cref="EffectNames"/>.</summary>
    public static IReadOnlyList<AudioClip> Effects => EffectClips.Value;

    public static AudioClip Coin => CoinClip.Value;
    public static AudioClip JetPack => JetPackClip.Value;
    public static AudioClip CoinsCount => CoinCountClip.Value;

    /// <summary>The tune of a runner scene; the chapter map's for any scene that is not a level.</summary>
    public static AudioClip TuneFor(RunnerTune tune) => tune switch
    {
        RunnerTune.RailYard => RailYardTune.Value,
        RunnerTune.ForestRoad => ForestRoadTune.Value,
        RunnerTune.TownRoad => TownRoadTune.Value,
        _ => ChapterMapTune.Value,
    };

    /// <summary>Every clip, effects first, then the coin, the loops and the tunes: what a sound folder holds.</summary>
    public static IEnumerable<AudioClip> All()
    {
        foreach (var clip in Effects)
            yield return clip;
        yield return Coin;
        yield return JetPack;
        yield return CoinsCount;
        foreach (var tune in Enum.GetValues<RunnerTune>())
            yield return TuneFor(tune);
    }

    /// <summary>A one-shot, with 2 ms fades at both ends so a sharp attack or a cut tail never clicks.</summary>
    private static AudioClip Effect(string name, float[] samples)
    {
        var fade = Math.Min(samples.Length / 4, RunnerEffects.Rate / 500);
        for (var i = 0; i < fade; i++)
        {
            var w = i / (float)fade;
            samples[i] *= w;
            samples[^(i + 1)] *= w;
        }

        return AudioClip.FromSamples(name, samples, 1, RunnerEffects.Rate);
    }

    private static AudioClip Loop(string name, float[] samples) => AudioClip.FromSamples(name, samples, 1, RunnerEffects.Rate);

    private static AudioClip Tune(string name, float[] samples) => AudioClip.FromSamples(name, samples, 1, RunnerTunes.Rate);
}

/// <summary>Which of the runner's tunes a scene plays.</summary>
public enum RunnerTune
{
    ChapterMap,
    RailYard,
    ForestRoad,
    TownRoad,
}
