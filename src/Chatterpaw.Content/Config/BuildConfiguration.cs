using Chatterpaw.Engine.Core;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Config;

/// <summary>
/// The build's configuration values: the sister apps' application ids and whatever else a build carries
/// (ad unit ids and the like are added by their own configuration files). One code base, 25 builds: only the
/// product name differs between them, and everything else is derived from it here.
/// </summary>
public static class BuildConfiguration
{
    /// <summary>Application id of each sister app, in build-index order.</summary>
    public static readonly IReadOnlyList<string> SisterAppIds =
        SisterApps.Animals.Select(a => "com.chatterpaw." + a.ToLowerInvariant()).ToList();

    /// <summary>The identity of a build with this product name; an unknown name gets the Fox build's id.</summary>
    public static AppIdentity ForProduct(string productName)
    {
        var values = new Dictionary<string, string>();
        for (var i = 0; i < SisterAppIds.Count; i++)
            values[SisterApps.AppIdKey(i)] = SisterAppIds[i];
        foreach (var (key, value) in AdsConfiguration.Values)
            values[key] = value;
        foreach (var (key, value) in RunnerConfiguration.Values)
            values[key] = value;

        var index = Enumerable.Range(0, SisterApps.Count).FirstOrDefault(i => SisterApps.ProductNameOf(i) == productName);
        return new AppIdentity(productName, SisterAppIds[index], values);
    }
}
