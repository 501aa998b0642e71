/*
 * Checks the developer tools: camera offsets chosen by rig name, the SelectPlayer switcher and the
 * SetPlayer tool that equips a bare model. The switcher tests run on SwitcherRig, a small scene
 * with three named rigs, two cameras and a weather manager, where the stored CurrentPlayer number
 * decides which rig is active. The other tests load full scenes through GameHarness and let frames
 * pass between changing a tool and reading its effect.
 */
using System.Numerics;
using Chatterpaw.Content.Models;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.Tests.Support;
using Chatterpaw.Platform.CameraRig;
using Chatterpaw.Platform.Weather;

namespace Chatterpaw.Game.Tests.DevTools;

public sealed class DevToolsTests
{
    /// <summary>
    /// The order in which the words are tried decides, not their place in the name: MonkeyOwl gets
    /// the Owl numbers (front height 1, distance 4, aim 1) and not Monkey's 4.5 and 1.2. Letter
    /// case counts, so "frog" matches no word and ends with the same fallback numbers as Fox.
    /// </summary>
    [Theory]
    [InlineData("FrogLemur", 0.8f, 3f, 0.75f, 1.5f, -4f, 0.45f)]
    [InlineData("Lemur", 1.25f, 4.2f, 1.3f, 1.5f, -4f, 0.45f)]
    [InlineData("Owl", 1f, 4f, 1f, 2.5f, -6f, 1.5f)]
    [InlineData("Monkey", 1f, 4.5f, 1.2f, 2.5f, -6f, 1.5f)]
    [InlineData("Moose", 1.6f, 4.5f, 1.3f, 2.5f, -6f, 1.5f)]
    [InlineData("MonkeyOwl", 1f, 4f, 1f, 2.5f, -6f, 1.5f)]
    [InlineData("frog", 2f, 4.5f, 1.75f, 2.5f, -6f, 1.5f)]
    [InlineData("Fox", 2f, 4.5f, 1.75f, 2.5f, -6f, 1.5f)]
    public void CameraOffsets_GoByTheFirstWordTheRigsNameHolds(string name, float fy, float fz, float faim, float by, float bz, float baim)
    {
        var offsets = DevCameraOffsets.For(name);

        Assert.Equal(new DevCameraOffsets(new Vector3(0, fy, fz), faim, new Vector3(0, by, bz), baim), offsets);
    }

    /// <summary>
    /// Builds the switcher's scene and plays its first frames in the constructor, so Start has
    /// already run when a test reads the properties.
    /// </summary>
    private sealed class SwitcherRig
    {
        /// <summary>
        /// A null leaves CurrentPlayer unset, which is the case of a player who never chose.
        /// </summary>
        public SwitcherRig(int? stored = null)
        {
            // The builder runs when the scene loads, not when it is registered, so the scene
            // properties below are filled only after LoadScene and the ticks.
            var catalog = new SceneCatalog().Register("Dev", scene =>
            {
                Weather = scene.Create("WeatherManager").AddComponent<WeatherManager>();
                Front = scene.Create("Front").AddComponent<VirtualCamera>();
                Back = scene.Create("Back").AddComponent<VirtualCamera>();
                var o = scene.Create("Switcher");
                Select = o.AddComponent<SelectPlayer>();
                Select.Camera1 = Front;
                Select.Camera2 = Back;
                Select.SelectPanel = scene.Create("SelectPanel");
                Select.Players = new[] { "Frog", "Lemur", "Fox" }.Select(n =>
                {
                    var rig = scene.Create(n);
                    // The walker sits on a child, so the switcher has to search below the rig's
                    // root to find what the cameras follow. It is found although it is disabled.
                    new SceneObject("Body", rig.Transform).AddComponent<CharacterMoveController>().Enabled = false;
                    return rig;
                }).ToArray();
            });
            // Log is set by its initialiser, which runs before the constructor body, so it can be
            // handed over here.
            Runtime = new GameRuntime(new RuntimeOptions { Scenes = catalog, Log = new GameLog(Log) });
            // Has to be stored before the scene loads, because the switcher reads it as it starts.
            if (stored is { } s)
                Runtime.Preferences.SetInt("CurrentPlayer", s);
            Runtime.Scenes.LoadScene("Dev");
            Runtime.Tick(0);
            Runtime.Tick(0.02);
        }

        public GameRuntime Runtime { get; }
        public MemoryLogSink Log { get; } = new();
        public SelectPlayer Select { get; private set; } = null!;
        public VirtualCamera Front { get; private set; } = null!;
        public VirtualCamera Back { get; private set; } = null!;
        public WeatherManager Weather { get; private set; } = null!;
    }

    /// <summary>
    /// With three rigs the valid numbers are 0 to 2. A stored 5 falls back to rig 0 and logs a
    /// warning, while a missing number gives rig 0 silently.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    public void Start_SwitchesToTheStoredAnimal_AndPointsCamerasAndSkyAtIt(int? stored, int shown)
    {
        var rig = new SwitcherRig(stored);
        var active = rig.Select.Players[shown]!;
        var walker = active.Transform.Find("Body")!;

        // Collects the indexes of the active rigs; equality with a single number also proves that
        // the others are off.
        Assert.Equal([shown], rig.Select.Players.Select((p, i) => (p, i)).Where(x => x.p!.ActiveSelf).Select(x => x.i));
        Assert.Same(walker, rig.Front.Follow);
        Assert.Same(walker, rig.Back.LookAt);
        Assert.Same(active, rig.Weather.Player);
        Assert.Equal(DevCameraOffsets.For(active.Name).FrontAim, rig.Front.TrackedObjectOffset.Y);
        Assert.Equal(stored is 5, rig.Log.Lines.Any(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void ChangePlayer_StoresSwitchesAndHidesThePanel()
    {
        var rig = new SwitcherRig();
        // Called first so that the hidden panel checked below is the result of ChangePlayer.
        rig.Select.ShowSelect();
        rig.Select.ChangePlayer(2);

        Assert.Equal(2, rig.Runtime.Preferences.GetInt("CurrentPlayer", 0));
        Assert.True(rig.Select.Players[2]!.ActiveSelf);
        Assert.False(rig.Select.Players[0]!.ActiveSelf);
        Assert.False(rig.Select.SelectPanel!.ActiveSelf);
        // Index 2 is Fox, a name that matches none of the special words, so the cameras get the
        // fallback offsets.
        Assert.Equal(DevCameraOffsets.Other.BackFollow, rig.Back.FollowOffset);
    }

    /// <summary>
    /// Covers three effects of SetPlayer: it adds and wires the components the bare model lacks,
    /// zeroes the head taps in each frame while IsSet is on, and leaves the model alone once IsSet
    /// is off.
    /// </summary>
    [Fact]
    public void SetPlayer_EquipsABareModel_KeepsResettingTheHeadTaps_AndStopsCopyingWhenOff()
    {
        var game = new GameHarness().Load("MainScene");
        game.Tick();
        var old = game.Find<PlayerAniController>().SceneObject;
        var bare = AnimalModels.Build(PlayerAniController.PlayerType.Owl);
        bare.SetActive(true);
        game.Runtime.Spawn(bare);
        var tool = game.Runtime.Spawn(new SceneObject("SetPlayer")).AddComponent<SetPlayer>();
        tool.OldPlayer = old;
        tool.NewPlayer = bare;
        tool.IsSet = true;
        game.Tick();

        var controller = bare.GetComponent<PlayerAniController>()!;
        // The new controller shares the old one's TouchActions object, so a change made through
        // either is seen by both.
        Assert.Same(old.GetComponent<PlayerAniController>()!.TouchActions, controller.TouchActions);
        Assert.Same(bare.GetComponent<RepeatStateMachine>(), controller.repeatSet);
        Assert.Same(bare.GetComponent<Engine.Audio.AudioSource>(), bare.GetComponent<RepeatStateMachine>()!.AudioSouceListen);
        Assert.Same(controller, bare.GetComponent<PlayerSoundControl>()!.PlayerControl);
        Assert.NotNull(bare.GetComponent<CharacterMoveController>());

        // Any number other than 0 would do; it only has to differ from what the tool writes.
        controller.ClickHeadNumber = 4;
        game.Tick();
        Assert.Equal(0, controller.ClickHeadNumber);

        tool.IsSet = false;
        controller.ClickHeadNumber = 4;
        game.Tick();
        Assert.Equal(4, controller.ClickHeadNumber);
        // The tool ran in more than one frame, so this shows that it does not add a second
        // controller to a model that has one.
        Assert.Single(bare.Components.OfType<PlayerAniController>());
    }

    [Fact]
    public void TheDeveloperScene_HoldsAllThirtyRigs_OneActive()
    {
        var game = new GameHarness().Load("DevPlayers");
        game.Tick();
        var select = game.Find<SelectPlayer>();

        Assert.Equal(30, select.Players.Length);
        Assert.Equal(1, select.Players.Count(p => p!.ActiveSelf));
        select.ChangePlayer(9);
        game.Tick();
        // Single throws unless exactly one rig is active, so this checks the switch and the hiding
        // of the earlier rig together.
        Assert.Equal("Frog", select.Players.Single(p => p!.ActiveSelf)!.Name);
    }
}
