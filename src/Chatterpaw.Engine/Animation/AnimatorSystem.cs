using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Animation;

/// <summary>Advances every enabled animator of a runtime once per frame, after the frame hooks, sequences and scheduled calls.</summary>
internal sealed class AnimatorSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Animator> animators = [];
    private Animator[]? snapshot;

    private AnimatorSystem(GameRuntime runtime) => this.runtime = runtime;

    public static AnimatorSystem For(GameRuntime runtime)
    {
        var system = runtime.TryService<AnimatorSystem>();
        if (system is null)
        {
            system = new AnimatorSystem(runtime);
            runtime.SetService(system);
            runtime.AddSystem(FramePhase.AfterFrame, system.Advance);
        }

        return system;
    }

    public void Add(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
            snapshot = null;
        }
    }

    public void Remove(Animator animator)
    {
        if (animators.Remove(animator))
            snapshot = null;
    }

    private void Advance()
    {
        // A snapshot, since animation events may enable or disable animators while the walk is under way.
        snapshot ??= [.. animators];
        var dt = runtime.Clock.FrameDeltaTime;
        foreach (var a in snapshot)
        {
            if (a.IsActiveAndEnabled && !a.IsDestroyed)
                a.Advance(dt);
        }
    }
}
