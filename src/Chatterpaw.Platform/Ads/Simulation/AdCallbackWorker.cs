using Chatterpaw.Engine.Log;

namespace Chatterpaw.Platform.Ads;

/// <summary>
/// Runs the ads network's callbacks off the main thread, one at a time and in the order they were posted, on a
/// thread of its own that drains the queue and ends (so no thread idles between runs). Not the thread pool: the
/// frame waits for the callbacks, and a pool whose threads are all busy (a loaded machine, a parallel test run)
/// could keep them past the wait, so the same run would come out differently.
/// A callback that throws is logged as an error and the queue goes on.
/// </summary>
internal sealed class AdCallbackWorker(GameLog log)
{
    private readonly Queue<Action> queue = new();
    private readonly object gate = new();
    private bool draining;

    public void Post(Action callback)
    {
        lock (gate)
        {
            queue.Enqueue(callback);
            if (draining)
                return;
            draining = true;
        }

        new Thread(Drain) { IsBackground = true, Name = "Ads callbacks" }.Start();
    }

    /// <summary>Blocks until every posted callback has run, or the timeout passes; false on a timeout.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (draining)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                    return !draining;
            }
        }

        return true;
    }

    private void Drain()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                if (!queue.TryDequeue(out next!))
                {
                    draining = false;
                    Monitor.PulseAll(gate);
                    return;
                }
            }

            try
            {
                next();
            }
            catch (Exception e)
            {
                log.Error($"An ads callback failed: {e}");
            }
        }
    }
}
