using System.Globalization;

namespace Chatterpaw.Game;

/// <summary>The build values the runner's menus link to: the maker's social page and the eight promoted apps.</summary>
public static class RunnerLinks
{
    public const string SocialPageKey = "Runner.SocialPage";
    public const int PromotedAppCount = 8;

    /// <summary>The key of promoted app n, numbered 1 to 8.</summary>
    public static string PromotedAppKey(int n) => "Runner.PromotedApp." + n.ToString(CultureInfo.InvariantCulture);
}
