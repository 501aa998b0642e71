/*
 * Drives a PlayerAniController through simulated touches and frames instead of calling its
 * internals. The constructor loads a scene made by Build, which uses Controller for the animator,
 * and ticks once before it looks up the pet. Tests then call Press or Tap, which write raw touches
 * and advance the clock, and read the result through State, the pet's audio source and its effect
 * object. Zones serves both sides: Build places the colliders from it, and ScreenPointOf aims at
 * the same points.
 */
using System.Numerics;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Audio;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Physics;
using Chatterpaw.Engine.Rendering;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Game.Tests.Support;

namespace Chatterpaw.Game.Tests.Pet;

/// <summary>
/// A pet on a bare stage for the controller's rules: a main camera 5 units in front, box touch zones on the
/// "PlayerAni" layer, and a small animator with exactly the states and tags the rules read.
/// Reactions last 0.6 s, the head fall 2 s; the pet starts in "Idle" unless a test plays another state.
/// </summary>
internal sealed class PetFixture
{
    /// <summary>
    /// The offsets are local to the pet, which stays at the origin, so they also serve as world
    /// points. Each box is 0.8 wide and must not overlap its neighbours: Head covers heights 1.8 to
    /// 2.6 and Belly 0.8 to 1.6.
    /// </summary>
    public static readonly Dictionary<string, Vector3> Zones = new()
    {
        ["Head"] = new(0, 2.2f, 0),
        ["Belly"] = new(0, 1.2f, 0),
        ["LeftFeet"] = new(-0.6f, 0.2f, 0),
        ["RightFeet"] = new(0.6f, 0.2f, 0),
        ["Leg"] = new(1.6f, 0.8f, 0),
    };

    public PetFixture(int screenWidth = 480, int screenHeight = 800, bool withGreeting = false)
    {
        // The layer name must exist before the scene loads, since Build puts the zones on number
        // 8.
        Layers.Define("PlayerAni", 8);
        Game = new GameHarness(scenes: new SceneCatalog().Register("stage", Build));
        Game.Runtime.Screen.Resize(screenWidth, screenHeight);
        // Must be set before Load, because Build reads it to decide whether the pet has a greeting
        // clip.
        this.withGreeting = withGreeting;
        Game.Load("stage");
        Game.Tick();
        Pet = Game.Find<PlayerAniController>();
        // Build does not set playerAni, so it is read only after the first tick.
        Animator = Pet.playerAni!;

        // Touches count as taken by the controls for half a second after MoreCloseTime, which starts at 0.
        if (!withGreeting)
            Game.Run(0.6);
    }

    private readonly bool withGreeting;

    public GameHarness Game { get; }
    public PlayerAniController Pet { get; }
    public Animator Animator { get; }
    /// <summary>
    /// 2205 mono samples at 22050 Hz last 0.1 s. A clip's position is the touch action it belongs
    /// to; 6 is the greeting.
    /// </summary>
    public AudioClip[] Clips { get; } = Enumerable.Range(0, 8).Select(i => AudioClip.FromSamples($"clip{i}", new float[2205], 1, 22050)).ToArray();
    public AudioClip StarClip { get; } = AudioClip.FromSamples("stars", new float[4410], 1, 22050);

    /// <summary>
    /// Looks for the current state among the listed names and gives "?" for any other, so a state
    /// added to the animator must be added here too.
    /// </summary>
    public string State => new[] { "Idle", "Talk", "touchHead", "touchBelly", "touchFeet1", "touchFeet2", "turnLeft", "turnRight", "touchLeg", "HeadFall", "Enter" }
        .FirstOrDefault(s => Animator.GetCurrentAnimatorStateInfo(0).IsName(s)) ?? "?";

    /// <summary>Where a zone's centre lies on screen, in pixels with y up.</summary>
    public Vector2 ScreenPointOf(string zone)
    {
        // Needs an active main camera, so it works only after the stage has loaded. The depth in Z
        // is dropped.
        var p = Camera.Main!.WorldToScreenPoint(Zones[zone]);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses at <paramref name="from"/>, holds for <paramref name="seconds"/>, releases at <paramref name="to"/>.</summary>
    public void Press(Vector2 from, Vector2 to, double seconds)
    {
        var raw = Game.Runtime.Input.Raw;
        // The press gets a frame of its own before the timing starts, so even zero seconds
        // produces a press and a release. In that case the end point is never used.
        raw.Touches[0] = from;
        Game.Tick();
        var start = Game.Runtime.Clock.UnscaledTimeAsDouble;
        // The small tolerance keeps rounding in the summed frame times from adding an extra frame.
        while (Game.Runtime.Clock.UnscaledTimeAsDouble - start < seconds - 1e-6)
        {
            // The finger jumps to the end point in the first held frame and rests there; there is
            // no gradual movement.
            raw.Touches[0] = to;
            Game.Tick();
        }

        // The release needs its own tick, or the controller would not see it before the method
        // returns.
        raw.Touches.Remove(0);
        Game.Tick();
    }

    public void Tap(string zone, double seconds = 0.1) => Press(ScreenPointOf(zone), ScreenPointOf(zone), seconds);

    private void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 1.2f, -5);
        camera.AddComponent<Camera>();

        var pet = scene.Create("Pet");
        var animator = pet.AddComponent<Animator>();
        animator.Controller = Controller();
        var voice = pet.AddComponent<AudioSource>();
        var controller = pet.AddComponent<PlayerAniController>();
        controller.AudioSet = voice;
        // Without a greeting, slot 6 is null and not removed, so the last clip keeps its index 7.
        controller.TouchActions = withGreeting ? Clips : [.. Clips.Take(6), null, Clips[7]];
        var sounds = pet.AddComponent<PlayerSoundControl>();
        sounds.HeadStarAudio = StarClip;
        controller.HeadPos = new SceneObject("HeadPoint", pet.Transform).Transform;
        controller.HeadPos.LocalPosition = Zones["Head"];
        controller.EffectOffset = new Vector3(0, 0.5f, 0);
        var stars = new SceneObject("Stars", pet.Transform);
        // The effect starts hidden, so finding it active later proves that a reaction switched it
        // on.
        stars.SetActive(false);
        controller.ClickHeadEffect = stars;

        foreach (var (name, centre) in Zones)
        {
            var zone = new SceneObject(name, pet.Transform) { Layer = 8 };
            zone.Transform.LocalPosition = centre;
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.8f, 0.8f, 0.8f);
            box.IsTrigger = true;
        }
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController { Name = "fixture pet" };
        controller.Parameters.AddRange([
            AnimatorParameter.Int("TouchType"), AnimatorParameter.Trigger("EnterTouch"), AnimatorParameter.Trigger("HeadFall"),
            AnimatorParameter.Bool("Speak"), AnimatorParameter.Bool("Listen")]);
        var layer = new AnimatorControllerLayer { DefaultState = "Idle" };
        var idle = new AnimatorState("Idle") { Tag = "Idle", Loop = true, Clip = Still(1) };
        idle.Transitions.Add(new AnimatorTransition("Talk") { Duration = 0, Conditions = { AnimatorCondition.If("Speak") } });
        var talk = new AnimatorState("Talk") { Tag = "Talk", Loop = true, Clip = Still(1) };
        talk.Transitions.Add(new AnimatorTransition("Idle") { Duration = 0, Conditions = { AnimatorCondition.IfNot("Speak") } });
        layer.States.AddRange([idle, talk]);
        // Each number is the TouchType that leads to the state. There is no entry for 7, so that
        // touch has a sound here but no animation.
        foreach (var (state, type) in new[] { ("touchHead", 1), ("touchBelly", 2), ("touchFeet1", 3), ("touchFeet2", 4), ("turnLeft", 5), ("turnRight", 6), ("touchLeg", 8) })
        {
            var s = new AnimatorState(state) { Tag = "Action", Clip = Still(0.6f) };
            // Leaves at the end of the clip, which makes a reaction last exactly the clip's 0.6 s.
            s.Transitions.Add(new AnimatorTransition("Idle") { HasExitTime = true, ExitTime = 1, Duration = 0 });
            layer.States.Add(s);
            layer.AnyStateTransitions.Add(new AnimatorTransition(state)
            {
                Duration = 0,
                CanTransitionToSelf = true,
                Conditions = { AnimatorCondition.If("EnterTouch"), AnimatorCondition.EqualTo("TouchType", type) },
            });
        }

        var fall = new AnimatorState("HeadFall") { Tag = "BigAction", Clip = Still(2) };
        fall.Transitions.Add(new AnimatorTransition("Idle") { HasExitTime = true, ExitTime = 1, Duration = 0 });
        // No transition leads into this state, so a test has to play it directly.
        var enter = new AnimatorState("Enter") { Tag = "EnterGame", Clip = Still(1) };
        enter.Transitions.Add(new AnimatorTransition("Idle") { HasExitTime = true, ExitTime = 1, Duration = 0 });
        layer.States.AddRange([fall, enter]);
        // Inserted first, so the fall stands ahead of the touch reactions in the list.
        layer.AnyStateTransitions.Insert(0, new AnimatorTransition("HeadFall") { Duration = 0, Conditions = { AnimatorCondition.If("HeadFall") } });
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>
    /// A clip that moves nothing; only its length matters, as it times the exit transitions.
    /// </summary>
    private static PoseClip Still(float length) => new ProceduralPoseClip(length, static (_, _) => { });
}
