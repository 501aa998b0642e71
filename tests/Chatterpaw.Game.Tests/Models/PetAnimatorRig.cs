/*
 * Hosts one animal, with its animator, cue counters and optional touch colliders, in a runtime of
 * its own that moves only when a test ticks it. A test sets animator parameters, directly or
 * through Touch, then advances time with Tick, Run or RunUntilPlaying and reads the result from
 * State, Plays, Name or Cues. Waits are counted in simulated seconds, so they do not depend on the
 * speed of the machine.
 */
using Chatterpaw.Content.Models;
using Chatterpaw.Content.Models.Animation;
using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;
using Chatterpaw.Engine.Rendering;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Game.Tests.Models;

/// <summary>One live animal with the pet's animator (and its touch colliders), on a manual clock of 1/45 s frames.</summary>
internal sealed class PetAnimatorRig
{
    public const double Frame = 1.0 / 45;

    public PetAnimatorRig(PlayerType type, bool colliders = false)
    {
        // Property initializers run before the constructor body, so the Log sink already exists
        // here.
        Runtime = new GameRuntime(new RuntimeOptions { Log = new GameLog(Log) });
        Animal = AnimalModels.Build(type);
        // Grows one box around all renderers; this has to come before the animator is added and
        // ticked, or the height could be that of an animated pose.
        var bounds = Bounds.Empty;
        foreach (var r in Animal.GetComponentsInChildren<Renderer>())
            bounds = bounds.Encapsulate(r.WorldBounds);
        RestHeight = bounds.Size.Y;
        Animator = PetAnimatorController.AddTo(Animal);
        Cues = Animal.AddComponent<SoundCues>();
        if (colliders)
            PetBody.AddTouchColliders(Animal);
        Runtime.Spawn(Animal);
        // A zero-length tick brings the spawned animal to life without spending clock time, so a
        // wait measured next starts from zero.
        Runtime.Tick(0);
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; } = new();
    public SceneObject Animal { get; }
    public Animator Animator { get; }
    public SoundCues Cues { get; }

    /// <summary>The animal's standing height before it moved.</summary>
    public float RestHeight { get; }

    /// <summary>
    /// During a blend this is still the state being left, which is why RunUntilPlaying also checks
    /// for a running transition.
    /// </summary>
    public AnimatorStateInfo State => Animator.GetCurrentAnimatorStateInfo(0);

    public bool Plays(string state) => State.IsName(state);

    public Transform Bone(string name) => Animal.Transform.FindDeep(name)!;

    public void Tick() => Runtime.Tick(Frame);

    public void Run(double seconds)
    {
        // The small margin keeps rounding from adding a frame: 0.4 s gives exactly 18 ticks. Other
        // spans round up, so 0.3 s (13.5 frames) gives 14.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
            Runtime.Tick(Frame);
    }

    /// <summary>Frames until the base layer plays <paramref name="state"/> (not merely blends towards it); fails after <paramref name="timeout"/> s.</summary>
    public double RunUntilPlaying(string state, double timeout = 4)
    {
        var waited = 0.0;
        while (!(Plays(state) && !Animator.IsInTransition(0)))
        {
            // Checked before each tick, so the result can pass the timeout by less than a frame:
            // with 0.3 s, a tick is still allowed at 0.289 s and may return 0.311.
            Assert.True(waited < timeout, $"'{state}' did not play within {timeout} s; the pet plays {Name()}.");
            Runtime.Tick(Frame);
            waited += Frame;
        }

        return waited;
    }

    /// <summary>Past the greeting, idling.</summary>
    public PetAnimatorRig Idle()
    {
        RunUntilPlaying(PetAnimatorNames.IdleState);
        return this;
    }

    public void Touch(int type)
    {
        // Type and trigger are both set between ticks, so the animator meets them together.
        Animator.SetInteger(PetAnimatorNames.TouchType, type);
        Animator.SetTrigger(PetAnimatorNames.EnterTouch);
    }

    public string Name()
    {
        var names = new[]
        {
            PetAnimatorNames.IdleState, PetAnimatorNames.TalkState, PetAnimatorNames.ListenState, PetAnimatorNames.GreetingState,
            PetAnimatorNames.HeadFallState, PetAnimatorNames.TouchHeadState, PetAnimatorNames.TouchHeadOtherState, PetAnimatorNames.TouchBellyState,
            PetAnimatorNames.TouchLeftFootState, PetAnimatorNames.TouchRightFootState, PetAnimatorNames.TurnLeftState, PetAnimatorNames.TurnRightState,
            PetAnimatorNames.TouchLegState,
        };
        // No match yields null, which the fallback text replaces.
        return names.FirstOrDefault(Plays) ?? "an unknown state";
    }

    /// <summary>Stands in for the pet's head sounds: counts the cues the animation calls.</summary>
    internal sealed class SoundCues : Component
    {
        public int ClickHead { get; private set; }
        public int Head { get; private set; }

        public void ClickHeadSound() => ClickHead++;

        public void HeadSound(int unused) => Head++;
    }
}
