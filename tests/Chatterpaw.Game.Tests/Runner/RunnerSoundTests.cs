/*
 * Tests the runner's sound player together with the settings panel that switches effects and
 * music. Rig builds both into a small "Level" scene and loads it; loading again makes new objects,
 * while the preferences and the static GameData carry over. Effects share two sources: the first
 * takes a request when it is free, the second while the first is busy. Most tests therefore
 * silence both, ask for a sound by name and look at which source plays.
 */
using Chatterpaw.Content.Scenes.Runner;
using Chatterpaw.Content.Sounds.Runner;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game.Tests.Runner;

public sealed class RunnerSoundTests
{
    /// <summary>
    /// The tests compare sprites by reference, so these two objects stand for the switch positions:
    /// On first, Off second, in the order the panel's arrays expect.
    /// </summary>
    private static readonly Texture2D On = Texture2D.Solid(Color.White, "on");
    private static readonly Texture2D Off = Texture2D.Solid(Color.Black, "off");

    /// <summary>A runner scene with the real sound player and a settings panel, reloadable to see the switches carry over.</summary>
    private sealed class Rig
    {
        public Rig(PreferencesStore? preferences = null)
        {
            // Runs on every load and replaces Sound and Settings, so a reference taken from them
            // before Load points into the old scene.
            var catalog = new SceneCatalog().Register("Level", scene =>
            {
                Sound = RunnerSoundRig.Build(scene, RunnerTune.RailYard);
                var panelRoot = scene.Create("Settings");
                Settings = panelRoot.AddComponent<SettingManager>();
                Settings.SettingPanel = new SceneObject("SettingPanel", panelRoot.Transform);
                Settings.SettingPanel.SetActive(false);
                Settings.SoundBtn = new SceneObject("SoundBtn", panelRoot.Transform).AddComponent<UiImage>();
                Settings.MusicBtn = new SceneObject("MusicBtn", panelRoot.Transform).AddComponent<UiImage>();
                Settings.SoundSprite = [On, Off];
                Settings.MusicSprite = [On, Off];
            });
            // The store is created once per rig and kept through reloads, which lets a switch set
            // in one scene be found in the next.
            Runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog, Preferences = preferences ?? new PreferencesStore() });
            Load();
        }

        public GameRuntime Runtime { get; }
        public SoundController Sound { get; private set; } = null!;
        public SettingManager Settings { get; private set; } = null!;
        /// <summary>
        /// Looked up through Sound at each use, so it follows a reload.
        /// </summary>
        public AudioSource First => Sound.audioSources[0]!;
        public AudioSource Second => Sound.audioSources[1]!;

        public void Load()
        {
            Runtime.Scenes.LoadScene("Level");
            Runtime.Tick(0);
            Runtime.Tick(0.01);
        }

        /// <summary>
        /// Silences both sources, so that what plays afterwards comes from the next request and not
        /// from an earlier one.
        /// </summary>
        public void StopEffects()
        {
            First.Stop();
            Second.Stop();
        }
    }

    [Theory]
    // stored "SoundOn"/"MusicOn" (null: never stored) → switch on
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void StoredSwitches_OnlyAOneMeansOn_AndMusicOffDisablesTheMusicAtWake(int? stored, bool on)
    {
        var prefs = new PreferencesStore();
        // With null neither key is written, which is how the default of a first start, on, gets
        // tested.
        if (stored is { } v)
        {
            prefs.SetInt("SoundOn", v);
            prefs.SetInt("MusicOn", v);
        }

        var rig = new Rig(prefs);
        Assert.Equal(on, GameData.Sound_state);
        Assert.Equal(on, GameData.Music_state);
        Assert.Equal(on, rig.Sound.bgSound!.Enabled);
        Assert.Equal(on, rig.Sound.bgSound.IsPlaying);
    }

    [Fact]
    public void Effects_LayerOnTheSecondSourceWhileTheFirstPlays()
    {
        var rig = new Rig();
        rig.Sound.playSoundFromName("GameOver");
        Assert.True(rig.First.IsPlaying);
        Assert.False(rig.Second.IsPlaying);

        rig.Sound.playSoundFromName("Jump");
        // Both sources are busy by now, and the request still goes to the second while the first
        // plays on.
        rig.Sound.playSoundFromName("hit");
        Assert.True(rig.Second.IsPlaying);

        // Once the long one is over, the first source takes requests again.
        rig.Second.Stop();
        // Waits at most 10 s; the check after the loop fails if the sound is still playing by
        // then.
        for (var i = 0; i < 100 && rig.First.IsPlaying; i++)
            rig.Runtime.Tick(0.1);
        Assert.False(rig.First.IsPlaying);
        rig.Sound.playSoundFromName("swipe");
        Assert.True(rig.First.IsPlaying);
        // The second source was stopped by hand, so its silence shows that "swipe" went to the
        // first.
        Assert.False(rig.Second.IsPlaying);
    }

    [Theory]
    [InlineData("Jump", true)]
    [InlineData("jump", false)]
    [InlineData("Jump ", false)]
    [InlineData("", false)]
    [InlineData("Unknown", false)]
    public void PlaySoundFromName_MatchesTheNameExactly(string name, bool plays)
    {
        var rig = new Rig();
        // Upper and lower case and a trailing space matter, and a name that is not found plays
        // nothing and does not throw.
        rig.Sound.playSoundFromName(name);
        Assert.Equal(plays, rig.First.IsPlaying);
    }

    [Fact]
    public void EveryNameTheRunnerAsksFor_IsHeldByTheSoundPlayer()
    {
        var rig = new Rig();
        foreach (var name in new[] { "Click", "Jump", "roll", "swipe", "jumpTrigger", "PickUp", "Pot", "hit", "yun", "GameOver", "Shuriken" })
        {
            // Without this the first source could still be playing the name before, and a missing
            // sound would go unnoticed.
            rig.StopEffects();
            rig.Sound.playSoundFromName(name);
            Assert.True(rig.First.IsPlaying, name);
        }
    }

    [Fact]
    public void EffectsSwitch_SilencesEffectsAndCoin_ButNotTheMusicOrTheJetPack()
    {
        var rig = new Rig();
        // Nothing was stored, so the effects start switched on and one press turns them off.
        rig.Settings.SoundButton();
        Assert.False(GameData.Sound_state);
        // The fallback of 1 is the opposite of what is expected, so a switch that was never stored
        // fails here.
        Assert.Equal(0, rig.Runtime.Preferences.GetInt("SoundOn", 1));
        rig.StopEffects();
        rig.Sound.playSoundFromName("Jump");
        rig.Sound.playCoinSound();
        Assert.False(rig.First.IsPlaying);
        Assert.False(rig.Sound.coinSoundSource!.IsPlaying);
        Assert.True(rig.Sound.bgSound!.IsPlaying);
        // Unlike the coin sound, the jet pack's does not follow the effects switch.
        Assert.True(rig.Sound.jetPackSound!.IsPlaying);
    }

    [Theory]
    // effects on before the press → a click is heard after it
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SoundButton_ClicksOnlyWhenItSwitchesEffectsOn(bool onBefore, bool clickHeard)
    {
        var rig = new Rig();
        // A new rig starts with effects on, so one press prepares the "off before" case.
        if (!onBefore)
            rig.Settings.SoundButton();
        rig.StopEffects();
        rig.Settings.SoundButton();
        Assert.Equal(clickHeard, rig.First.IsPlaying);
        // A click is heard exactly when the effects are now on, so the same flag also tells which
        // sprite to expect.
        Assert.Same(clickHeard ? On : Off, rig.Settings.SoundBtn!.Sprite);
    }

    [Fact]
    public void MusicButton_StopsAndRestartsTheMusic_AndStoresTheSwitch()
    {
        var rig = new Rig();
        rig.Settings.MusicButton();
        // Switching the music off disables the source itself; the second press has to enable it
        // and start it playing again.
        Assert.False(rig.Sound.bgSound!.Enabled);
        Assert.Equal(0, rig.Runtime.Preferences.GetInt("MusicOn", 1));
        Assert.Same(Off, rig.Settings.MusicBtn!.Sprite);

        rig.Settings.MusicButton();
        Assert.True(rig.Sound.bgSound.IsPlaying);
        Assert.Equal(1, rig.Runtime.Preferences.GetInt("MusicOn", 1));
        Assert.Same(On, rig.Settings.MusicBtn.Sprite);
    }

    [Fact]
    public void PanelShowsTheSwitches_AndAChangeHoldsInTheNextRunnerScene()
    {
        var rig = new Rig();
        rig.Settings.MusicButton();
        rig.Settings.CloseSettingPanel();
        // The sound player and panel are new after this, so the music can be off only through what
        // outlived the scene.
        rig.Load();
        Assert.False(rig.Sound.bgSound!.Enabled);

        // The new panel's images must get their sprites from the kept switches: effects untouched
        // and on, music off.
        rig.Settings.ShowSettingPanel();
        Assert.True(rig.Settings.SettingPanel!.ActiveSelf);
        Assert.Same(On, rig.Settings.SoundBtn!.Sprite);
        Assert.Same(Off, rig.Settings.MusicBtn!.Sprite);
        rig.Settings.CloseSettingPanel();
        Assert.False(rig.Settings.SettingPanel.ActiveSelf);
    }

    [Fact]
    public void GameData_StartsWithTheContinuePrice()
    {
        _ = new Rig();
        Assert.Equal(50, GameData.Coin_relive);
    }
}
