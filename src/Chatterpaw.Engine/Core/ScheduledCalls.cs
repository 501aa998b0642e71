namespace Chatterpaw.Engine.Core;

/// <summary>
/// Calls scheduled by operation name on the game clock. A call is due when the clock reaches its time; calls due in
/// the same frame run in the order they fall due. A call on an inactive object waits until it is active again.
/// </summary>
public sealed class ScheduledCalls
{
    private readonly GameClock clock;
    private readonly List<Entry> entries = [];
    private long nextSerial;

    internal ScheduledCalls(GameClock clock) => this.clock = clock;

    public int Count => entries.Count;

    internal void Schedule(Component owner, string operation, float delay, float interval)
    {
        if (!OperationCache.Has(owner.GetType(), operation))
            throw new ArgumentException($"{owner.GetType().Name} has no operation '{operation}' to schedule.", nameof(operation));
        entries.Add(new Entry(owner, operation, clock.TimeAsDouble + GameClock.AsDelay(delay), interval, nextSerial++));
    }

    internal void Cancel(Component owner, string? operation)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && (operation is null || e.Operation == operation))
                e.Cancelled = true;
        }

        entries.RemoveAll(static e => e.Cancelled);
    }

    internal bool IsPending(Component owner, string? operation)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && (operation is null || e.Operation == operation))
                return true;
        }

        return false;
    }

    internal void DropFor(Component owner) => Cancel(owner, null);

    internal void RunDue()
    {
        // Calls scheduled by the calls of this pass wait for the next frame, even with no delay: an operation
        // that schedules itself again at once must not keep this loop going forever.
        var scheduledBefore = nextSerial;
        var now = clock.TimeAsDouble;
        while (true)
        {
            Entry? next = null;
            foreach (var e in entries)
            {
                if (e.Cancelled || e.Serial >= scheduledBefore || !clock.GameTimeReached(e.Due) || e.Owner.IsDestroyed)
                    continue;
                if (!e.Owner.SceneObject.ActiveInHierarchy)
                {
                    e.HeldWhileInactive = true;
                    continue;
                }

                if (next is null || e.Due < next.Due)
                    next = e;
            }

            if (next is null)
                break;
            // A repeating call that waited for its object to come back runs once and takes up its rhythm from now,
            // rather than catching up every interval it missed in one burst.
            if (next.Interval > 0)
                next.Due = next.HeldWhileInactive ? now + next.Interval : next.Due + next.Interval;
            else
                next.Cancelled = true;
            next.HeldWhileInactive = false;
            OperationCache.TryInvoke(next.Owner, next.Operation);
        }

        entries.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
    }

    private sealed class Entry(Component owner, string operation, double due, float interval, long serial)
    {
        public long Serial { get; } = serial;
        public Component Owner { get; } = owner;
        public string Operation { get; } = operation;
        public double Due { get; set; } = due;
        public float Interval { get; } = interval;
        public bool Cancelled { get; set; }
        public bool HeldWhileInactive { get; set; }
    }
}
