using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>The runner's scene-action hub: actions are raised by name ("projectileTween" when a weapon is thrown).</summary>
public static class TulEvents
{
    private static readonly RuntimeStatic<List<EventHandler>> handlers = new(static () => []);

    /// <summary>Raised with the action's name as its sender and no arguments.</summary>
    public static event EventHandler? TulActionCall
    {
        add
        {
            if (value is not null)
                handlers.Value.Add(value);
        }
        remove
        {
            if (value is not null)
                handlers.Value.Remove(value);
        }
    }

    public static void RaiseTulActionCall(string action)
    {
        foreach (var handler in handlers.Value.ToArray())
            handler(action, EventArgs.Empty);
    }
}
