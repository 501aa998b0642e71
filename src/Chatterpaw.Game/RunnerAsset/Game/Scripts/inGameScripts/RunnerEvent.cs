namespace Chatterpaw.Game;

/// <summary>
/// The handlers of one of the runner's static events. A handler that unsubscribes (or subscribes another) while
/// the event is raised does not disturb the raise in progress.
/// </summary>
public sealed class RunnerEvent
{
    private readonly List<EventHandler> handlers = [];
    private EventHandler[] snapshot = [];
    private bool changed;

    public int Count => handlers.Count;

    public void Add(EventHandler? handler)
    {
        if (handler is null)
            return;
        handlers.Add(handler);
        changed = true;
    }

    public void Remove(EventHandler? handler)
    {
        if (handler is not null && handlers.Remove(handler))
            changed = true;
    }

    /// <summary>Calls every handler with neither sender nor arguments, as the runner raises its events.</summary>
    public void Raise()
    {
        if (changed)
        {
            snapshot = [.. handlers];
            changed = false;
        }

        foreach (var handler in snapshot)
            handler(null, EventArgs.Empty);
    }
}
