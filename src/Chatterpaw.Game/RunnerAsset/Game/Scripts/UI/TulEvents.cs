using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// The runner's scene-action hub: actions are raised by name ("projectileTween" when a weapon is thrown,
/// "DistanceTween" and "CoinEndTween" while the end panel counts) and every <see cref="TulAction"/> whose script
/// name holds it runs. Handlers belong to the run, so a scene that forgets to leave cannot outlive its run.
/// </summary>
public static class TulEvents
{
    private static readonly RuntimeStatic<HandlerList> actionCall = new(static () => new HandlerList());
    private static readonly RuntimeStatic<HandlerList> showAdsList = new(static () => new HandlerList());
    private static readonly RuntimeStatic<HandlerList> silentScoreUploadList = new(static () => new HandlerList());
    private static readonly RuntimeStatic<HandlerList> showRewardedCoinPanelList = new(static () => new HandlerList());

    /// <summary>Raised with the action's name as its sender and no arguments.</summary>
    public static event EventHandler? TulActionCall
    {
        add => actionCall.Value.Add(value);
        remove => actionCall.Value.Remove(value);
    }

    // Kept for scene data that names them; nothing in the runner listens.
    public static event EventHandler? showAds
    {
        add => showAdsList.Value.Add(value);
        remove => showAdsList.Value.Remove(value);
    }

    public static event EventHandler? silentScoreUpload
    {
        add => silentScoreUploadList.Value.Add(value);
        remove => silentScoreUploadList.Value.Remove(value);
    }

    public static event EventHandler? showRewardedCoinPanel
    {
        add => showRewardedCoinPanelList.Value.Add(value);
        remove => showRewardedCoinPanelList.Value.Remove(value);
    }

    /// <summary>How many handlers listen for actions; a scene that has gone leaves none behind.</summary>
    public static int ActionListenerCount => actionCall.Value.Count;

    public static void RaiseTulActionCall(string action) => actionCall.Value.Raise(action);

    /// <summary>
    /// Handlers in subscription order. The array is replaced on every change, so raising walks a stable copy (a
    /// handler may unsubscribe itself) without copying on each of the many raises a frame may bring.
    /// </summary>
    private sealed class HandlerList
    {
        private EventHandler[] handlers = [];

        public int Count => handlers.Length;

        public void Add(EventHandler? handler)
        {
            if (handler is not null)
                handlers = [.. handlers, handler];
        }

        public void Remove(EventHandler? handler)
        {
            if (handler is null)
                return;
            var index = Array.LastIndexOf(handlers, handler);
            if (index >= 0)
                handlers = [.. handlers[..index], .. handlers[(index + 1)..]];
        }

        public void Raise(object sender)
        {
            foreach (var handler in handlers)
                handler(sender, EventArgs.Empty);
        }
    }
}
