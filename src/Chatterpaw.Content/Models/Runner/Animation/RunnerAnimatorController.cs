using Chatterpaw.Content.Models.Animation;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Content.Models.Runner.Animation;

/// <summary>
/// The runner character's animator controller, made for one animal's freshly built model: running, jumping, the
/// somersault of a power jump, falling, rolling and sliding, the jet-pack take-off, flight and landing, bumps and
/// staggers, and the three crashes (tagged "Death"). Every trigger the player fires leads somewhere from any state,
/// and a state clears the triggers that lead into it as it begins, so none is left waiting to fire late.
/// </summary>
public static class RunnerAnimatorController
{
    public const string DeathTag = "Death";

    /// <summary>The player's fifteen triggers.</summary>
    public static readonly IReadOnlyList<string> Triggers =
    [
        "Run", "Jump", "JumpPower", "Down", "Roll", "LeftSideHit", "RightSideHit", "HitLeft", "HitRight",
        "CrashBack", "zhuangdao", "zhuangfei", "JetPackJump", "JetPackFly", "JetPackLand",
    ];

    private const float Blend = 0.08f;

    /// <summary>
    /// The controller for <paramref name="animal"/> (make it before anything poses the model). <paramref name="crashLift"/>
    /// is how far, in the animal's heights, the lying crash poses rise above its feet.
    /// </summary>
    public static AnimatorController Create(SceneObject animal, float crashLift)
    {
        ArgumentNullException.ThrowIfNull(animal);
        var bind = new PetBind(animal);
        var controller = new AnimatorController { Name = animal.Name + " runner" };
        foreach (var trigger in Triggers)
            controller.Parameters.Add(AnimatorParameter.Trigger(trigger));

        var layer = new AnimatorControllerLayer { DefaultState = "Run" };
        controller.Layers.Add(layer);

        var run = State(layer, "Run", RunnerMotions.Run(bind), loop: true, clears: ["Run"]);
        var jump = State(layer, "jump", RunnerMotions.Jump(bind), clears: ["Jump"]);
        var somersault = State(layer, "Double_Jump", RunnerMotions.Somersault(bind), clears: ["JumpPower", "Jump"]);
        var down = State(layer, "Down", RunnerMotions.Fall(bind), loop: true, clears: ["Down"]);
        var roll = State(layer, "Roll", RunnerMotions.RollOver(bind), clears: ["Roll"]);
        var slide = State(layer, "Slide", RunnerMotions.Slide(bind), clears: ["Roll"]);
        State(layer, "CrashBack", RunnerMotions.CrashBack(bind, crashLift), tag: DeathTag, clears: ["CrashBack", "Run"]);
        State(layer, "zhuangdao", RunnerMotions.FallForward(bind, crashLift), tag: DeathTag, clears: ["zhuangdao", "CrashBack"]);
        State(layer, "zhuangfei", RunnerMotions.Splat(bind), tag: DeathTag, clears: ["zhuangfei", "CrashBack"]);
        var takeOff = State(layer, "JetPackJump", RunnerMotions.TakeOff(bind), clears: ["JetPackJump", "JetPackFly"]);
        State(layer, "JetPackFly", RunnerMotions.Flight(bind), loop: true, clears: ["JetPackFly", "JetPackJump", "Jump", "JumpPower", "Roll", "Down"]);
        var land = State(layer, "JetPackLand", RunnerMotions.Landing(bind), clears: ["JetPackLand", "JetPackFly"]);
        var bumpLeft = State(layer, "LeftSideHit", RunnerMotions.SideBump(bind, -1), clears: ["LeftSideHit"]);
        var bumpRight = State(layer, "RightSideHit", RunnerMotions.SideBump(bind, 1), clears: ["RightSideHit"]);
        var staggerLeft = State(layer, "HitLeft", RunnerMotions.Stagger(bind, -1), clears: ["HitLeft"]);
        var staggerRight = State(layer, "HitRight", RunnerMotions.Stagger(bind, 1), clears: ["HitRight"]);

        // From anywhere, most urgent first: crashes, the jet pack, then the moves.
        foreach (var (trigger, state) in new[]
                 {
                     ("CrashBack", "CrashBack"), ("zhuangdao", "zhuangdao"), ("zhuangfei", "zhuangfei"),
                     ("JetPackJump", "JetPackJump"), ("JetPackLand", "JetPackLand"), ("JetPackFly", "JetPackFly"),
                     ("Run", "Run"), ("JumpPower", "Double_Jump"), ("Jump", "jump"), ("Roll", "Roll"), ("Down", "Down"),
                     ("HitLeft", "HitLeft"), ("HitRight", "HitRight"), ("LeftSideHit", "LeftSideHit"), ("RightSideHit", "RightSideHit"),
                 })
        {
            layer.AnyStateTransitions.Add(new AnimatorTransition(state) { Duration = Blend, Conditions = { AnimatorCondition.If(trigger) } });
        }

        // What one-shot moves settle into when they end.
        Then(jump, "Down", 0.92f);
        Then(somersault, "Down", 0.95f);
        Then(roll, "Run", 0.9f);
        Then(slide, "Run", 0.9f);
        Then(takeOff, "JetPackFly", 0.9f);
        Then(land, "Down", 0.9f);
        foreach (var quick in new[] { bumpLeft, bumpRight, staggerLeft, staggerRight })
            Then(quick, "Run", 0.85f);
        _ = run;
        _ = down;
        return controller;
    }

    /// <summary>Adds an animator playing <see cref="Create"/>'s controller to <paramref name="animal"/>.</summary>
    public static Animator AddTo(SceneObject animal, float crashLift)
    {
        ArgumentNullException.ThrowIfNull(animal);
        var animator = animal.GetComponent<Animator>() ?? animal.AddComponent<Animator>();
        animator.Controller = Create(animal, crashLift);
        return animator;
    }

    private static AnimatorState State(AnimatorControllerLayer layer, string name, PoseClip clip, bool loop = false, string tag = "", string[]? clears = null)
    {
        var state = new AnimatorState(name) { Clip = clip, Loop = loop, Tag = tag };
        foreach (var trigger in clears ?? [])
        {
            state.Events.Add(new AnimationEvent(0, nameof(Animator.ResetTrigger), trigger));
            // Loops clear again half-way, for a trigger fired while the state was still blending in.
            if (loop)
                state.Events.Add(new AnimationEvent(0.5f, nameof(Animator.ResetTrigger), trigger));
        }

        layer.States.Add(state);
        return state;
    }

    private static void Then(AnimatorState from, string to, float exitTime) =>
        from.Transitions.Add(new AnimatorTransition(to) { HasExitTime = true, ExitTime = exitTime, Duration = 0.1f });
}
