using Chatterpaw.Engine.Animation;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Log;

namespace Chatterpaw.Engine.Tests.Animation;

/// <summary>A live object with an animator and a few named bones, advanced by whole frames of game time.</summary>
internal sealed class AnimatorRig
{
    public const float Frame = 0.02f;

    private AnimatorRig(AnimatorController controller, string[] bones, Action<Animator>? setup)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Log = new GameLog(LogSink) });
        Root = new SceneObject("pet");
        foreach (var bone in bones)
            _ = new SceneObject(bone, Root.Transform);
        Animator = Root.AddComponent(new Animator { Controller = controller });
        setup?.Invoke(Animator);
        Runtime.Spawn(Root);
        Runtime.Tick(0);
    }

    public GameRuntime Runtime { get; }
    public SceneObject Root { get; }
    public Animator Animator { get; }
    public MemoryLogSink LogSink { get; } = new();

    public int Warnings => LogSink.Lines.Count(l => l.Level == LogLevel.Warning);

    public static AnimatorRig Create(AnimatorController controller, params string[] bones) => new(controller, bones, null);

    /// <summary>Runs <paramref name="setup"/> on the animator before its first frame.</summary>
    public static AnimatorRig Create(AnimatorController controller, Action<Animator> setup, params string[] bones) => new(controller, bones, setup);

    public Transform Bone(string name) => Root.Transform.FindDeep(name)!;

    public void Run(int frames, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Tick(dt);
    }

    /// <summary>Frames of <see cref="Frame"/> until the base layer plays <paramref name="state"/>; -1 if it never does within the limit.</summary>
    public int FramesUntil(string state, int limit = 500)
    {
        for (var i = 1; i <= limit; i++)
        {
            Runtime.Tick(Frame);
            if (Animator.GetCurrentAnimatorStateInfo(0).IsName(state))
                return i;
        }

        return -1;
    }

    public bool Plays(string state) => Animator.GetCurrentAnimatorStateInfo(0).IsName(state);
}
