/*
 * Checks the voice-effect panel against a real runtime, mixer and preference store. Each test
 * builds a Rig, which loads a small scene and runs two frames, then calls Init and drives the
 * panel through its toggles, slider and show or hide methods. Results are read back from four
 * places: the playing source's output group, the mixer's exposed parameters, the stored
 * preferences and the static PlayerPrefsKey fields. Those statics outlive a rig, so tests move the
 * clock before comparing a time with them.
 */
using Chatterpaw.Content.Config;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Voice;

public sealed class UIMixerTests
{
    private sealed class Rig
    {
        public Rig(Action<Engine.Prefs.PreferencesStore>? stored = null, bool withAds = false)
        {
            Mixer = new AudioMixer("Voice");
            // Every effect starts at -3 dB, a level that later tells a parameter nobody has set
            // from one the panel has written.
            foreach (var name in UIMixer.EffectNames)
                Mixer.ExposeVolume(name + "Volume", Mixer.AddGroup(name), -3);

            // The callback runs when the scene is loaded, which is why Play and Panel are only
            // filled in after LoadScene.
            var catalog = new SceneCatalog().Register("MainScene", scene =>
            {
                var player = scene.Create("Player");
                Play = player.AddComponent<AudioSource>();
                player.AddComponent<RepeatStateMachine>().AudioSoucePlay = Play;
                var ui = scene.Create("UIMixer");
                Panel = ui.AddComponent<UIMixer>();
                // Leaves out the mixer's first group so that an index into Group matches the same
                // index in EffectNames: 1 is Robot, 3 is Child.
                Panel.Group = [.. Mixer.Groups.Skip(1)];
                var canvas = scene.Create("Canvas");
                canvas.AddComponent<UiCanvas>();
                var group = canvas.AddComponent<UiToggleGroup>();
                for (var i = 0; i < 10; i++)
                {
                    var t = new SceneObject(UIMixer.EffectNames[i], canvas.Transform).AddComponent<UiToggle>();
                    t.Group = group;
                    // The bound argument is the effect's name, so switching a toggle on in a test
                    // reaches ChangedToggle just as a tap would.
                    t.OnValueChanged.Bind(Panel, nameof(UIMixer.ChangedToggle), UIMixer.EffectNames[i]);
                    Panel.EffectToggles[i] = t;
                }

                Panel.MixerPanel = new SceneObject("MixerPanel", canvas.Transform);
                // Starts hidden, so that a later check for an active panel proves ShowPanel opened
                // it.
                Panel.MixerPanel.SetActive(false);
                Panel.VolumeSlider = new SceneObject("VolumeSlider", Panel.MixerPanel.Transform).AddComponent<UiSlider>();
                (Panel.VolumeSlider.MinValue, Panel.VolumeSlider.MaxValue) = (-20, 10);
                if (withAds)
                    scene.Create("Ads").AddComponent<MobileAdsManager>();
            });
            Runtime = new GameRuntime(new RuntimeOptions
            {
                Scenes = catalog,
                App = new AppIdentity("Chatterpaw Fox", "com.chatterpaw.fox", AdsConfiguration.Values),
            });
            if (withAds)
                AdNetworks.Install(Runtime, new AdNetworkSettings());
            // Preferences are written before the scene loads, so its components find them from
            // their first frame, as after a restart.
            stored?.Invoke(Runtime.Preferences);
            Runtime.Scenes.LoadScene("MainScene");
            Runtime.Tick(0);
            Runtime.Tick(1 / 45.0);
        }

        public GameRuntime Runtime { get; }
        public AudioMixer Mixer { get; }
        public UIMixer Panel { get; private set; } = null!;
        public AudioSource Play { get; private set; } = null!;

        /// <summary>
        /// NaN for a missing parameter makes an equality check against any expected level fail,
        /// where 0 could pass for a real volume.
        /// </summary>
        public float Parameter(string name) => Mixer.GetFloat(name, out var v) ? v : float.NaN;

        public UiToggle Toggle(string name) => Panel.EffectToggles[UIMixer.IndexOf(name)]!;
    }

    /// <summary>
    /// With nothing stored, the expected 5 comes from the panel's own defaults, since the rig left
    /// the parameter at -3.
    /// </summary>
    [Fact]
    public void FreshInstall_SpeaksThroughChildAtFive_AndThePanelShowsIt()
    {
        var rig = new Rig();
        rig.Panel.Init();
        Assert.Same(rig.Panel.Group[3], rig.Play.OutputGroup);
        Assert.Equal("Child", rig.Play.OutputGroup!.Name);
        Assert.Equal(5f, rig.Parameter("ChildVolume"));

        rig.Panel.ShowPanel();
        Assert.True(rig.Panel.MixerPanel!.ActiveSelf);
        Assert.True(rig.Toggle("Child").IsOn);
        Assert.Equal(5f, rig.Panel.VolumeSlider!.Value);
    }

    [Fact]
    public void ChoosingRobot_StoresRoutesAndAppliesTheStoredVolumeToItsParameter()
    {
        var rig = new Rig(p => p.SetFloat("CurrentVolume", -4));
        rig.Panel.Init();
        // Moves the clock on, so the time compared below differs from the time at Init.
        rig.Runtime.Tick(1);

        rig.Toggle("Robot").IsOn = true;
        Assert.Equal("Robot", rig.Runtime.Preferences.GetString("MixerName"));
        Assert.Same(rig.Panel.Group[1], rig.Play.OutputGroup);
        Assert.Equal(-4f, rig.Parameter("RobotVolume"));
        Assert.Equal(rig.Runtime.Clock.Time, PlayerPrefsKey.MoreCloseTime);
        Assert.False(rig.Toggle("Child").IsOn);
    }

    /// <summary>
    /// Names are matched by exact case: "Chipmunk" reaches index 9, while "chipmunk" falls back to
    /// index 0, Common.
    /// </summary>
    [Theory]
    // stored name → group routed to, toggle shown; the stored volume goes nowhere when the name is unknown
    [InlineData("Chipmunk", 9, true)]
    [InlineData("Common", 0, true)]
    [InlineData("chipmunk", 0, false)]
    [InlineData("Whisper", 0, false)]
    public void StoredName_PicksItsGroup_AndAnUnknownOneIsRefusedByTheMixer(string stored, int group, bool applied)
    {
        var rig = new Rig(p => { p.SetString("MixerName", stored); p.SetFloat("CurrentVolume", 7); });
        rig.Panel.Init();
        rig.Panel.ShowPanel();

        Assert.Same(rig.Panel.Group[group], rig.Play.OutputGroup);
        Assert.True(rig.Panel.EffectToggles[group]!.IsOn);
        // For an unknown name the fallback group must still be at the rig's -3, which shows the
        // stored 7 was not applied to it.
        Assert.Equal(applied ? 7f : -3f, rig.Parameter(UIMixer.EffectNames[group] + "Volume"));
        Assert.Equal(stored, rig.Runtime.Preferences.GetString("MixerName"));
    }

    /// <summary>
    /// ShowPanel has already set the slider to the current volume, so the first OnVolumeChanged
    /// sees no difference and must write no key. It still has to stamp the time and raise the mouse
    /// flag. Moving to -6 is a real change, which must be both stored and applied to Child, the
    /// default effect.
    /// </summary>
    [Fact]
    public void SliderAtItsCurrentValue_StoresNothing_ButStillBlocksTouches()
    {
        var rig = new Rig();
        rig.Panel.Init();
        rig.Panel.ShowPanel();
        rig.Runtime.Tick(2);

        rig.Panel.OnVolumeChanged();
        // Tests for the key and not its value, because the default volume is in use without being
        // stored.
        Assert.False(rig.Runtime.Preferences.HasKey("CurrentVolume"));
        Assert.Equal(rig.Runtime.Clock.Time, PlayerPrefsKey.MoreCloseTime);
        Assert.True(PlayerPrefsKey.IsMouseOverUI);

        rig.Panel.VolumeSlider!.Value = -6;
        rig.Panel.OnVolumeChanged();
        Assert.Equal(-6f, rig.Runtime.Preferences.GetFloat("CurrentVolume"));
        Assert.Equal(-6f, rig.Parameter("ChildVolume"));
    }

    [Theory]
    // HideAds → the lower banner's wish while the panel is open, and after it closes
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void Banner_IsHiddenWhileThePanelIsOpen_OnlyWhenAsked(bool hideAds, bool whileOpen, bool afterClose)
    {
        var rig = new Rig(withAds: true);
        var ads = MobileAdsManager.Instance!;
        // The banner has to be wanted before the panel opens; otherwise there would be nothing to
        // hide or bring back.
        ads.ShowBannerAds(ScreenAnchor.LowerCenter);
        rig.Panel.HideAds = hideAds;
        rig.Panel.Init();

        rig.Panel.ShowPanel();
        Assert.Equal(whileOpen, ads.IsLowerBanner);
        rig.Runtime.Tick(1);
        rig.Panel.HidePanel();
        Assert.Equal(afterClose, ads.IsLowerBanner);
        Assert.False(rig.Panel.MixerPanel!.ActiveSelf);
        Assert.Equal(rig.Runtime.Clock.Time, PlayerPrefsKey.MoreCloseTime);
    }

    [Fact]
    public void WithoutAnAdsManager_OpeningAndClosingStillWork()
    {
        var rig = new Rig();
        rig.Panel.HideAds = true;
        rig.Panel.Init();
        rig.Panel.ShowPanel();
        rig.Panel.HidePanel();
        // Confirms the premise of the test: the static Instance holds no manager here, although
        // HideAds asks for one.
        Assert.Null(MobileAdsManager.Instance);
        Assert.False(rig.Panel.MixerPanel!.ActiveSelf);
    }
}
