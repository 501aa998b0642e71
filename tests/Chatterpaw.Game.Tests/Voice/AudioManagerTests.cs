/*
 * Tests the AudioManager's mute and restore levels, its one-off and click sounds, and its static
 * Instance. Rig loads a scene holding the manager, two mixers and a Sky component that carries the
 * weather volumes, and Levels reads all four volumes back together. Playback is checked by ticking
 * the runtime and then reading the lowest spectrum bin of the rendered sound.
 */
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Game.Tests.Voice;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Both volumes start at 0.7, a value that neither muting nor restoring writes, so an untouched
    /// volume can be told from a written one.
    /// </summary>
    private sealed class Sky : Component, IWeatherSoundVolumes
    {
        public float AmbientVolume { get; set; } = 0.7f;
        public float WeatherVolume { get; set; } = 0.7f;
    }

    private sealed class Rig
    {
        public Rig()
        {
            var catalog = new SceneCatalog().Register("MainScene", scene =>
            {
                var o = scene.Create("AudioManager");
                Manager = o.AddComponent<AudioManager>();
                Manager.AudioSet = o.AddComponent<AudioSource>();
                Manager.ClickClip = Constant(0.25f, 0.1f);
                Manager.MixerSound = Mixer("Sound", "SoundVolume");
                Manager.MixerMusic = Mixer("Music", "MusicVolume");
                Sky = scene.Create("Sky").AddComponent<Sky>();
            });
            Runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog });
            Audio = AudioSystem.Of(Runtime);
            Runtime.Scenes.LoadScene("MainScene");
            // A tick of zero length gives the scene a frame without moving time on.
            Runtime.Tick(0);
        }

        public GameRuntime Runtime { get; }
        public AudioSystem Audio { get; }
        public AudioManager Manager { get; private set; } = null!;
        public Sky Sky { get; private set; } = null!;

        public (float Sound, float Music, float Ambient, float Weather) Levels()
        {
            Manager.MixerSound!.GetFloat("SoundVolume", out var sound);
            Manager.MixerMusic!.GetFloat("MusicVolume", out var music);
            return (sound, music, Sky.AmbientVolume, Sky.WeatherVolume);
        }

        private static AudioMixer Mixer(string name, string parameter)
        {
            var mixer = new AudioMixer(name);
            // Starts at -12, which is neither the muted -80 nor the restored 0, so a mixer that
            // was never written would show up.
            mixer.ExposeVolume(parameter, mixer.Master, -12);
            return mixer;
        }
    }

    /// <summary>
    /// Makes a mono clip of one repeated value; 0.1 seconds gives 4800 samples. A flat signal falls
    /// wholly in bin 0 of a spectrum, so its level can be read there directly.
    /// </summary>
    private static AudioClip Constant(float value, float seconds) =>
        AudioClip.FromSamples("c", Enumerable.Repeat(value, (int)(seconds * 48_000)).ToArray(), 1, 48_000);

    [Theory]
    // calls in order ("m" mute, "u" restore) → levels written
    [InlineData("m", -80f, -80f, 0f, 0f)]
    [InlineData("mm", -80f, -80f, 0f, 0f)]
    [InlineData("u", 0f, 0f, 0.5f, 1f)]
    [InlineData("uu", 0f, 0f, 0.5f, 1f)]
    [InlineData("mu", 0f, 0f, 0.5f, 1f)]
    [InlineData("umm", -80f, -80f, 0f, 0f)]
    public void MuteAndRestore_WriteTheirRow_HoweverOftenTheyAreCalled(string calls, float sound, float music, float ambient, float weather)
    {
        var rig = new Rig();
        // Plays the letters in order, and the last one decides the result: "umm" ends on the muted
        // row and "mu" on the restored one.
        foreach (var c in calls)
        {
            if (c == 'm')
                rig.Manager.MuteAllAudio();
            else
                rig.Manager.UnMuteAllAudio();
        }

        Assert.Equal((sound, music, ambient, weather), rig.Levels());
    }

    [Fact]
    public void WithoutAWeatherPackage_TheMixersAreStillSet()
    {
        var rig = new Rig();
        // With its object inactive the Sky is not reached, so its volumes stay at 0.7 while both
        // mixers still drop to -80.
        rig.Sky.SceneObject.SetActive(false);
        rig.Manager.MuteAllAudio();
        Assert.Equal((-80f, -80f, 0.7f, 0.7f), rig.Levels());
    }

    [Fact]
    public void Click_PlaysOnTopOfAOneOffSound_WithoutCuttingIt()
    {
        var rig = new Rig();
        rig.Manager.PlaySound(Constant(0.5f, 1f), 0.5f);
        rig.Runtime.Tick(0.1);
        rig.Manager.PlayClickSound();
        // Holds a count of rendered frames, compared after the next tick to show that sound was
        // really rendered before the spectrum is read.
        var spectrumBefore = rig.Audio.RenderedFrames;
        rig.Runtime.Tick(0.05);
        Assert.True(rig.Audio.RenderedFrames > spectrumBefore);

        // Both sound now: 0.5 × 0.5 from the one-off plus the 0.25 click.
        var bins = new float[64];
        rig.Audio.GetSpectrumData(bins, 0, FftWindow.Rectangular);
        Assert.Equal(0.5f, bins[0], 2);
        // By now the 0.1 second click has run out, while the one-second sound is about 0.35
        // seconds in, so its 0.5 × 0.5 = 0.25 remains alone.
        rig.Runtime.Tick(0.2);
        rig.Audio.GetSpectrumData(bins, 0, FftWindow.Rectangular);
        Assert.Equal(0.25f, bins[0], 2);
        Assert.True(rig.Manager.AudioSet!.IsPlaying);
    }

    [Fact]
    public void PlaySound_WithoutAClip_DoesNothing()
    {
        var rig = new Rig();
        // Covers the call with and without a volume; a null clip must leave the source idle in
        // both.
        rig.Manager.PlaySound(null);
        rig.Manager.PlaySound(null, 0.5f);
        rig.Runtime.Tick(0.1);
        Assert.False(rig.Manager.AudioSet!.IsPlaying);
    }

    [Fact]
    public void Instance_IsTheLastToWake_AndClearsWhenItGoes()
    {
        var rig = new Rig();
        var first = rig.Manager;
        Assert.Same(first, AudioManager.Instance);
        var second = rig.Runtime.Spawn(new SceneObject("Another")).AddComponent<AudioManager>();
        Assert.Same(second, AudioManager.Instance);
        // Destroying the newer manager leaves Instance null: it does not fall back to the first
        // one, though that still exists.
        rig.Runtime.DestroyImmediate(second.SceneObject);
        Assert.Null(AudioManager.Instance);
    }
}
