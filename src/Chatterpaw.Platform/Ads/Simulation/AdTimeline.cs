namespace Chatterpaw.Platform.Ads;

/// <summary>
/// The simulated networks' clock: real seconds advanced once a frame, and the events due at given moments, taken
/// in time order (ties in the order they were added). Safe to add to from any thread.
/// </summary>
internal sealed class AdTimeline
{
    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];
    private readonly Lock gate = new();
    private double now;
    private long sequence;

    public double Now
    {
        get
        {
            lock (gate)
                return now;
        }
    }

    /// <summary>Runs <paramref name="action"/> at the first frame at least <paramref name="delay"/> seconds from now.</summary>
    public void After(double delay, bool onWorker, Action action)
    {
        lock (gate)
            entries.Add(new Entry(now + Math.Max(0, delay), sequence++, onWorker, action));
    }

    public void Advance(double seconds)
    {
        lock (gate)
            now += seconds;
    }

    /// <summary>
    /// Removes and returns the events that are due, earliest first. The list is this timeline's own and is refilled
    /// by the next call, so a frame's pump allocates nothing.
    /// </summary>
    public List<Entry> TakeDue()
    {
        lock (gate)
        {
            due.Clear();
            var kept = 0;
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Due <= now)
                    due.Add(e);
                else
                    entries[kept++] = e;
            }

            entries.RemoveRange(kept, entries.Count - kept);
            if (due.Count > 1)
                due.Sort(Earliest);
            return due;
        }
    }

    private static readonly Comparison<Entry> Earliest = static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);

    internal readonly record struct Entry(double Due, long Sequence, bool OnWorker, Action Action);
}
