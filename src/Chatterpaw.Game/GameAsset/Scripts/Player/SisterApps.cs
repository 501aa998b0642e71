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

    /// <summary>The rows, with store links from the running build's configuration.</summary>
    public static IReadOnlyList<SisterApp> Rows(AppIdentity app) =>
        Enumerable.Range(0, Count)
            .Select(i => new SisterApp(i, Animals[i], ProductNameOf(i), StoreLinkPrefix + app.BuildValue(AppIdKey(i))))
            .ToList();
}
