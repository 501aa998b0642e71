namespace Chatterpaw.Platform.Ads;

/// <summary>
/// The simulated networks' clock: real seconds advanced once a frame, and the events due at given moments, taken
/// in time order (ties in the order they were added). Safe to add to from any thread.
/// </summary>
internal sealed class AdTimeline
{
    private readonly List<Entry> entries = [];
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

    /// <summary>Removes and returns the events that are due, earliest first.</summary>
    public List<Entry> TakeDue()
    {
        lock (gate)
        {
            var due = entries.Where(e => e.Due <= now).OrderBy(e => e.Due).ThenBy(e => e.Sequence).ToList();
            entries.RemoveAll(e => e.Due <= now);
            return due;
        }
    }

    internal readonly record struct Entry(double Due, long Sequence, bool OnWorker, Action Action);
}
