using Chatterpaw.Game;

namespace Chatterpaw.Content.Config;

/// <summary>The runner's links: the maker's social page ("FbLike") and the eight apps its "more" page promotes.</summary>
public static class RunnerConfiguration
{
    public static IReadOnlyDictionary<string, string> Values { get; } = Build();

    private static Dictionary<string, string> Build()
    {
        var values = new Dictionary<string, string>
        {
            [RunnerLinks.SocialPageKey] = "https://social.example/chatterpaw",
        };
        string[] promoted = ["Cat", "Dog", "Elephant", "Lion", "Monkey", "Owl", "Rabbit", "Turtle"];
        for (var n = 1; n <= RunnerLinks.PromotedAppCount; n++)
            values[RunnerLinks.PromotedAppKey(n)] = "com.chatterpaw." + promoted[n - 1].ToLowerInvariant();
        return values;
    }
}
