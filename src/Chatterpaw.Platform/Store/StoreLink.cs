using Chatterpaw.Engine.Core;
using Chatterpaw.Platform.Notices;

namespace Chatterpaw.Platform.Store;

/// <summary>
/// Opening a store page ("market://details?id=…", or a web page such as a social page). A desktop has no store
/// app, so the request is logged ("Store link: URL") and shown in a notice; nothing is handed to a shell or a
/// browser, so a link from the preferences or scene data can never run anything.
/// </summary>
public static class StoreLink
{
    private const string StorePrefix = "market://";

    public static void Open(GameRuntime runtime, string url)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (string.IsNullOrWhiteSpace(url))
        {
            runtime.Log.Warning("Store link: empty link, nothing to open.");
            return;
        }

        runtime.Log.Info("Store link: " + url);
        var where = url.StartsWith(StorePrefix, StringComparison.OrdinalIgnoreCase) ? "the store" : "this page";
        Notice.Show(runtime, $"On a phone this opens {where}:\n{url}");
    }
}
