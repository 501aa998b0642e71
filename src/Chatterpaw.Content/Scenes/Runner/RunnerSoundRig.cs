using Chatterpaw.Content.Sounds.Runner;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Runner;

/// <summary>The sound player of a runner scene: two effect sources, the music, the coin, the coin count and the jet pack.</summary>
public static class RunnerSoundRig
{
    public const float MusicVolume = 0.45f;
    public const float EffectsVolume = 0.8f;

    public static SoundController Build(Scene scene, RunnerTune tune)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create("SoundController");
        var player = root.AddComponent<SoundController>();
        player.audioSources = [Source(root, EffectsVolume), Source(root, EffectsVolume)];
        player.Clips = [.. RunnerSounds.Effects];
        player.ClipsName = [.. RunnerSounds.EffectNames];

        // The music lives on its own object, so switching it off leaves the effects alone.
        var music = new Engine.Core.SceneObject("BGSound", root.Transform).AddComponent<AudioSource>();
        music.Clip = RunnerSounds.TuneFor(tune);
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = MusicVolume;
        player.bgSound = music;

        var coin = new Engine.Core.SceneObject("CoinSound", root.Transform);
        player.coinSoundSource = coin.AddComponent<AudioSource>();
        player.coinSoundSource.Volume = 0.6f;
        player.coinSound = RunnerSounds.Coin;

        var count = new Engine.Core.SceneObject("CoinsCount", root.Transform).AddComponent<AudioSource>();
        count.Clip = RunnerSounds.CoinsCount;
        count.Loop = true;
        count.Volume = 0.5f;
        player.coinsCount = count;

        // The jet pack roars all level long at volume 0; the player turns it up while it flies.
        var jet = new Engine.Core.SceneObject("JetPackSound", root.Transform).AddComponent<AudioSource>();
        jet.Clip = RunnerSounds.JetPack;
        jet.Loop = true;
        jet.PlayOnAwake = true;
        jet.Volume = 0;
        player.jetPackSound = jet;
        return player;
    }

    private static AudioSource Source(Engine.Core.SceneObject root, float volume)
    {
        var source = root.AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }
}
