/*
 * Sets up a small game runtime for tests of the in-level interface and drives it frame by frame.
 * The constructor registers two scenes, installs the ad networks and loads "Level", whose builder,
 * Build, creates the objects and assigns their fields by hand. Tests then act through Click, Press
 * and Crash and let time pass with Tick or Run. The properties look their answers up in the
 * runtime, its preferences or its log at each read, so they show the state after the latest frame.
 */
using Chatterpaw.Content.Config;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Runner.Interface;

/// <summary>
/// A level's interface without the level: the in-game interface with its panels, the wallet, the end panel, a
/// stand-in player that records what it is told, and (unless left out) the ads manager on simulated networks.
/// The continue clock is an animator whose state "finish" comes <see cref="ClockSeconds"/> after "ClockAnim".
/// </summary>
internal sealed class InterfaceRig
{
    /// <summary>
    /// Seconds per frame. Run(0.5) takes 23 of them, since 22 reach only 0.489 s.
    /// </summary>
    public const double Frame = 1.0 / 45;
    public const float ClockSeconds = 5f;

    public InterfaceRig(AdNetworkSettings? ads = null, bool withAds = true, int wallet = 0, PreferencesStore? prefs = null)
    {
        // The two latencies add up to 0.1 s, well inside the half second the constructor runs at
        // its end. Slower settings passed by a test may leave ads still loading when it returns.
        Settings = ads ?? new AdNetworkSettings { InitializationLatency = 0.05f, LoadLatency = 0.05f, DisplayTime = 2, SkipDelay = 0.5f };
        var catalog = new SceneCatalog()
            .Register("Level", Build)
            .Register("SelectScene", s => s.Create("Hub"));
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = catalog,
            Log = new GameLog(Log),
            Preferences = prefs ?? new PreferencesStore(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = 3,
        });
        // Must be set before the scene loads, because Build reads it.
        WithAds = withAds;
        // Installed even when withAds is false: only the manager component is left out then, so
        // Showing can still be read.
        Networks = AdNetworks.Install(Runtime, Settings);
        // Replaces any "TotalCoins" already in a store passed as prefs, with 0 when no wallet is
        // given.
        Runtime.Preferences.SetInt("TotalCoins", wallet);
        Runtime.Scenes.LoadScene("Level");
        Runtime.Tick(0);
        Run(0.5); // ads initialised and loaded
    }

    public GameRuntime Runtime { get; }
    public AdNetworks Networks { get; }
    public AdNetworkSettings Settings { get; }
    /// <summary>
    /// The initialiser runs before the constructor's body, so the sink exists when the runtime's
    /// log is made from it.
    /// </summary>
    public MemoryLogSink Log { get; } = new();
    public bool WithAds { get; }
    /// <summary>
    /// Comes from a static member, not from this rig's runtime, so it follows whichever interface
    /// that member holds now.
    /// </summary>
    public Tul_IngameUiControl Ui => Tul_IngameUiControl.Static!;
    public PlayerController Player => Runtime.Scenes.FindFirst<PlayerController>()!;

    /// <summary>The player has been told to come back (it is back a second later).</summary>
    public bool Respawning => Player.IsCallScheduled(nameof(PlayerController.latePlayerAliveOnRespwan)) || Player.CurrentState == PlayerStates.PlayerAlive;

    /// <summary>The character lies crashed, as the player leaves it before the offer opens.</summary>
    public void Crash()
    {
        // Written straight to the player, so no obstacle or collision is needed to reach this
        // state.
        Player.CurrentState = PlayerStates.Idle;
        Player.speed = 0;
    }
    public SceneObject Panel(string name) => Runtime.Scenes.Find(name)!;
    public int Wallet => Runtime.Preferences.GetInt("TotalCoins", 0);
    public IEnumerable<string> Lines => Log.Messages;
    public FullScreenAdSession? Showing => Networks.Presenter.Current;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Tick(Frame);
    }

    public void Run(double seconds)
    {
        // Unscaled time keeps the loop ending even while the game holds its time scale at 0. The
        // 1e-9 absorbs rounding in the summed frames, so one second does not cost a 46th frame.
        var until = Runtime.Clock.UnscaledTimeAsDouble + seconds - 1e-9;
        while (Runtime.Clock.UnscaledTimeAsDouble < until)
            Runtime.Tick(Frame);
    }

    /// <summary>A press and release of a key, a frame each.</summary>
    public void Press(Chatterpaw.Engine.Input.Key key)
    {
        Runtime.Input.Raw.KeysHeld.Add(key);
        Tick();
        Runtime.Input.Raw.KeysHeld.Remove(key);
        Tick();
    }

    public void Click(string button)
    {
        // Calls the handler by name, as this canvas has no button widgets, then gives the result a
        // frame to show.
        Ui.OnButtonClick(button);
        Tick();
    }

    private void Build(Scene scene)
    {
        if (WithAds)
            scene.Create("MobileAdsManager").AddComponent<MobileAdsManager>();
        var ground = scene.Create("Ground");
        ground.Tag = "Way";
        var box = ground.AddComponent<Chatterpaw.Engine.Physics.BoxCollider>();
        // Centre -0.5 and height 1 put the top at y = 0. Along z the box reaches from -50 to 6050,
        // so the character has ground behind and far ahead.
        box.Center = new System.Numerics.Vector3(0, -0.5f, 3000);
        box.Size = new System.Numerics.Vector3(9, 1, 6100);
        Chatterpaw.Content.Models.Runner.RunnerCharacter.Build(scene, new System.Numerics.Vector3(0, Chatterpaw.Content.Models.Runner.RunnerModels.FeetBelowRoot, 0));

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<UiCanvas>();
        // Parents every piece directly to the canvas. "FinalScore" or "Buttons" is therefore no
        // child of "GameEndMenu", and hiding that panel leaves their own state alone.
        SceneObject Child(string name, bool active = false)
        {
            var o = new SceneObject(name, canvas.Transform);
            o.AddComponent<UiRect>();
            o.SetActive(active);
            return o;
        }

        var ui = canvas.AddComponent<Tul_IngameUiControl>();
        ui.HUD = Child("HUD", active: true);
        // This text sits on the HUD object itself and goes with it when the HUD is hidden;
        // distance and multiplier are separate objects.
        ui.coinsCountText = ui.HUD.AddComponent<UiText>();
        ui.distanceCountText = Child("Distance", active: true).AddComponent<UiText>();
        ui.multiplierCountText = Child("Multiplier", active: true).AddComponent<UiText>();
        ui.missionCompletedText = Child("MissionText", active: true).AddComponent<UiText>();
        ui.ResumeMenuParent = Child("ResumeMenu");
        ui.continueScreen = Child("ContinueScreen");
        ui.unSufficentCoins = Child("UnSufficentCoins");
        ui.loadingParent = Child("Loading");
        ui.GameEndMenuParent = Child("GameEndMenu");
        ui.InGameAnimator = ui.continueScreen.AddComponent(new Animator { Controller = Clock() });

        var end = ui.GameEndMenuParent.AddComponent<GameEnd>();
        end.finalScore = Child("FinalScore", active: true).AddComponent<UiText>();
        end.finalCoins = Child("FinalCoins", active: true).AddComponent<UiText>();
        end.bestScore = Child("BestScore", active: true).AddComponent<UiText>();
        end.newBestScore_Image = Child("NewBest");
        end.buttonGroup = Child("Buttons", active: true);

        var wallet = canvas.AddComponent<TotalCoins>();
        wallet.TotalCoinstext = [Child("Coins", active: true).AddComponent<UiText>()];
    }

    private static AnimatorController Clock()
    {
        var controller = new AnimatorController();
        controller.Parameters.Add(AnimatorParameter.Trigger("ClockAnim"));
        var layer = new AnimatorControllerLayer();
        var idle = new AnimatorState("idle");
        var running = new AnimatorState("clock") { Clip = new KeyframedPoseClip(ClockSeconds) };
        // Has no transition out, so a test can still see the state however late it looks.
        var finished = new AnimatorState("finish") { Loop = true };
        idle.Transitions.Add(new AnimatorTransition("clock") { Duration = 0, Conditions = { AnimatorCondition.If("ClockAnim") } });
        // ExitTime is a share of the clip, so 1 means the whole of ClockSeconds, and Duration 0
        // changes state without a blend.
        running.Transitions.Add(new AnimatorTransition("finish") { Duration = 0, HasExitTime = true, ExitTime = 1 });
        layer.States.Add(idle);
        layer.States.Add(running);
        layer.States.Add(finished);
        controller.Layers.Add(layer);
        return controller;
    }
}
