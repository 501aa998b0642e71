using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// The 25 sister apps in build-index order. The application ids behind the store links are build configuration
/// ("SisterAppId.N"); the product names are fixed.
/// </summary>
public static class SisterApps
{
    public const string StoreLinkPrefix = "market://details?id=";

    public static readonly IReadOnlyList<string> Animals =
    [
        "Fox", "Cat", "Bear", "Chicken", "Cow", "Crocodile", "Deer", "Dog", "Elephant", "Frog", "Giraffe", "Gorilla",
        "Hippo", "Horse", "Lemur", "Lion", "Monkey", "Moose", "Owl", "Pig", "Rabbit", "Rat", "Sheep", "Toucan", "Turtle",
    ];

    public static int Count => Animals.Count;

    public static string ProductNameOf(int index) => "Chatterpaw " + Animals[index];

    public static string AppIdKey(int index) => $"SisterAppId.{index}";

    /// <summary>
    /// The rows, with store links from the running build's configuration. A sister app the build has no id for
    /// gets an empty link, which opens nothing; <paramref name="warn"/> hears of all such apps in one message.
    /// </summary>
    public static IReadOnlyList<SisterApp> Rows(AppIdentity app, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        var rows = new List<SisterApp>(Count);
        var missing = new List<int>();
        for (var i = 0; i < Count; i++)
        {
            var id = app.TryBuildValue(AppIdKey(i));
            if (string.IsNullOrWhiteSpace(id))
                missing.Add(i);
            rows.Add(new SisterApp(i, Animals[i], ProductNameOf(i), string.IsNullOrWhiteSpace(id) ? "" : StoreLinkPrefix + id));
        }

        if (missing.Count > 0)
            warn?.Invoke($"The build has no application id for sister app{(missing.Count > 1 ? "s" : "")} {string.Join(", ", missing)}; {(missing.Count > 1 ? "their store links are" : "its store link is")} empty.");
        return rows;
    }
}
