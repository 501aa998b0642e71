using System.Collections;

namespace Chatterpaw.Engine.Core;

/// <summary>
/// Runs the deferred sequences of every component. Sequences resume in start order, after the frame hooks;
/// those waiting for a physics step resume right after it. Stopped sequences are dropped, never resumed.
/// </summary>
public sealed class SequenceScheduler
{
    private readonly GameClock clock;
    private readonly List<Sequence> running = [];
    private long nextId = 1;

    internal SequenceScheduler(GameClock clock) => this.clock = clock;

    public int Count => running.Count;

    internal SequenceHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a sequence on inactive '{owner.SceneObject.Name}'.");
        var sequence = new Sequence(new SequenceHandle(nextId++), owner);
        sequence.Stack.Push(routine);
        running.Add(sequence);
        Advance(sequence);
        return sequence.Handle;
    }

    internal void Stop(SequenceHandle handle)
    {
        foreach (var s in running)
        {
            if (s.Handle == handle)
                s.Stopped = true;
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in running)
        {
            if (s.Owner == owner)
                s.Stopped = true;
        }
    }

    /// <summary>Stops the sequences of every component on an object that went inactive or was destroyed.</summary>
    internal void StopAllOn(SceneObject target)
    {
        foreach (var s in running)
        {
            if (s.Owner.SceneObject == target)
                s.Stopped = true;
        }
    }

    public bool IsRunning(SequenceHandle handle)
    {
        foreach (var s in running)
        {
            if (s.Handle == handle && !s.Stopped && !s.Finished)
                return true;
        }

        return false;
    }

    /// <summary>Resumes the frame-waiting sequences (afterPhysicsStep false) or the physics-step ones.</summary>
    internal void Resume(bool afterPhysicsStep)
    {
        // Sequences started while resuming begin at once in Start; they are not resumed again this pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.Stopped || s.Finished)
                continue;
            if (s.Owner.IsDestroyed || !s.Owner.SceneObject.ActiveInHierarchy)
            {
                s.Stopped = true;
                continue;
            }

            if (s.Current is Wait wait)
            {
                if (wait.ResumesAfterPhysicsStep != afterPhysicsStep)
                    continue;
                if (wait.KeepWaiting(clock, s.Deadline))
                    continue;
            }
            else if (afterPhysicsStep)
            {
                continue;
            }
            else if (s.WaitFrame == clock.FrameCount)
            {
                // Yielded in this very frame (started from a frame hook, say): one frame means the next one.
                continue;
            }
            else if (s.Current is IWaitable waitable && !waitable.IsDone)
            {
                continue;
            }

            Advance(s);
        }

        running.RemoveAll(static s => s.Stopped || s.Finished);
    }

    private void Advance(Sequence s)
    {
        while (s.Stack.Count > 0 && !s.Stopped)
        {
            var top = s.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                s.Stopped = true;
                throw;
            }

            if (!moved)
            {
                s.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                case Wait wait:
                    s.Deadline = wait.Begin(clock);
                    s.Current = wait;
                    return;
                default:
                    s.Current = top.Current;
                    s.WaitFrame = clock.FrameCount;
                    return;
            }
        }

        s.Finished = true;
    }

    private sealed class Sequence(SequenceHandle handle, Component owner)
    {
        public SequenceHandle Handle { get; } = handle;
        public Component Owner { get; } = owner;
        public Stack<IEnumerator> Stack { get; } = new();
        public object? Current { get; set; }
        public double Deadline { get; set; }
        public int WaitFrame { get; set; }
        public bool Stopped { get; set; }
        public bool Finished { get; set; }
    }
}
