using System.Collections.Concurrent;

namespace Chatterpaw.Platform.Ads;

/// <summary>
/// Hands work from the ads network's callbacks to the main thread: queued from any thread, run at the start of the
/// next frame update, in the order queued.
/// </summary>
public sealed class AdsMainThreadExecutor
{
    internal AdsMainThreadExecutor()
    {
    }

    private readonly ConcurrentQueue<Action> queue = new();

    public int PendingCount => queue.Count;

    public void ExecuteInUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>
    /// Runs what was queued before this call; work queued by that work waits for the next frame. Main-thread work
    /// that throws is the game's fault and surfaces like any frame hook's exception; the rest stays queued.
    /// </summary>
    internal void RunPending()
    {
        for (var count = queue.Count; count > 0 && queue.TryDequeue(out var action); count--)
            action();
    }
}
