using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using static Chatterpaw.Content.Models.Animation.PetAnimatorNames;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>
/// The pet's animator controller: one base layer that greets, idles, talks and listens, plays a reaction for each
/// touch type on "EnterTouch" and falls over on "HeadFall". Motions are offsets from the animal's resting pose, so
/// the controller is made for one animal's freshly built model and skips the bones that animal lacks.
/// </summary>
public static class PetAnimatorController
{
    /// <summary>How long idling, talking and listening blend into each other.</summary>
    public const float RestBlend = 0.15f;

    private const float ReactionBlend = 0.1f;
    private const float ExitBlend = 0.15f;
    private const float LocomotionBlend = 0.15f;

    // Touch type → reaction state; head taps have a second state they alternate with.
    private static readonly (int Type, string State)[] Reactions =
    [
        (1, TouchHeadState), (2, TouchBellyState), (3, TouchLeftFootState), (4, TouchRightFootState),
        (5, TurnLeftState), (6, TurnRightState), (8, TouchLegState),
    ];

    /// <summary>
    /// The controller for <paramref name="animal"/>. Make it from a freshly built model, before anything poses it:
    /// the motions are offsets from the pose the bones have now. The head fall calls "ClickHeadSound" as the pet
    /// lands and "HeadSound" as it gets up, on the components of the animator's object.
    /// </summary>
    public static AnimatorController Create(SceneObject animal, PetGait gait = PetGait.Trot)
    {
        var bind = new PetBind(animal);
        var controller = new AnimatorController { Name = animal.Name + " pet" };
        controller.Parameters.Add(AnimatorParameter.Int(TouchType));
        controller.Parameters.Add(AnimatorParameter.Trigger(EnterTouch));
        controller.Parameters.Add(AnimatorParameter.Trigger(HeadFall));
        controller.Parameters.Add(AnimatorParameter.Bool(Speak));
        controller.Parameters.Add(AnimatorParameter.Bool(Listen));
        controller.Parameters.Add(AnimatorParameter.Float(Speed));
        controller.Parameters.Add(AnimatorParameter.Bool(Jump));
        controller.Parameters.Add(AnimatorParameter.Bool(Grounded, true));

        var layer = new AnimatorControllerLayer { DefaultState = GreetingState };
        controller.Layers.Add(layer);
        layer.AnyStateTransitions.Add(new AnimatorTransition(HeadFallState) { Duration = ReactionBlend, Conditions = { AnimatorCondition.If(HeadFall) } });

        var idle = Rest(layer, IdleState, IdleTag, PetRestMotions.Idle(bind));
        idle.Transitions.Add(To(TalkState, RestBlend, AnimatorCondition.If(Speak)));
        idle.Transitions.Add(To(ListenState, RestBlend, AnimatorCondition.If(Listen)));

        Locomotion(layer, idle, bind, gait);

        var talk = Rest(layer, TalkState, TalkTag, PetRestMotions.Talk(bind));
        talk.Transitions.Add(To(ListenState, RestBlend, AnimatorCondition.IfNot(Speak), AnimatorCondition.If(Listen)));
        talk.Transitions.Add(To(IdleState, RestBlend, AnimatorCondition.IfNot(Speak)));

        // Tagged "Idle": the pet may start talking straight from listening.
        var listen = Rest(layer, ListenState, IdleTag, PetRestMotions.Listen(bind));
        listen.Transitions.Add(To(TalkState, RestBlend, AnimatorCondition.If(Speak)));
        listen.Transitions.Add(To(IdleState, RestBlend, AnimatorCondition.IfNot(Listen)));

        Reaction(layer, TouchHeadState, PetTouchMotions.HeadBonk(bind));
        Reaction(layer, TouchHeadOtherState, PetTouchMotions.HeadShake(bind));
        Reaction(layer, TouchBellyState, PetTouchMotions.Giggle(bind));
        Reaction(layer, TouchLeftFootState, PetTouchMotions.FootHop(bind, -1));
        Reaction(layer, TouchRightFootState, PetTouchMotions.FootHop(bind, 1));
        Reaction(layer, TurnLeftState, PetTouchMotions.Spin(bind, towardsScreenLeft: true));
        Reaction(layer, TurnRightState, PetTouchMotions.Spin(bind, towardsScreenLeft: false));
        Reaction(layer, TouchLegState, PetTouchMotions.Kick(bind));

        var greeting = new AnimatorState(GreetingState) { Tag = EnterGameTag, Clip = PetShowMotions.Greeting(bind) };
        layer.States.Add(greeting);
        BackToRest(greeting);

        var fall = new AnimatorState(HeadFallState) { Tag = BigActionTag, Clip = PetShowMotions.HeadFall(bind) };
        // A touch taken while the fall was still blending in would wait out the fall and then fire late; drop it
        // once the fall plays (the animator's own operation, called as an animation event).
        fall.Events.Add(new AnimationEvent(0.06f, nameof(Animator.ResetTrigger), EnterTouch));
        fall.Events.Add(new AnimationEvent(0.2f, "ClickHeadSound"));
        fall.Events.Add(new AnimationEvent(0.72f, "HeadSound", 0));
        layer.States.Add(fall);
        BackToRest(fall);

        foreach (var state in layer.States)
        {
            if (state.Tag is not (BigActionTag or EnterGameTag))
                AddTouches(state);
        }

        return controller;
    }

    /// <summary>Adds an animator playing <see cref="Create"/>'s controller to <paramref name="animal"/> and returns it.</summary>
    public static Animator AddTo(SceneObject animal, PetGait gait = PetGait.Trot)
    {
        ArgumentNullException.ThrowIfNull(animal);
        var animator = animal.GetComponent<Animator>() ?? animal.AddComponent<Animator>();
        animator.Controller = Create(animal, gait);
        return animator;
    }

    /// <summary>
    /// Walking on "Speed" (0.2 backwards and 1 forwards walk, the walk's pace follows it; 2 runs) and the jump on
    /// "Jump", left once the pet is down again. Only the walking controller writes these, so talking never walks.
    /// </summary>
    private static void Locomotion(AnimatorControllerLayer layer, AnimatorState idle, PetBind bind, PetGait gait)
    {
        idle.Transitions.Add(To(WalkState, LocomotionBlend, AnimatorCondition.Greater(Speed, 0.1f)));
        var walk = new AnimatorState(WalkState) { Tag = LocomotionTag, Loop = true, Clip = PetWalkMotions.Walk(bind, gait), SpeedParameter = Speed };
        walk.Transitions.Add(To(RunState, LocomotionBlend, AnimatorCondition.Greater(Speed, 1.5f)));
        walk.Transitions.Add(To(IdleState, LocomotionBlend, AnimatorCondition.Less(Speed, 0.1f)));
        layer.States.Add(walk);
        var run = new AnimatorState(RunState) { Tag = LocomotionTag, Loop = true, Clip = PetWalkMotions.Run(bind, gait) };
        run.Transitions.Add(To(WalkState, LocomotionBlend, AnimatorCondition.Less(Speed, 1.5f)));
        layer.States.Add(run);

        var jump = new AnimatorState(JumpState) { Tag = JumpTag, Clip = PetWalkMotions.Jump(bind) };
        jump.Transitions.Add(To(IdleState, LocomotionBlend, AnimatorCondition.IfNot(Jump), AnimatorCondition.If(Grounded)));
        layer.States.Add(jump);
        layer.AnyStateTransitions.Add(new AnimatorTransition(JumpState) { Duration = LocomotionBlend, Conditions = { AnimatorCondition.If(Jump) } });
    }

    private static AnimatorState Rest(AnimatorControllerLayer layer, string name, string tag, PoseClip clip)
    {
        var state = new AnimatorState(name) { Tag = tag, Loop = true, Clip = clip };
        layer.States.Add(state);
        return state;
    }

    private static void Reaction(AnimatorControllerLayer layer, string name, PoseClip clip)
    {
        var state = new AnimatorState(name) { Clip = clip };
        layer.States.Add(state);
        BackToRest(state);
    }

    /// <summary>At its end a one-shot state goes back to talking if "Speak" holds, to listening if "Listen" does, else to idling.</summary>
    private static void BackToRest(AnimatorState state)
    {
        var exit = 1 - ExitBlend / state.Length;
        state.Transitions.Add(new AnimatorTransition(TalkState) { HasExitTime = true, ExitTime = exit, Duration = ExitBlend, Conditions = { AnimatorCondition.If(Speak) } });
        state.Transitions.Add(new AnimatorTransition(ListenState) { HasExitTime = true, ExitTime = exit, Duration = ExitBlend, Conditions = { AnimatorCondition.If(Listen) } });
        state.Transitions.Add(new AnimatorTransition(IdleState) { HasExitTime = true, ExitTime = exit, Duration = ExitBlend });
    }

    /// <summary>
    /// The touch transitions of a state that takes touches, checked before its own: a reaction for each known type
    /// (restarting one that plays; a second head tap plays the other head state), and for any other type a return
    /// to rest, so "EnterTouch" never stays set.
    /// </summary>
    private static void AddTouches(AnimatorState state)
    {
        var touches = new List<AnimatorTransition>();
        foreach (var (type, target) in Reactions)
        {
            var destination = type == 1 && state.Name == TouchHeadState ? TouchHeadOtherState : target;
            touches.Add(To(destination, ReactionBlend, AnimatorCondition.If(EnterTouch), AnimatorCondition.EqualTo(TouchType, type)));
        }

        touches.Add(To(TalkState, RestBlend, AnimatorCondition.If(EnterTouch), AnimatorCondition.If(Speak)));
        touches.Add(To(ListenState, RestBlend, AnimatorCondition.If(EnterTouch), AnimatorCondition.If(Listen)));
        touches.Add(To(IdleState, RestBlend, AnimatorCondition.If(EnterTouch)));
        state.Transitions.InsertRange(0, touches);
    }

    private static AnimatorTransition To(string destination, float blend, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition(destination) { Duration = blend };
        transition.Conditions.AddRange(conditions);
        return transition;
    }
}
