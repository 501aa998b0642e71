/*
 * Builds a small runner scene in code and drives it by hand. The constructor registers the scene,
 * creates a runtime with its own log, preferences and seed, and loads the level; Run, RunUntil and
 * Press then move the clock, and nothing happens between their ticks. Player is looked up in this
 * runtime at each use, while Input, Level, Ui and Camera read static instances, so they hold for
 * whichever level set those last.
 */
using System.Numerics;
using Chatterpaw.Content.Config;
using Chatterpaw.Content.Models.Runner;
using Chatterpaw.Content.Scenes.Runner;
using Chatterpaw.Content.Sounds.Runner;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Prefs;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;

namespace Chatterpaw.Game.Tests.Runner;

/// <summary>
/// A bare runner level: the real character, input, sound player, level controller, camera and (stand-in) interface
/// on a long flat track with nothing on it, plus whatever a test adds. The scene carries a runner level's name, so
/// the character's model is placed as in a level.
/// </summary>
internal sealed class RunnerFixture
{
    public const string SceneName = "Scene_OneWayRoad";
    public const double Frame = 1.0 / 45;

    /// <summary>
    /// The extra callback runs at the end of the scene builder, when the standard objects already
    /// exist and can be found or changed. The fixed default seed keeps random choices the same from
    /// run to run.
    /// </summary>
    public RunnerFixture(Action<Scene>? extra = null, PreferencesStore? preferences = null, int seed = 3)
    {
        Log = new MemoryLogSink();
        var catalog = new SceneCatalog()
            .Register(SceneName, scene =>
            {
                var ground = scene.Create("Ground");
                ground.Tag = "Way";
                var box = ground.AddComponent<BoxCollider>();
                // Puts the top of the ground at height 0 (-0.5 plus half of 1) and stretches it
                // from z -50 to 12050, far beyond what a test covers.
                box.Center = new Vector3(0, -0.5f, 6000);
                box.Size = new Vector3(9, 1, 12100);
                RunnerCharacter.Build(scene, new Vector3(0, RunnerModels.FeetBelowRoot, 0));
                var input = scene.Create("InputController").AddComponent<InputController>();
                RunnerSoundRig.Build(scene, RunnerTune.TownRoad);
                var root = scene.Create("GameController");
                root.Tag = "GameController";
                root.AddComponent<ObstacleGenerator>().floderName = "Nothing";
                var level = root.AddComponent<GameController>();
                level.Projectile = RunnerPickups.Ball();
                level.brokenBarrel = RunnerPickups.BrokenBarrel();
                level.brokenPot = RunnerPickups.BrokenPot();
                var eye = scene.Create("CameraRig");
                var cam = new SceneObject("Main Camera", eye.Transform) { Tag = Engine.Rendering.Camera.MainCameraTag };
                cam.Transform.LocalPosition = new Vector3(0, 0, -7);
                cam.AddComponent<Engine.Rendering.Camera>();
                var follow = cam.AddComponent<PlayerCamera>();
                // The follower is given the rig and not the camera's own transform; the camera
                // hangs 7 behind the rig as its child.
                follow.thisTransform = eye.Transform;
                follow.currentCam = Cam.NormalCam;
                RunnerHud.Build(scene, input, level);
                scene.Create("LayerRules").AddComponent<LayerRules>().Ignored = [(RunnerLayers.Player, RunnerLayers.Player)];
                extra?.Invoke(scene);
            })
            .Register("Elsewhere", scene => scene.Create("Nothing"));
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = catalog,
            Log = new GameLog(Log),
            Preferences = preferences ?? new PreferencesStore(),
            App = BuildConfiguration.ForProduct("Chatterpaw Fox"),
            Seed = seed,
        });
        Load();
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; }
    public PlayerController Player => Runtime.Scenes.FindFirst<PlayerController>()!;
    public InputController Input => InputController.Static!;
    public GameController Level => GameController.Static!;
    public Tul_IngameUiControl Ui => Tul_IngameUiControl.Static!;
    public PlayerCamera Camera => PlayerCamera.Static!;
    public float Time => Runtime.Clock.Time;

    public void Load(string scene = SceneName)
    {
        // A zero-length tick first lets the new scene step without time passing; the second is its
        // first real frame. Tests therefore start one frame in.
        Runtime.Scenes.LoadScene(scene);
        Runtime.Tick(0);
        Runtime.Tick(Frame);
    }

    public void Run(double seconds, double frame = Frame)
    {
        // Counts unscaled time, so a changed time scale does not alter the number of ticks. The
        // small allowance absorbs rounding: without it, Run(Frame) could tick twice. Part frames
        // round up, so Run(0.5) at 45 a second is 23 ticks.
        var until = Runtime.Clock.UnscaledTimeAsDouble + seconds - 1e-9;
        while (Runtime.Clock.UnscaledTimeAsDouble < until)
            Runtime.Tick(frame);
    }

    /// <summary>Runs until the condition holds, or fails after <paramref name="timeout"/> seconds.</summary>
    public void RunUntil(Func<bool> condition, double timeout = 10)
    {
        var until = Runtime.Clock.UnscaledTimeAsDouble + timeout;
        // The condition is tested before the first tick, so one that already holds moves nothing.
        // It is also tested before the time limit, so the last tick still counts.
        while (!condition())
        {
            if (Runtime.Clock.UnscaledTimeAsDouble > until)
                throw new TimeoutException("Condition not met within " + timeout + " s.");
            Runtime.Tick(Frame);
        }
    }

    /// <summary>
    /// Adds the layer's name, so callers pass the bare state, such as "jump".
    /// </summary>
    public bool InState(string state) => Player.playerAnimator!.GetCurrentAnimatorStateInfo(0).IsName("Base Layer." + state);

    /// <summary>A static box with a tag, at a world position, as a test's obstacle or pickup.</summary>
    public SceneObject Box(string name, string tag, Vector3 at, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        // Tag, place and collider are all set before Spawn, so the object enters the scene
        // complete.
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return Runtime.Spawn(o);
    }

    /// <summary>Holds a key for one frame.</summary>
    public void Press(Engine.Input.Key key)
    {
        Runtime.Input.Raw.KeysHeld.Add(key);
        Runtime.Tick(Frame);
        // The second tick runs with the key up, so that a following Press of the same key is a new
        // press and not a longer hold.
        Runtime.Input.Raw.KeysHeld.Remove(key);
        Runtime.Tick(Frame);
    }
}
